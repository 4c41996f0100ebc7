/*
 * Gives static access to one mutable ConfigState per world. Each property passes straight through
 * to the field of the same name, without range checks, events or saving. LoadGameAttribute copies
 * the stored progress into these properties, and helpers such as SaveCoinGame and
 * UpdateNumSkillUndo hand coin and skill changes to the wallet. Code that needs saved progress
 * must therefore run after LoadGameAttribute; until then, and for values it does not load, a
 * property holds its ConfigState starting value or whatever was last assigned.
 */
using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Game.State;

/// <summary>
/// The game's state for the whole run: board geometry, progress, currencies, skill counts,
/// prices and tuning values. Everything reads and writes these by name; each world keeps its own
/// values (<see cref="ConfigState"/>), so two games in one process never share them.
/// </summary>
public static partial class Config
{
    private static readonly PerWorld<ConfigState> state = new();

    /// <summary>
    /// Looked up on every access instead of being kept in a static field, so a property follows the
    /// world that is current at that moment.
    /// </summary>
    private static ConfigState values => state.value;

    // Board geometry, in world units.
    public static int row { get => values.row; set => values.row = value; }

    public static int col { get => values.col; set => values.col = value; }

    public static float width { get => values.width; set => values.width = value; }

    public static float height { get => values.height; set => values.height = value; }

    public static float spacingX { get => values.spacingX; set => values.spacingX = value; }

    public static float spacingY { get => values.spacingY; set => values.spacingY = value; }

    public static Vector2 posStart { get => values.posStart; set => values.posStart = value; }

    /// <summary>
    /// LoadGameAttribute sets this back to 0.8, so any narrowing for a slim screen must come after
    /// it or be lost.
    /// </summary>
    public static float itemScaleBar { get => values.itemScaleBar; set => values.itemScaleBar = value; }

    // Progress, currencies and counters.
    public static int levelCurrent { get => values.levelCurrent; set => values.levelCurrent = value; }

    /// <summary>
    /// Not read from the settings by LoadGameAttribute, so it stays 210 unless code assigns it.
    /// </summary>
    public static int levelMax { get => values.levelMax; set => values.levelMax = value; }

    public static int level { get => values.level; set => values.level = value; }

    public static int score { get => values.score; set => values.score = value; }

    public static int levelUnlock { get => values.levelUnlock; set => values.levelUnlock = value; }

    public static int timeRoundLevelMode { get => values.timeRoundLevelMode; set => values.timeRoundLevelMode = value; }

    /// <summary>
    /// The starting length of a time-mode round is 90, against 180 for level mode.
    /// </summary>
    public static int timeRoundTimeMode { get => values.timeRoundTimeMode; set => values.timeRoundTimeMode = value; }

    public static int claimDayReward { get => values.claimDayReward; set => values.claimDayReward = value; }

    public static int numLevelGift { get => values.numLevelGift; set => values.numLevelGift = value; }

    public static int indexBackGround { get => values.indexBackGround; set => values.indexBackGround = value; }

    /// <summary>
    /// Loaded from PLAY_TIME_MODE, with 3 when nothing is stored. It is separate from numTimeMode,
    /// which starts at 0 and is not touched by that load.
    /// </summary>
    public static int numPlayTimemode { get => values.numPlayTimemode; set => values.numPlayTimemode = value; }

    public static int numLevelShowAds { get => values.numLevelShowAds; set => values.numLevelShowAds = value; }

    public static int minLevelShowAds { get => values.minLevelShowAds; set => values.minLevelShowAds = value; }

    public static int levelShowAllAds { get => values.levelShowAllAds; set => values.levelShowAllAds = value; }

    /// <summary>
    /// Saved progress, loaded from LEVEL_SHOW_ADS with 0 as the fallback, unlike the similarly
    /// named numLevelShowAds, a tuning value that starts at 3.
    /// </summary>
    public static int levelShowAds { get => values.levelShowAds; set => values.levelShowAds = value; }

    public static int levelShowRate { get => values.levelShowRate; set => values.levelShowRate = value; }

    public static int multiplyGift { get => values.multiplyGift; set => values.multiplyGift = value; }

