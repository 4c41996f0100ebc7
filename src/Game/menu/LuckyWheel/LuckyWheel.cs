using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Menu.DailyReward;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Quests;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Menu.LuckyWheel;

/// <summary>
/// The lucky wheel: one spin per video watched to the end, at a random per-frame speed for a random time, then
/// slowing down; the segment under the pointer at the final angle is won.
/// </summary>
public sealed class LuckyWheel : Behaviour, ILuckyWheelSpin
{
    private const float SlowDownPerSecond = 5f;

    private static readonly WorldValue<LuckyWheel?> current = new(null);

    public static LuckyWheel? instance => Live(current.value);

    public SceneObject? luckyBoardFG;
    public int numPart = 8;
    public float minSpeedRot = 10;
    public float maxSpeedRot = 15;
    public float angle1Part;
    public float timeCurrent;
    public float minTimeRotate = 2;
    public float maxTimeRotate = 2.5f;
    public float timeRotate;
    public float speedRotate;
    public Button? backLuckyWheelbtn;

    /// <summary>True from the start of a spin until its reward is granted.</summary>
    public bool isSpinning { get; private set; }

    protected override void Awake()
    {
        if (instance == null)
        {
            current.value = this;
        }

        angle1Part = 360 / Math.Max(1, numPart);
        luckyBoardFG = TransformUtils.Below(gameObject, LuckyWheelLayout.BoardName);
        backLuckyWheelbtn = TransformUtils.Below<Button>(TransformUtils.FirstChild(gameObject), MenuNames.Back);
    }

    /// <summary>The reward of a watched video; a spin already under way is not doubled.</summary>
    public void Spin()
    {
        if (!isSpinning)
        {
            StartSequence(RotateWheel());
        }
    }

    /// <summary>The wheel face's angle, 0 ≤ z &lt; 360.</summary>
    public float wheelAngle => Normalize(luckyBoardFG?.localRotation ?? 0f);

    public IEnumerator RotateWheel()
    {
        isSpinning = true;
        var sound = SoundManager.instance;
        sound?.PlaySoundOneShot(sound.luckyWheelSound);
        TaskSystem.instance?.CheckQuestAlert(false);
        SetBack(false);

        timeRotate = GameRandom.Range(minTimeRotate, maxTimeRotate);
        speedRotate = GameRandom.Range(minSpeedRot, maxSpeedRot);
        timeCurrent = 0;
        var s = speedRotate;
        while (timeCurrent < timeRotate)
        {
            timeCurrent += Time.deltaTime;
            Turn(s);
            yield return null;
        }

        while (s > 0)
        {
            s -= SlowDownPerSecond * Time.deltaTime;
            Turn(s);
            yield return null;
        }

        isSpinning = false;
        ReviveRewardLuckyWheel();
        AnalyticsEventHelper.LogEventNoParameter(AnalyticsEventHelper.ON_ADS_LUCKYWHEEL);
    }

    /// <summary>Grants the segment under the pointer and releases the back button.</summary>
    public void ReviveRewardLuckyWheel()
    {
        var segment = SegmentAt(wheelAngle, numPart, angle1Part);
        if (segment >= 0)
        {
            Grant(segment);
            if (UIMainMenu.instance is { } menu)
            {
                menu.CloseShop();
            }
        }

        SetBack(true);
    }

    /// <summary>The segment that final angle <paramref name="z"/> wins, or -1 in the gap a segment count not dividing 360 leaves.</summary>
    public static int SegmentAt(float z, int numPart, float angle1Part)
    {
        var a = (z + angle1Part * 0.5f) % 360f;
        for (var i = 0; i < numPart; i++)
        {
            if (i * angle1Part <= a && a < (i + 1) * angle1Part)
            {
                return i;
            }
        }

        return -1;
    }

    public void EarnKeyChest()
    {
        Config.numChestKey++;
        SettingsStore.SetInt(Config.NUM_CHEST_KEY, Config.numChestKey);
        Show(Menu?.keySprite ?? "Icon/Key", 1);
        Menu?.UpdateChestProgress();
    }

    public void EarnCoin(int _count)
    {
        Wallet.AddCoins(_count);
        Menu?.UpdateCoinText(Config.coin);
        Show(Menu?.coinSprite ?? "Icon/Coin", _count);
    }

    public void EarnUndo()
    {
        Wallet.AddSkill(Config.SKILL_UNDO, 1);
        Show(Menu?.undoSprite ?? "Icon/Undo", 1);
    }

    public void EarnFreeze()
    {
        Wallet.AddSkill(Config.SKILL_FREEZE, 1);
        Show(Menu?.freezeSprite ?? "Icon/Freeze", 1);
    }

    public void EarnHint()
    {
        Wallet.AddSkill(Config.SKILL_HINT, 1);
        Show(Menu?.hintSprite ?? "Icon/Hint", 1);
    }

    public void EarnSwap()
    {
        Wallet.AddSkill(Config.SKILL_SWAP, 1);
        Show(Menu?.swapSprite ?? "Icon/Swap", 1);
    }

    private static UIMainMenu? Menu => UIMainMenu.instance;

    private void Grant(int segment)
    {
        switch (segment)
        {
            case 0: EarnKeyChest(); break;
            case 1: EarnFreeze(); break;
            case 2: EarnCoin(50); break;
            case 3: EarnUndo(); break;
            case 4: EarnCoin(200); break;
            case 5: EarnSwap(); break;
            case 6: EarnCoin(500); break;
            default: EarnHint(); break;
        }
    }

    // Clockwise as the player sees it: the angle falls. Kept in [0, 360) so long sessions lose no precision.
    private void Turn(float degrees)
    {
        if (luckyBoardFG != null)
        {
            luckyBoardFG.localRotation = Normalize(luckyBoardFG.localRotation - degrees);
        }
    }

    private void SetBack(bool on)
    {
        if (backLuckyWheelbtn != null)
        {
            backLuckyWheelbtn.interactable = on;
        }
    }

    private static void Show(string sprite, int count) => ShowPurchaseItem.instance?.UpdateItemPurchase(sprite, count, 0);

    public static float Normalize(float degrees)
    {
        var z = degrees % 360f;
        if (z < 0)
        {
            z += 360f;
        }

        // A tiny negative angle rounds up to 360 when shifted; that is the top of the first segment.
        return z >= 360f ? 0f : z;
    }
}
