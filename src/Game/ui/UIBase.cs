using System.Collections;
using System.Globalization;
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Ui;

/// <summary>
/// The base of the three screens (menu, level mode, time mode): what the bar, board, shop and rewards ask of the
/// current screen, a one-panel overlay that pauses play, the sound and music switches, scene navigation with its
/// interstitial rules, and the rewarded-video reward by <see cref="adName"/>.
/// The concrete screen finds its objects by name when it is created and leaves unset what its scene lacks.
/// </summary>
public abstract partial class UIBase : Behaviour, IInterfaceUI, IAdInterface
{
    public const string REVIVE = "Revive";
    public const string FREE_GIFT = "FreeGift";
    public const string LUCKY_WHEEL = "LuckyWheel";
    public const string BONUS_TIME_MODE = "BonusTimeMode";
    public const string NOT_ENOUGH_COIN = "Not enough Coin";

    /// <summary>The header's coin label, which the menu's quests and daily reward also refresh.</summary>
    public const string GOLD_TEXT = "GoldText";

    public const string IS_MUSIC = "isMusic";
    public const string IS_SOUND = "isSound";

    /// <summary>The key under which a screen listens for the rewarded video it asked for.</summary>
    public const string REWARD_LISTENER_KEY = "buyskill";

    public const int SCENE_MENU = 0;
    public const int SCENE_LEVEL_MODE = 1;
    public const int SCENE_TIME_MODE = 2;

    // ---- panels and regions ----
    public SceneObject? UIHeader;
    public SceneObject? UIBottom;
    public SceneObject? UIPause;
    public SceneObject? UITutorial;
    public SceneObject? UIWin;
    public SceneObject? UILose;
    public SceneObject? UIShop;
    public SceneObject? UIPiggyGold;
    public SceneObject? UIRateGame;
    public SceneObject? UIshowPurchaseItem;
    public SceneObject? layerItemShop;

    // ---- blur layers and the open panel ----
    public SceneObject? UIBLur;
    public SceneObject? UIBlurGift;
    public SceneObject? onUI;

    // ---- sound and music switches ----
    public SceneObject? onSoundUI;
    public SceneObject? offSoundUI;
    public SceneObject? onMusicUI;
    public SceneObject? offMusicUI;
    public SceneObject? onSoundImg;
    public SceneObject? onMusicImg;
    public SceneObject? offMusicImg;

    // ---- labels and images ----
    public Label? coinText;
    public Label? coinRoundWin;
    public Label? coinRoundLose;
    public Label? levelTextWin;
    public Label? levelTextLose;
    public Label? piggyGoldText;
    public Image? iconBuyItem;
    public Image? backGround;

    // ---- buttons ----
    public Button? pauseBtn;
    public Button? shopBtn;
    public Button? itemShopBtn;
    public Button? piggyGoldBtn;
    public Button? freezeBtn;
    public Button? undoMoveBtn;
    public Button? stirBtn;
    public Button? hintBtn;
    public Button? replayWinBtn;
    public Button? replayLoseBtn;
    public Button? nextBtn;
    public Button? backShop;
    public Button? backRateBtn;
    public Button? onSound;
    public Button? offSound;
    public Button? onMusic;
    public Button? offMusic;

    // ---- camera and audio ----
    public Camera? cam;
    public AudioSource? audioCamera;
    public AudioSource? audioClock;
    public Animator? loadingAnim;

    // ---- flags and the pending reward ----
    public bool isShowRewardShop;
    public bool isMusic;
    public bool isSound;
    public bool isCollectX2;
    public bool isRewarded;
    public string adName = "";

    /// <summary>The bar of the running round, or null in a scene without one (the menu).</summary>
    protected static IRoundBar? roundBar => RoundBar.instance;

    /// <summary>True while the round runs: started and not yet ended.</summary>
    protected static bool isRoundRunning => roundBar is { isStart: true, isEnd: false };

    // ---- IInterfaceUI ----

    public virtual void UpdateCoinText(int _coin)
    {
        if (coinText != null)
        {
            coinText.text = Decimal(_coin);
        }
    }

    public virtual void UpdateNumSkillUndoText()
    {
    }

    public virtual void UpdateNumSkillFreezeText()
    {
    }

    public virtual void UpdateNumSkillSwapText()
    {
    }

    public virtual void UpdateNumSkillHintText()
    {
    }

    public virtual void AddCoinAndTime(int _coin)
    {
    }

    public abstract IEnumerator CheckEnd(bool _isWin);

    /// <summary>Starts the end of the round, unless it has ended already (a revive reopens it).</summary>
    public void CheckEndFunction(bool _isWin)
    {
        if (roundBar is not { isEnd: true })
        {
            StartSequence(CheckEnd(_isWin));
        }
    }

    public virtual void CloseShop() => isShowRewardShop = true;

    public void AddCoin(int _coin)
    {
        Wallet.AddCoins(_coin);
        UpdateCoinText(Config.coin);
    }

    public virtual void AddScore(int _score)
    {
    }

    public void ShowBuyGridBar(bool _lock)
    {
    }

    // ---- labels ----

    public void UpdateLevelText()
    {
        var text = "LEVEL " + Decimal(Config.levelCurrent);
        SetText(levelTextWin, text);
        SetText(levelTextLose, text);
    }

    public virtual void UpdateCoinEndText()
    {
        var text = "+ " + Decimal(Config.coinRound);
        SetText(coinRoundLose, text);
        SetText(coinRoundWin, text);
    }

    protected static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
