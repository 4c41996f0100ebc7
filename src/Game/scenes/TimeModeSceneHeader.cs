/*
 * Builds the top strip of the time-mode screen and holds the two clips that animate its clock.
 * Build nests a header box in a full-screen holder, fills it with the pause button, title, coin
 * counter and time bar, then puts an Animator on the bar. The bool named by UITimeMode.ALERT_BOOL
 * chooses between alarmClip and calmClip, which both set the bar's scale and recolour its fill
 * through Tint.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Rounds.TimeMode;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// The race's header: pause, the round's coins (with "CoinSymbol", where flying coins land) and the clock bar
/// ("TimeBar" → "TimeFG", "TimeText"), whose bool "isTrigger" pulses it red for the last ten seconds.
/// </summary>
public static class TimeModeSceneHeader
{
    private const float PulseSeconds = 0.6f;
    /// <summary>
    /// HeaderY places the header in its holder and TimeBarY places the bar in the header, so the
    /// two add up: Bottom is 790 - 62 - 55 = 673.
    /// </summary>
    private const float HeaderY = 790f;
    private const float TimeBarY = -62f;
    private const float ClockSize = 110f;

    /// <summary>Canvas height of the header's lowest edge, the bottom of the clock icon.</summary>
    public const float Bottom = HeaderY + TimeBarY - ClockSize * 0.5f;

    private static readonly Color Calm = Color.white;
    private static readonly Color Alarm = Color.FromHex(0xFF6B5E);

    private static readonly AnimationClip alarmClip = new("TimeAlarm", PulseSeconds, (bar, t) =>
    {
        // Runs from 0 at t = 0 to 1 at 0.3 s and back to 0 at 0.6 s, so the loop restarts without
        // a jump; the scale peaks at 1.06.
        var beat = 0.5f - 0.5f * MathF.Cos(t / PulseSeconds * MathF.Tau);
        var s = 1f + 0.06f * beat;
        bar.localScale = new Vector3(s, s, 1);
        Tint(bar, Color.Lerp(Calm, Alarm, beat));
    }, loop: true);

    /// <summary>
    /// The alarm can stop at any point of its beat, so this clip writes the resting size and colour
    /// back.
    /// </summary>
    private static readonly AnimationClip calmClip = new("TimeCalm", 0.01f, (bar, _) =>
    {
        bar.localScale = Vector3.One;
        Tint(bar, Calm);
    });

    public static void Build(SceneObject canvas)
    {
        var holder = UiFactory.Box(TimeModeNames.Header, canvas, Vector2.Zero, UiFactory.ScreenSize);
        var header = UiFactory.Box("HeaderBar", holder, new Vector2(0, HeaderY), new Vector2(1080, 300));
        UiFactory.IconButton(TimeModeNames.PauseBtn, header, ButtonStyle.Blue, new Vector2(-440, 70), 112, "Icon/Pause");
        UiFactory.OutlinedLabel("Title", header, "Time Mode", new Vector2(-40, 70), new Vector2(460, 90), 70);

        var coins = UiFactory.Image("CoinBar", header, "UI/Panel", new Vector2(370, 70), new Vector2(260, 96)).gameObject;
        UiFactory.Image("CoinSymbol", coins, "Icon/Coin", new Vector2(-85, 0), new Vector2(84, 84));
        UiFactory.Label(TimeModeNames.CoinText, coins, "0", new Vector2(35, 0), new Vector2(150, 70), 54, bold: true);

        var time = UiFactory.Box(TimeModeNames.TimeBar, header, new Vector2(30, TimeBarY), new Vector2(840, 76));
        UiFactory.Image("TimeBG", time, "UI/ProgressBack", Vector2.Zero, new Vector2(840, 76));
        var fill = UiFactory.Image(TimeModeNames.TimeFG, time, "UI/ProgressFill", Vector2.Zero, new Vector2(824, 60));
        fill.filled = true;
        UiFactory.Image("Clock", time, "Icon/Clock", new Vector2(-440, 0), new Vector2(ClockSize, ClockSize));
        UiFactory.OutlinedLabel(TimeModeNames.TimeText, time, "90", Vector2.Zero, new Vector2(200, 60), 48);
        // The Animator sits on the time bar itself because the clips scale their target and Tint
        // looks for the fill beneath it.
        time.AddComponent<Animator>().controller = new AnimatorController().OnBool(UITimeMode.ALERT_BOOL, alarmClip, calmClip);
    }

    private static void Tint(SceneObject bar, Color color)
    {
        var fill = bar.Find(TimeModeNames.TimeFG)?.GetComponent<Image>();
        if (fill != null)
        {
            fill.color = color;
        }
    }
}
