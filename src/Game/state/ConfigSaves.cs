using System.Globalization;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.State;

// Loading the saved progress and the small save helpers. Every change is written at once.
public static partial class Config
{
    internal const float ITEM_SCALE_BAR = 0.8f;

    /// <summary>
    /// Reads the saved progress into the fields and resets the per-round ones. The round
    /// managers call it when they are created; the bar narrows <see cref="itemScaleBar"/>
    /// for slim screens in its before-first-frame step, so that scaling comes after this reset.
    /// </summary>
    public static void LoadGameAttribute()
    {
        coinRound = 0;
        coin = SettingsStore.GetInt(COIN, 0);
        score = SettingsStore.GetInt(MAIN_SCORE, 0);
        levelCurrent = SettingsStore.GetInt(LEVEL_CURRENT, 1);
        level = SettingsStore.GetInt(LEVEL, 1);
        // Level 1 is open from the start, with no key tiles to collect.
        if (!SettingsStore.HasKey(LEVEL + "1"))
        {
            SettingsStore.SetInt(LEVEL + "1", 0);
        }

        numUndoSkill = SettingsStore.GetInt(SKILL_UNDO, 1);
        numFreezeSkill = SettingsStore.GetInt(SKILL_FREEZE, 1);
        numSwapSkill = SettingsStore.GetInt(SKILL_SWAP, 1);
        numHintSkill = SettingsStore.GetInt(SKILL_HINT, 1);
        numChestKey = SettingsStore.GetInt(NUM_CHEST_KEY, 0);
        indexBackGround = SettingsStore.GetInt(BACK_GROUND, 1);
        piggyGoldCurrent = SettingsStore.GetInt(PIGGY_GOLD, 0);
        numPlayTimemode = SettingsStore.GetInt(PLAY_TIME_MODE, 3);
        levelShowAds = SettingsStore.GetInt(LEVEL_SHOW_ADS, 0);
        levelShowRate = SettingsStore.GetInt(LEVEL_SHOW_RATE, 0);
        itemScaleBar = ITEM_SCALE_BAR;
    }

    // The save helpers by their old names; the wallet makes and announces every change.
    public static void SaveCoinGame() => Wallet.AddCoins(0);

    /// <summary>Adds <paramref name="_coin"/> (negative to spend) and saves the total.</summary>
    public static void SaveCoinGame(int _coin) => Wallet.AddCoins(_coin);

    /// <summary>Shows <see cref="coin"/> in decimal in the label.</summary>
    public static void UpdateCoinText(Label _coinText) => _coinText.text = coin.ToString(CultureInfo.InvariantCulture);

    public static void SaveUndo() => Wallet.AddSkill(SKILL_UNDO, 0);

    public static void SaveFreeze() => Wallet.AddSkill(SKILL_FREEZE, 0);

    public static void SaveSwap() => Wallet.AddSkill(SKILL_SWAP, 0);

    public static void SaveHint() => Wallet.AddSkill(SKILL_HINT, 0);

    public static void UpdateNumSkillUndo(int count) => Wallet.AddSkill(SKILL_UNDO, count);

    public static void UpdateNumSkillFreeze(int count) => Wallet.AddSkill(SKILL_FREEZE, count);

    public static void UpdateNumSkillSwap(int count) => Wallet.AddSkill(SKILL_SWAP, count);

    public static void UpdateNumSkillHint(int count) => Wallet.AddSkill(SKILL_HINT, count);

    /// <summary>Counts one rewarded video watched to the end.</summary>
    public static void SaveWatch()
    {
        numWatch++;
        SettingsStore.SetInt(NUM_WATCH, numWatch);
    }
}