    /// <summary>
    /// Starts at 50; the setter does not hold it within 0 to 100.
    /// </summary>
    public static int percentShowInterstitialAdsInGame { get => values.percentShowInterstitialAdsInGame; set => values.percentShowInterstitialAdsInGame = value; }

    public static int percentShowInterstitialAdsMenu { get => values.percentShowInterstitialAdsMenu; set => values.percentShowInterstitialAdsMenu = value; }

    public static int percentShowInterstitialAdsDailyReward { get => values.percentShowInterstitialAdsDailyReward; set => values.percentShowInterstitialAdsDailyReward = value; }

    public static int numLevelShowRate { get => values.numLevelShowRate; set => values.numLevelShowRate = value; }

    public static int numShowRate { get => values.numShowRate; set => values.numShowRate = value; }

    /// <summary>
    /// Belongs to one round: LoadGameAttribute sets it to 0 instead of reading a stored value.
    /// </summary>
    public static int coinRound { get => values.coinRound; set => values.coinRound = value; }

    /// <summary>
    /// Assigning this changes memory only. To change the balance and keep it, go through
    /// SaveCoinGame, which takes a difference and not a new total: -100 spends 100 coins.
    /// </summary>
    public static int coin { get => values.coin; set => values.coin = value; }

    /// <summary>
    /// Loaded from PIGGY_GOLD. The setter does not cap it at piggyGoldMax, so code that adds gold
    /// has to apply the limit itself.
    /// </summary>
    public static int piggyGoldCurrent { get => values.piggyGoldCurrent; set => values.piggyGoldCurrent = value; }

    public static int count1PiggyGold { get => values.count1PiggyGold; set => values.count1PiggyGold = value; }

    public static int piggyGoldMax { get => values.piggyGoldMax; set => values.piggyGoldMax = value; }

    public static int priceBestBuy { get => values.priceBestBuy; set => values.priceBestBuy = value; }

    public static int priceUndo { get => values.priceUndo; set => values.priceUndo = value; }

    public static int priceFreeze { get => values.priceFreeze; set => values.priceFreeze = value; }

    public static int priceHint { get => values.priceHint; set => values.priceHint = value; }

    public static int priceSwap { get => values.priceSwap; set => values.priceSwap = value; }

    /// <summary>
    /// Loaded from NUM_CHEST_KEY. As with the piggy gold, the limit in maxChestKey is not enforced
    /// here.
    /// </summary>
    public static int numChestKey { get => values.numChestKey; set => values.numChestKey = value; }

    public static int maxChestKey { get => values.maxChestKey; set => values.maxChestKey = value; }

    /// <summary>
    /// The four skill counts are 0 in a fresh state and become 1 when LoadGameAttribute finds no
    /// stored count. A stored 0 stays 0, so a player who has used them up gets no new ones by
    /// reloading.
    /// </summary>
    public static int numUndoSkill { get => values.numUndoSkill; set => values.numUndoSkill = value; }

    public static int numFreezeSkill { get => values.numFreezeSkill; set => values.numFreezeSkill = value; }

    public static int numSwapSkill { get => values.numSwapSkill; set => values.numSwapSkill = value; }

    public static int numHintSkill { get => values.numHintSkill; set => values.numHintSkill = value; }

    public static int epoch_time { get => values.epoch_time; set => values.epoch_time = value; }

    public static int epoch_time_freegift { get => values.epoch_time_freegift; set => values.epoch_time_freegift = value; }

    public static int timeFreeGift { get => values.timeFreeGift; set => values.timeFreeGift = value; }

    /// <summary>
    /// SaveWatch adds one to this and writes the whole number under NUM_WATCH, so the stored count
    /// must already be in here when it runs. LoadGameAttribute does not fill it.
    /// </summary>
    public static int numWatch { get => values.numWatch; set => values.numWatch = value; }

    public static int numTimeMode { get => values.numTimeMode; set => values.numTimeMode = value; }

    public static int numMagnetic { get => values.numMagnetic; set => values.numMagnetic = value; }

    public static int numUseSkill { get => values.numUseSkill; set => values.numUseSkill = value; }

    /// <summary>Every value back to the one it has when a run starts.</summary>
    public static void ResetToInitialValues() => state.Reset();
}
