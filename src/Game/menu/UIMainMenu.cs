using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu;

/// <summary>
/// The main menu: the two play buttons, the header and the bottom bar, and every other feature in a panel, one
/// at a time over the blur. It starts rounds, keeps the free time-mode plays and closes a shown reward on the
/// next press.
/// </summary>
public sealed partial class UIMainMenu : UIBase, IMenuScreen
{
    /// <summary>The drawing order that lifts the level-mode button above the blur on a first run, over its glow.</summary>
    public const int FirstRunButtonOrder = MenuSorting.Blur + 2;

    /// <summary>The glow behind the lifted level-mode button: above the blur, below the button.</summary>
    public const int FirstRunHaloOrder = MenuSorting.Blur + 1;

    private static readonly WorldValue<UIMainMenu?> current = new(null);

    public static UIMainMenu? instance => Live(current.value);

    public SceneObject? alertQuest;
    public SceneObject? handObject;
    public SceneObject? mainMenu;
    public SceneObject? bottom;
    public SceneObject? mainUI;
    public SceneObject? UIDailyQuest;
    public SceneObject? UIRanking;
    public SceneObject? UIUnbox;
    public SceneObject? UIDailyReward;
    public SceneObject? UISelectLevel;
    public SceneObject? UIFreeGift;
    public SceneObject? UILucky;
    public SceneObject? UIChest;
    public SceneObject? UIBackPack;
    public SceneObject? UIBonusTimeMode;
    public Label? countDownFreeGiftText;
    public SceneObject? chestIndicator;
    public Label? textChest;
    public Label? textButtonChest;
    public Label? textNumPlayTimeMode;
    public SceneObject? videoIconTimeMode;
    public Button? levelModeBtn;
    public Button? timeModeBtn;
    public Button? luckyWheelBtn;
    public Button? dailyQuestBtn;
    public Button? rankingBtn;
    public Button? settingBtn;
    public Button? selectLevelBtn;
    public Button? giftBoxBtn;
    public Button? unboxBtn;
    public Button? dailyRewardBtn;
    public Button? rateBtn;
    public Button? privacyBtn;
    public Button? playBtnUnbox;
    public Button? watchFreeGiftBtn;
    public Button? watchBonusTimeModeBtn;
    public Button? startLuckyBtn;
    public Button? chestBtn;
    public Button? playChestBtn;
    public Button? backPackBtn;
    public Button? backDailyRewardBtn;
    public Button? backDailyQuestBtn;
    public Button? backRanking;
    public Button? backSetting;
    public Button? backUnbox;
    public Button? backSelectLevel;
    public Button? backFreeGift;
    public Button? backLuckyWheel;
    public Button? backChestBtn;
    public Button? backBackPackBtn;
    public Button? backPiggyGoldBtn;
    public Button? backBonusTimeMode;
    public Animator? freeGiftAnim;
    public Animator? chestOpenAnim;
    public Image? chestGiftSkillImg;
    public Image? freeGiftSkillImg;
    public Image? chestProgressImg;

    /// <summary>The keys in the chest panel, in order.</summary>
    public readonly List<Image> chestKeyImgs = [];

    // the press during which the reward on show appeared; only a later press closes it
    private int rewardShownAtPress;
    public string undoSprite = "Icon/Undo";
    public string freezeSprite = "Icon/Freeze";
    public string swapSprite = "Icon/Swap";
    public string hintSprite = "Icon/Hint";
    public string coinSprite = "Icon/Coin";
    public string keySprite = "Icon/Key";
    public string goldSprite = "UI/Medal1";
    public string silverSprite = "UI/Medal2";
    public string bronzeSprite = "UI/Medal3";

    SceneObject? IMenuScreen.questAlert => alertQuest;

    string IMenuScreen.goldSprite => goldSprite;

    string IMenuScreen.silverSprite => silverSprite;

    string IMenuScreen.bronzeSprite => bronzeSprite;
    public Label? scoreText;
    public EffMoveBarItem? _effMoveBarItem;
    public SceneObject? effectPiggy;

    /// <summary>The piggy bank's content from which the header shows its effect.</summary>
    public const int PiggyEffectGold = 1000;

    protected override void Awake()
    {
        if (instance == null)
        {
            current.value = this;
        }

        Role<IMenuScreen>.Claim(this);
        FindObjects();
        WireButtons();
        cam = Engine.Drawing.Camera.main;
        audioCamera = cam?.GetComponent<Engine.Audio.AudioSource>();
    }

