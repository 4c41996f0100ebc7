using Tilebloom.Engine.Core;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Rounds.LevelMode;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.Resume;

/// <summary>
/// Keeps the level-mode round saved while it runs (from the bar's start to its end; a resumed round from its first
/// frame): after every frame in which it changed, and about once a second for its clock. A resumed round starts from
/// its save. A round that ends, or is left for another scene, deletes its save.
/// </summary>
public sealed class RoundSaver : Behaviour
{
    private static readonly WorldValue<RoundSaver?> current = new(null);

    private Matrix? board;
    private BarItemManager? bar;
    private UILevelMode? screen;
    private EffMoveBarItem? effects;
    private RoundRecordWriter? writer;
    private int level;

    private RoundFingerprint lastSaved;
    private bool isSaved;
    private bool walletChanged;
    private int savedSecond = -1;
    private bool isLeft;
    private bool heldForIntro;

    public static RoundSaver? instance => Live(current.value);

    protected override void Awake()
    {
        if (instance == null)
        {
            current.value = this;
        }
    }

    protected override void Start()
    {
        level = Config.levelCurrent;
        board = World.FindObjectOfType<Matrix>();
        bar = BarItemManager.instance;
        screen = UILevelMode.instance;
        effects = World.FindObjectOfType<EffMoveBarItem>();
        if (board == null || bar == null || screen == null)
        {
            return;
        }

        var resumed = LevelModeManage.instance?.resumed;
        writer = new RoundRecordWriter(board, bar, screen, effects, resumed?.seq ?? 0);
        Wallet.changed += OnWalletChanged;
        if (resumed != null)
        {
            GoOn(resumed);
        }
    }

    protected override void Update()
    {
        if (heldForIntro && bar is { isStart: true })
        {
            heldForIntro = false;
            bar.isPause = false;
        }
    }

    protected override void LateUpdate()
    {
        if (!IsRunning)
        {
            isSaved = false;
            return;
        }

        var now = RoundFingerprint.Of(board!, bar!, screen!, effects);
        if (!isSaved || walletChanged || now != lastSaved)
        {
            Save(now);
            return;
        }

        var second = (int)screen!.timeCurrent;
        if (second != savedSecond)
        {
            writer!.SaveClock();
            savedSecond = second;
        }
    }

    protected override void OnDestroy() => Wallet.changed -= OnWalletChanged;

    /// <summary>
    /// Saves the round at once when it runs, for what changes after the frame's own save: a video's reward is paid at
    /// the end of its frame, and a kill before the next frame would take it back.
    /// </summary>
    public void SaveNow()
    {
        if (IsRunning)
        {
            Save(RoundFingerprint.Of(board!, bar!, screen!, effects));
        }
    }

    /// <summary>The round has ended, won or lost: its save goes. A revive opens it again, and it is saved anew.</summary>
    public void RoundEnded(bool won)
    {
        RoundSaves.Delete($"level {level} was {(won ? "won" : "lost")}");
        isSaved = false;
    }

    /// <summary>Home, replay or next: the round is over for good, even while the curtain still closes.</summary>
    public void RoundLeft()
    {
        isLeft = true;
        RoundSaves.Delete($"level {level} was left");
    }

    // From the bar's start to its end. A resumed round runs from its first frame: what it pays while its board slides
    // in (coins still in the air, a group that waited) must be saved as it lands, or a second kill would pay it again.
    private bool IsRunning => writer != null && !isLeft && bar is { isEnd: false } && (bar.isStart || heldForIntro);

    private void Save(RoundFingerprint now)
    {
        writer!.Save();
        lastSaved = now;
        isSaved = true;
        walletChanged = false;
        savedSecond = (int)screen!.timeCurrent;
    }

    private void OnWalletChanged(string key, int value) => walletChanged = true;

    // The board was laid from the save; the rest of the round comes back here, before the board slides in.
    private void GoOn(SavedRound round)
    {
        Config.coinRound = round.coinRound;
        screen!.Restore(round);

        // Paused while the board slides in, so the combo holds until the round runs again, as the clock does.
        bar!.isPause = true;
        heldForIntro = true;
        if (round.comboCount > 0 && round.comboTime > 0)
        {
            RestoreCombo(round);
        }

        new ResumedTiles(round).PlaceOnBar(board!, bar);
        bar.isHint = round.isHint;
        bar.idDelete = Math.Max(bar.idDelete, round.idDelete);
        if (effects != null)
        {
            var middle = bar.SlotPosition(Math.Max(0, bar.OwnedSlots - 1) / 2);
            for (var i = 0; i < round.coinsOwed; i++)
            {
                effects.CreateCoinEff(middle);
            }
        }
    }

    private void RestoreCombo(SavedRound round)
    {
        bar!.countCombo = round.comboCount;
        bar.pitch = round.comboPitch;

        // A combo bar that was still filling up would have reached the full window.
        bar.timeComboCurrent = round.comboRunning ? round.comboTime : bar.timeCombo;
        bar.isUpdateBarCombo = true;
        bar.SetComboFill(bar.timeComboCurrent / bar.timeCombo);
    }
}
