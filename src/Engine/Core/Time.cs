namespace Tilebloom.Engine.Core;

/// <summary>The fixed logic clock. Every frame is exactly 1/60 s so per-frame speeds and runs are deterministic.</summary>
public static class Time
{
    public const float FixedStep = 1f / 60f;

    /// <summary>Seconds of the current logic frame.</summary>
    public static float deltaTime => FixedStep;

    /// <summary>Seconds of logic time since the clock was reset.</summary>
    public static float time { get; private set; }

    /// <summary>Logic frames stepped since the clock was reset.</summary>
    public static int frameCount { get; private set; }

    internal static void Advance()
    {
        frameCount++;
        time = frameCount * FixedStep;
    }

    internal static void Reset()
    {
        frameCount = 0;
        time = 0;
    }
}
