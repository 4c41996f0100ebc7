/*
 * Runs the screen of one level round. Awake claims the shared instance, sets up widgets and bar
 * dialog and fills the clock; Start then picks the music, hands itself to the board and bar, fills
 * the labels and subscribes to arriving coins. From then on Update passes frames to RunClock only
 * while the bar has started, is not paused and has not ended. A coin that lands comes back through
 * onCoinRound, which pays it before redrawing the totals. Leaving goes through LoadingScene, which
 * drops the saved round first, and OnDestroy takes the coin handler off again.
 */
using System.Collections;
using System.Numerics;
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.Resume;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Rounds.LevelMode;

/// <summary>
/// The level-mode round screen: the clock and its three-star gauge, coins that buy time, the skills, the bar-slot
/// dialog, and the end of the round with stars, progress, gift, score post and the win or lose panel.
/// </summary>
public sealed partial class UILevelMode : UIBase, IGridBarItem, IBoardScreen, ILevelRoundScreen
{
    private static readonly WorldValue<UILevelMode?> current = new(null);

    /// <summary>
    /// Null when no live screen holds the slot, so callers test it before use.
    /// </summary>
    public static UILevelMode? instance => Live(current.value);

    /// <summary>The bar of this round.</summary>
    private static BarItemManager? bar => BarItemManager.instance;

    // ---- the round ----
    public float timeRound = DEFAULT_TIME_ROUND;
    /// <summary>
    /// Seconds left. Awake starts it at timeRound and coins cannot lift it above that; a saved
    /// round whose clock lies outside 0 to timeRound is refused when read back.
    /// </summary>
    public float timeCurrent;
    /// <summary>
    /// Awake divides the round by this plus one, so 2 cuts the clock into three equal parts.
    /// </summary>
    public int numStar = 2;
    public int time1Star;
    public int currentStar;
    public bool isAlert;

    public int scoreRound { get; set; }

    // ---- widgets of this screen ----
    public readonly Image?[] starImg = new Image?[3];
    public readonly SceneObject?[] starWin = new SceneObject?[3];
    public Animator? starAlertAnim;
    public string[] itemSprite = [];
    public Image? candyImg;
    public SceneObject? UIUnlockItem;
    public SceneObject? UIBuyItem;
    public ClipPlayer? piggyIconAnim;
    public ClipPlayer? showLevelAnim;
    public Label? scoreWinText;
    public Label? scoreLoseText;
    public Label? pauseText;
    public Label? timeText;
    public Label? levelHeaderText;
    public EffMoveBarItem? _effMoveBarItem;

    public Button? tutorialBtn;
    public Button? backPiggyGoldBtn;
    public Button? watchBuyItemBtn;
    public Button? shopBuyItemBtn;
    public Button? backShopBuyItem;
    public Button? backPauseBtn;
    public Button? resumePauseBtn;
    public Button? replayPauseBtn;
    public Button? homePauseBtn;
    public Button? backTutorialBtn;
    public Button? doneUnlockBtn;
    public Button? homeVictoryBtn;
    public Button? coinX2Btn;
    public Button? homeLoseBtn;
    public Button? reviveBtn;

    /// <summary>Where piggy gold flies: the piggy button.</summary>
    public Vector3 piggyPos => piggyGoldBtn?.gameObject.position ?? Vector3.Zero;

    /// <summary>
    /// Searched for in the world on each read, so the methods here bind the result once and work on
    /// that.
    /// </summary>
    private static Matrix? board => World.FindObjectOfType<Matrix>();

    protected override void Awake()
    {
        // A second screen woken while the first is live leaves the slot alone, so instance keeps
        // pointing at the first.
        if (instance == null)
        {
            current.value = this;
        }

        FindWidgets();
        WireButtons();
        BindGridBarDialog();
        timeRound = RoundLength(Config.timeRoundLevelMode);
        timeCurrent = timeRound;
        // Whole seconds per star: the length loses its fraction before an integer division, so
        // 200.9 s with numStar 2 gives 200 / 3 = 66. A round under 3 s would give 0.
        time1Star = (int)timeRound / (numStar + 1);
        itemSprite = Engine.Resources.Resources.LoadSprites(PlayerOptions.pictureSheet);
    }