    protected override void Start()
    {
        UpdateCoinText(Config.coin);
        UpdateChestProgress();
        UpdateNumPlayTimeMode();
        ApplySavedAudioSwitches();
        if (isMusic)
        {
            audioCamera?.Play();
        }

        SetText(scoreText, Decimal(Config.score));
        _effMoveBarItem = World.Find(MenuNames.EffectMove)?.GetComponent<EffMoveBarItem>();
        if (_effMoveBarItem != null)
        {
            _effMoveBarItem.OnCoinRound += onCoinRound;
        }

        loadingAnim = World.Find(MenuNames.LevelLoader) is { childCount: > 0 } loader ? loader.GetChild(0).GetComponent<Animator>() : null;
        if (!Engine.Settings.SettingsStore.HasKey(Config.FIRST_TIME))
        {
            ShowFirstRunOverlay();
        }

        if (Config.piggyGoldCurrent >= PiggyEffectGold)
        {
            effectPiggy?.SetActive(true);
        }

        AnalyticsEventHelper.LogEventNoParameter(AnalyticsEventHelper.ON_SCREEN_HOME);
    }

    public override void CloseShop()
    {
        base.CloseShop();
        rewardShownAtPress = PointerInput.pressCount;
    }

    // A reward on show closes on the next press anywhere, never on the press that showed it: a quick tap's press
    // and release (the click that claimed it) can arrive in one frame. It lies over every panel, so the back key
    // closes it first; the panel under it waits for the next press.
    protected override void Update()
    {
        if (isShowRewardShop && backKeyPressed)
        {
            HideRewardDisplay();
            return;
        }

        ReadBackKey();
        if (isShowRewardShop && PointerInput.pressedThisFrame && PointerInput.pressCount != rewardShownAtPress)
        {
            HideRewardDisplay();
        }
    }

    private void HideRewardDisplay()
    {
        isShowRewardShop = false;
        if (UIshowPurchaseItem != null)
        {
            foreach (var child in UIshowPurchaseItem.Children)
            {
                child.SetActive(false);
            }
        }
    }

    // The back key closes the open panel with its own close button (the quests with theirs, which slides them away).
    private void ReadBackKey()
    {
        ForgetClosedPanel();
        if (backKeyPressed && onUI is { activeInHierarchy: true } open)
        {
            CloseByBackKey(open, open == UIDailyQuest ? backDailyQuestBtn : TransformUtils.Below<Button>(open, MenuNames.Back));
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            LoadTimeOnline();
        }
    }

    /// <summary>Asks the time server again and settles the free-gift countdown; the free-gift file of this class fills it in.</summary>
    partial void LoadTimeOnline();

    /// <summary>The coin-round event of the clear effects: the label follows the saved coins.</summary>
    public void onCoinRound(int _coin) => UpdateCoinText(Config.coin);

    /// <summary>The header's key count and progress fill, and the chest panel's row of keys.</summary>
    public void UpdateChestProgress()
    {
        SetText(textChest, Decimal(Config.numChestKey) + "/" + Decimal(Config.maxChestKey));
        if (chestProgressImg != null)
        {
            chestProgressImg.fillAmount = Config.maxChestKey <= 0 ? 1f : (float)Config.numChestKey / Config.maxChestKey;
        }

        for (var i = 0; i < chestKeyImgs.Count; i++)
        {
            chestKeyImgs[i].color = i < Config.numChestKey ? Menu.FreeGift.GiftPanelsLayout.KeyCollected : Menu.FreeGift.GiftPanelsLayout.KeyMissing;
        }
    }

    public override IEnumerator CheckEnd(bool _isWin)
    {
        yield return null;
    }

    public override void ShopButton() => turnOnPanel(UIShop);

    protected override void SpinLuckyWheel()
    {
        if (startLuckyBtn != null)
        {
            startLuckyBtn.interactable = false;
        }

        UILucky?.GetComponentInParent<ILuckyWheelSpin>()?.Spin();
    }

    private void ShowFirstRunOverlay()
    {
        UIBLur?.SetActive(true);
        var lift = levelModeBtn?.GetComponent<Canvas>();
        if (lift != null)
        {
            lift.overrideSorting = true;
            lift.sortingOrder = FirstRunButtonOrder;
        }

        handObject?.SetActive(true);
        TransformUtils.Below(mainMenu, MenuNames.LevelHalo)?.SetActive(true);
    }
}
