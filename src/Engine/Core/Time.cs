namespace Tilebloom.Engine.Core;

/// <summary>
/// The logic clock of one world. Every frame is exactly 1/60 s so per-frame speeds and runs are deterministic.
/// It is also the one place the device's date and time are read.
/// </summary>
public sealed class Clock
{
    /// <summary>Logic frames stepped since the world began.</summary>
    public int frameCount { get; private set; }

    /// <summary>Seconds of logic time since the world began.</summary>
    public float time { get; private set; }

    /// <summary>The device's local date and time; a test sets its own.</summary>
#pragma warning disable RS0030 // the clock is the one place that reads the device's time
    public Func<DateTime> deviceNow { get; set; } = static () => DateTime.Now;
#pragma warning restore RS0030

    internal void Advance()
    {
        frameCount++;
        time = frameCount * Time.FixedStep;
    }
}

/// <summary>The current world's <see cref="Clock"/>, by the names the game uses.</summary>
public static class Time
{
    public const float FixedStep = 1f / 60f;

    /// <summary>Seconds of the current logic frame.</summary>
    public static float deltaTime => FixedStep;

    /// <summary>Seconds of logic time since the world began.</summary>
    public static float time => GameWorld.Current.clock.time;

    /// <summary>Logic frames stepped since the world began.</summary>
    public static int frameCount => GameWorld.Current.clock.frameCount;
}
