using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Rounds.TimeMode;

/// <summary>
/// The time-mode round: a race against the clock on one layout. Every arriving coin adds 3 to the round's coins;
/// the clock, a full bar or an empty board end it on the same result panel, which credits them.
/// </summary>
public sealed partial class UITimeMode : UIBase, IGridBarItem
{
    public const float DEFAULT_TIME_ROUND = 90f;
    public const float ALERT_SECONDS = 10f;
    public const float END_DELAY_SECONDS = 0.8f;
    public const float COLLECT_DELAY_SECONDS = 2f;
    public const int COINS_PER_ARRIVAL = 3;
    public const string ALERT_BOOL = "isTrigger";
    public const string GAME_OVER = "GAME OVER";
    public const string BACK_TO_MENU = "BACK TO MENU";

    private static readonly WorldValue<UITimeMode?> current = new(null);

    public static UITimeMode? instance => Live(current.value);

    /// <summary>The bar of this round.</summary>
    private static BarItemManager? bar => BarItemManager.instance;

    public float timeRound = DEFAULT_TIME_ROUND;
    public float timeCurrent;
    public SceneObject? timeBar;
    public Image? timeFGImage;
    public Label? timeText;
    public Animator? timeBarAnim;
    public Label? victoryText;
    public Button? collectWinBtn;
    public Button? collectx2WinBtn;
    public Button? backPauseBtn;
    public Button? replayPauseBtn;
    public Button? homePauseBtn;
    public Button? resumePauseBtn;
    public EffMoveBarItem? _effMoveBarItem;

    protected override void Awake()
    {
        if (instance == null)
        {
            current.value = this;
        }

        FindObjects();
        WireButtons();
        BindGridBarDialog();
        adName = Config.COIN;
        timeRound = RoundLength(Config.timeRoundTimeMode);
    }

    protected override void Start()
    {
        var board = World.FindObjectOfType<Matrix>();
        if (board != null)
        {
            board.UIManager = gameObject;
        }

        timeCurrent = timeRound;
        ApplySavedAudioSwitches();
        if (isMusic && audioCamera != null)
        {
            audioCamera.clip ??= SoundManager.instance?.RandomAudio();
            audioCamera.Play();
        }

        if (backGround != null)
        {
            backGround.sprite = "BackGround/Background" + Decimal(Config.indexBackGround);
        }

        _effMoveBarItem = World.Find(TimeModeNames.EffMoveBarItem)?.GetComponent<EffMoveBarItem>();
        if (_effMoveBarItem != null)
        {
            _effMoveBarItem.OnCoinRound += onCoinRound;
        }

        loadingAnim = World.Find(TimeModeNames.LevelLoader) is { childCount: > 0 } loader ? loader.GetChild(0).GetComponent<Animator>() : null;
        AnalyticsEventHelper.LogEventNoParameter(AnalyticsEventHelper.ON_SCREEN_TIME);
    }

    protected override void Update()
    {
        ReadRoundBackKey(panel => panel == UIPause ? backPauseBtn : null);
        if (bar is not { isStart: true, isPause: false, isEnd: false })
        {
            return;
        }

        if (timeCurrent > 0)
        {
            timeCurrent -= Time.deltaTime;
            if (timeFGImage != null)
            {
                timeFGImage.fillAmount = timeCurrent / timeRound;
            }

            SetText(timeText, Decimal((int)timeCurrent));
            if (timeCurrent <= ALERT_SECONDS)
            {
                timeBarAnim?.SetBool(ALERT_BOOL, true);
            }
        }
        else
        {
            timeCurrent = 0;
            timeBarAnim?.SetBool(ALERT_BOOL, false);
            CheckEndFunction(true);
        }
    }

    /// <summary>A round length below a second would end the race at once and break the clock bar.</summary>
    public static float RoundLength(int tuned)
    {
        if (tuned >= 1)
        {
            return tuned;
        }

        Log.Warning($"time-mode round length {tuned} s is too short; using {DEFAULT_TIME_ROUND} s");
        return DEFAULT_TIME_ROUND;
    }

    /// <summary>A coin reached the counter: 3 more for the round, shown in the header (and on the result panel once ended).</summary>
    public void onCoinRound(int _coin)
    {
        AddCoinAndTime(_coin);
        UpdateCoinText(0);
        if (bar is { isEnd: true })
        {
            UpdateCoinEndText();
        }
    }

    /// <summary>The race adds no time: each arriving coin is worth 3, nothing is credited before the end.</summary>
    public override void AddCoinAndTime(int _coin) => Config.coinRound += COINS_PER_ARRIVAL;

    /// <summary>The header shows the round's coins, doubled once the x2 video was asked for.</summary>
    public override void UpdateCoinText(int _coin) =>
        SetText(coinText, Decimal(isCollectX2 ? 2 * Config.coinRound : Config.coinRound));

    public override void ReplayButton(bool _isWin) => StartSequence(LoadingScene(SCENE_TIME_MODE));

    public void CollectButton() => StartSequence(LoadingScene(SCENE_MENU));

    public override IEnumerator LoadingScene(int _index) => CloseCurtainAndLoad(_index);

    /// <summary>
    /// The end, however it came: stop play at once, then show the result panel and credit the round's coins.
    /// A second report (the bar or the board after the clock) finds the round ended and does nothing.
    /// </summary>
    public override IEnumerator CheckEnd(bool _isWin)
    {
        if (bar is { isEnd: true })
        {
            yield break;
        }

        if (bar != null)
        {
            bar.isEnd = true;
        }

        yield return Wait.Seconds(END_DELAY_SECONDS);
        if (audioCamera != null)
        {
            audioCamera.mute = true;
        }

        UIBLur?.SetActive(true);
        UIWin?.SetActive(true);
        StartSequence(ShowCollectButton());
        var sound = SoundManager.instance;
        if (Config.coinRound != 0)
        {
            PlayAtFullVolume(sound, sound?.victorySound);
            Wallet.AddCoins(Config.coinRound);
            SetText(coinRoundWin, Decimal(Config.coinRound));
        }
        else
        {
            PlayAtFullVolume(sound, sound?.gameOverSound);
            SetText(victoryText, GAME_OVER);
            SetText(collectWinBtn?.GetComponentInChildren<Label>(includeInactive: true), BACK_TO_MENU);
            collectx2WinBtn?.gameObject.SetActive(false);
        }
    }

    private IEnumerator ShowCollectButton()
    {
        yield return Wait.Seconds(COLLECT_DELAY_SECONDS);
        collectWinBtn?.gameObject.SetActive(true);
    }

    private static void PlayAtFullVolume(SoundManager? sound, Engine.Audio.AudioClip? clip)
    {
        if (sound == null || clip == null)
        {
            return;
        }

        sound.audioSource.volume = 1f;
        sound.PlaySound(clip);
    }
}