    protected override void Start()
    {
        if (audioCamera != null && SoundManager.instance is { } sound)
        {
            audioCamera.clip = sound.RandomAudio();
            audioCamera.loop = true;
        }

        if (board is { } matrix)
        {
            matrix.UIManager = gameObject;
        }

        if (bar != null)
        {
            bar.UIManager = gameObject;
        }

        UpdateCoinText(Config.coin);
        // Runs after the clip is chosen and before isMusic is tested, so Play below already has
        // its clip to start.
        ApplySavedAudioSwitches();
        if (isMusic)
        {
            audioCamera?.Play();
        }

        RefreshAllSkills();
        UpdatePiggyGoldText();
        if (backGround != null)
        {
            backGround.sprite = "BackGround/Background" + Decimal(Config.indexBackGround);
        }

        SetText(pauseText, "Level " + Decimal(Config.levelCurrent));
        SetText(levelHeaderText, "Level " + Decimal(Config.levelCurrent));
        _effMoveBarItem = World.Find("EffMoveBarItem")?.GetComponent<EffMoveBarItem>();
        if (_effMoveBarItem != null)
        {
            // Paired with the removal in OnDestroy; without that, the effects object would keep
            // calling a destroyed screen.
            _effMoveBarItem.OnCoinRound += onCoinRound;
        }

        var loader = World.Find("LevelLoader");
        // A missing loader or one without children leaves loadingAnim null, and GetChild(0) is not
        // reached.
        loadingAnim = loader is { childCount: > 0 } ? loader.GetChild(0).GetComponent<Animator>() : null;
        foreach (var skill in skills)
        {
            skill.numWatch = 0;
        }

        ShowClock();
        AnalyticsEventHelper.LogEventNoParameter(AnalyticsEventHelper.ON_SCREEN_LEVEL);
    }

    protected override void OnDestroy()
    {
        // On a scene change the effects object may be gone before this screen, so it is checked
        // for life before being touched.
        if (Live(_effMoveBarItem) is { } effects)
        {
            // Taking the last handler off a delegate gives null, so an empty handler replaces it
            // and OnCoinRound can still be invoked without a null test.
            effects.OnCoinRound = (effects.OnCoinRound - onCoinRound) ?? (static _ => { });
        }
    }

    protected override void Update()
    {
        // Read ahead of the pause test, so the back key is still polled while the bar is paused or
        // absent.
        ReadBackKey();
        if (bar == null || bar.isPause)
        {
            return;
        }

        if (bar.isStart && !bar.isEnd)
        {
            RunClock();
        }
    }

    /// <summary>A clear's coin reached the counter: pay it (and its time) and show the totals.</summary>
    public void onCoinRound(int _coin)
    {
        AddCoinAndTime(_coin);
        UpdateCoinText(Config.coin);
        // Coins still in flight can land after the round has ended, when the end panel already
        // shows its totals; those are then written again.
        if (bar is { isEnd: true })
        {
            UpdateCoinEndText();
        }
    }

    public override void AddCoinAndTime(int _coin)
    {
        Config.coinRound += _coin;
        // After the end a coin still pays but adds no time. Before it, one call adds
        // SECONDS_PER_COIN once, whatever number _coin holds, and the sum stops at timeRound, so a
        // full clock gains nothing.
        if (bar is not { isEnd: true })
        {
            timeCurrent = Math.Min(timeRound, timeCurrent + SECONDS_PER_COIN);
        }

        // Last, so whoever hears of the new total sees the round's share and clock too.
        Wallet.AddCoins(_coin);
    }

    public override void AddScore(int _score) => scoreRound += _score;

    public override void UpdateCoinEndText()
    {
        base.UpdateCoinEndText();
        // Both the win and the lose label get the score, so it does not matter here which panel is
        // shown.
        var text = "+ " + Decimal(scoreRound);
        SetText(scoreWinText, text);
        SetText(scoreLoseText, text);
    }

    public void UpdatePiggyGoldText()
    {
        SetText(piggyGoldText, Decimal(Config.piggyGoldCurrent));
        piggyIconAnim?.Play();
    }

    /// <summary>The new-tile panel with the picture the level introduces.</summary>
    public void SetUnlockItemSprite(int _index)
    {
        // An index outside the loaded sprites keeps the picture already there, and the panel still
        // opens.
        if (candyImg != null && _index >= 0 && _index < itemSprite.Length)
        {
            candyImg.sprite = itemSprite[_index];
        }

        turnOnPanel(UIUnlockItem);
    }

    public void ShowRateGameButton() => turnOnPanel(UIRateGame);

    public void PlayLevelTitle() => showLevelAnim?.Play();

    /// <summary>Leaving the round (home, replay, next) ends it for good: it is no longer kept for a restart.</summary>
    public override IEnumerator LoadingScene(int index)
    {
        // This method is not an iterator itself, so RoundLeft runs at the moment of the call,
        // before the returned sequence takes its first step.
        RoundSaver.instance?.RoundLeft();
        return CloseCurtainAndLoad(index);
    }

    /// <summary>The board's level title and slide-in, once the panel before it has closed.</summary>
    private void StartShowLevel()
    {
        if (board is { } matrix)
        {
            // Started on the board, so the sequence belongs to the board and not to this screen.
            matrix.StartSequence(matrix.ShowLevel());
        }
    }

    private static void Mute(AudioSource? source, bool mute)
    {
        if (source != null)
        {
            source.mute = mute;
        }
    }
}
