using Tilebloom.Engine.Core;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.LevelMode;

// The round clock, the star gauge that drains with it, and the alert of the last seconds.
public sealed partial class UILevelMode
{
    public const float DEFAULT_TIME_ROUND = 180f;
    public const float ALERT_SECONDS = 45f;
    public const float SECONDS_PER_COIN = 3f;
    public const string ALERT_BOOL = "isAlert";

    private static readonly Color AlertText = Color.FromHex(0xFF5A4E);

    private int shownSeconds = -1;

    /// <summary>
    /// The round length from the tuning value. Each star needs at least a second, or the gauge would divide by
    /// zero; a shorter remote value is reported and the default used.
    /// </summary>
    public float RoundLength(int tuned)
    {
        if (tuned >= numStar + 1)
        {
            return tuned;
        }

        Log.Warning($"round length {tuned} s is too short for {numStar + 1} stars; using {DEFAULT_TIME_ROUND} s");
        return DEFAULT_TIME_ROUND;
    }

    private void RunClock()
    {
        if (timeCurrent <= 0)
        {
            timeCurrent = 0;
            ShowClock();
            CheckEndFunction(false);
            return;
        }

        timeCurrent -= Time.deltaTime;
        if (bar is { isEnd: true })
        {
            return;
        }

        if (isAlert && timeCurrent > ALERT_SECONDS)
        {
            SetAlert(false);
        }
        else if (!isAlert && timeCurrent <= ALERT_SECONDS)
        {
            SetAlert(true);
        }

        currentStar = Math.Min(numStar, (int)timeCurrent / time1Star);
        var gauge = starImg[currentStar];
        if (gauge != null)
        {
            gauge.fillAmount = (timeCurrent - time1Star * currentStar) / time1Star;
        }

        ShowClock();
    }

    private void SetAlert(bool on)
    {
        if (audioClock != null)
        {
            audioClock.volume = on ? 1f : 0f;
            if (on)
            {
                audioClock.clip = SoundManager.instance?.tiktokClockSound;
                audioClock.loop = true;
                audioClock.Play();
            }
        }

        if (audioCamera != null)
        {
            audioCamera.volume = on ? 0.3f : 0.5f;
        }

        isAlert = on;
        starAlertAnim?.SetBool(ALERT_BOOL, on);
        if (timeText != null)
        {
            timeText.color = on ? AlertText : Color.white;
        }
    }

    // Minutes and seconds left; written only when the whole second changes.
    private void ShowClock()
    {
        var seconds = (int)MathF.Ceiling(Math.Max(0f, timeCurrent));
        if (timeText == null || seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        timeText.text = Decimal(seconds / 60) + ":" + (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
