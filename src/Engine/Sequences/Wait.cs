using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Sequences;

/// <summary>Something a sequence can yield to wait on. Return true from <see cref="KeepWaiting"/> to stay asleep.</summary>
public interface IWait
{
    bool KeepWaiting();
}

/// <summary>The waits a sequence can yield besides null (next frame) and a nested sequence.</summary>
public static class Wait
{
    /// <summary>Resume once this many seconds of logic time have passed (0.5 s = the 30th frame after the yield).</summary>
    public static IWait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Resume at the end of the frame, after every behaviour's late update.</summary>
    public static readonly IWait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume as soon as the condition holds; checked at once and then every frame.</summary>
    public static IWait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Resume as soon as the condition fails.</summary>
    public static IWait While(Func<bool> condition) => new UntilWait(() => !condition());

    private sealed class SecondsWait(float seconds) : IWait
    {
        private readonly Clock clock = GameWorld.Current.clock;
        private readonly int startFrame = GameWorld.Current.clock.frameCount;

        // A tiny tolerance keeps 30 × (1/60) from missing 0.5 by a rounding error.
        public bool KeepWaiting() => (clock.frameCount - startFrame) * Time.FixedStep < seconds - 1e-5f;
    }

    private sealed class UntilWait(Func<bool> condition) : IWait
    {
        public bool KeepWaiting() => !condition();
    }

    internal sealed class EndOfFrameWait : IWait
    {
        public bool KeepWaiting() => false;
    }
}
