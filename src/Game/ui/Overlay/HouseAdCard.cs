using System.Collections;
using System.Globalization;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.Ui;

/// <summary>
/// The full-screen card of a house ad (close button or Esc). An interstitial waits for its close button. A rewarded card counts down;
/// at zero it pays and closes by itself, and closing it earlier pays nothing. Like a phone app under a
/// full-screen ad, the round underneath holds still while a card is up (its bar is paused, then released).
/// </summary>
public sealed class HouseAdCard : Behaviour
{
    public const string ObjectName = "HouseAdCard";
    public const string CloseButtonName = "HouseAdClose";
    public const string CountdownName = "HouseAdCountdown";
    public const int RewardSeconds = 5;
    private const float LingerSeconds = 0.6f;

    private static readonly Vector2 CardSize = new(900, 1240);
    private static readonly Vector2 ProgressSize = new(640, 48);

    private Action? onRewarded;
    private Action? onClosed;
    private Label? countdown;
    private Image? progress;
    private bool closed;
    private IRoundBar? pausedBar;

    public enum Kind
    {
        Interstitial,
        Rewarded,
    }

    public Kind kind { get; private set; }

    public bool rewardEarned { get; private set; }

    /// <summary>True while a card is up over the screen.</summary>
    public static bool isShowing => World.FindObjectOfType<HouseAdCard>() != null;

    public static HouseAdCard Open(Kind kind, Action? onRewarded, Action onClosed)
    {
        var overlay = PlatformOverlay.instance.gameObject;
        var root = UiFactory.Box(ObjectName, overlay, Vector2.Zero, UiFactory.ScreenSize);
        // Opaque: the card is the whole screen, so a panel below never shows its ribbon or close button beside it.
        UiFactory.Image("Backdrop", root, "UI/Backdrop", Vector2.Zero, UiFactory.ScreenSize, catchesPointer: true);

        var card = UiFactory.Card("Card", root, "Tilebloom", CardSize);
        UiFactory.Image("Art", card, "ItemBlock/12", new Vector2(0, 220), new Vector2(360, 360));
        var pitch = kind == Kind.Rewarded ? "Thanks for watching!\nYour reward is on its way." : "Match three, clear the board,\nbeat the clock!";
        UiFactory.CardText("Pitch", card, pitch, -120, 220, 54, bold: true);
        var close = UiFactory.IconButton(CloseButtonName, card, ButtonStyle.Grey, new Vector2(CardSize.X * 0.5f - 70, CardSize.Y * 0.5f - 70), 110, "Icon/Close");

        var behaviour = root.AddComponent<HouseAdCard>();
        behaviour.kind = kind;
        behaviour.onRewarded = onRewarded;
        behaviour.onClosed = onClosed;
        if (kind == Kind.Rewarded)
        {
            behaviour.countdown = UiFactory.Label(CountdownName, card, "", new Vector2(0, -360), new Vector2(700, 110), 64, bold: true);
            UiFactory.Image("ProgressBack", card, "UI/ProgressBack", new Vector2(0, -470), ProgressSize);
            behaviour.progress = UiFactory.Image("ProgressFill", card, "UI/ProgressFill", new Vector2(0, -470), ProgressSize);
            behaviour.progress.filled = true;
            behaviour.StartSequence(behaviour.CountDown());
        }
        else
        {
            UiFactory.PillButton("HouseAdContinue", card, ButtonStyle.Green, new Vector2(0, -420), new Vector2(520, 150), "Continue").onClick.AddListener(behaviour.Close);
        }

        close.onClick.AddListener(behaviour.Close);
        root.SetAsLastSibling();
        return behaviour;
    }

    /// <summary>Closes the card; a rewarded card closed before its end pays nothing.</summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        ReleaseRound();
        StopAllSequences();
        SceneObject.Destroy(gameObject);
        onClosed?.Invoke();
    }

    // A card shown just before a scene change covers the next round too, so this is checked every frame.
    protected override void Update()
    {
        // A card closed by its button earlier in this frame is gone at the frame's end: it must not pause the round again.
        if (closed)
        {
            return;
        }

        // Esc is the desktop's back key: it closes an ad card as the phone's back button would.
        if (Keyboard.backPressedThisFrame)
        {
            Close();
            return;
        }

        var bar = RoundBar.instance;
        if (bar is { isPause: false })
        {
            bar.isPause = true;
            pausedBar = bar;
        }
    }

    // Only a pause this card made is lifted, and not while a panel of the screen is open.
    private void ReleaseRound()
    {
        if (RoundBar.instance is { } bar && ReferenceEquals(bar, pausedBar) && UIBase.openPanelName == null)
        {
            bar.isPause = false;
        }
    }

    private IEnumerator CountDown()
    {
        var frames = (int)(RewardSeconds / Time.deltaTime);
        for (var frame = 0; frame < frames; frame++)
        {
            var left = (int)MathF.Ceiling((frames - frame) * Time.deltaTime - 1e-4f);
            countdown!.text = "Reward in " + left.ToString(CultureInfo.InvariantCulture);
            progress!.fillAmount = frame / (float)frames;
            yield return null;
        }

        rewardEarned = true;
        countdown!.text = "Reward earned!";
        progress!.fillAmount = 1f;
        onRewarded?.Invoke();
        yield return Wait.Seconds(LingerSeconds);
        Close();
    }
}
