using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Hosting;

/// <summary>
/// The one frame order of every loop the window runs (play, --frames, scripts, the gallery's timing): the
/// continuations waiting for the main thread, then whole logic frames of the current world, each exactly as a
/// headless host steps it, then one drawing of the state they left. Play steps as many 60 Hz frames as the time
/// since the last drawing calls for, with a cap on the backlog so a stall never makes the game race.
/// </summary>
internal sealed class FrameLoop(Action draw)
{
    private const int MaxCatchUpSteps = 4;

    private double backlog;

    /// <summary>Steps the given number of logic frames, then draws once.</summary>
    public void Run(int logicFrames)
    {
        MainThreadContext.RunPending();
        for (var i = 0; i < logicFrames; i++)
        {
            World.Step();
        }

        draw();
    }

    /// <summary>Steps the frames that <paramref name="seconds"/> of real time call for, then draws.</summary>
    public void RunFor(double seconds)
    {
        backlog = Math.Min(backlog + seconds, Time.FixedStep * MaxCatchUpSteps);
        var due = 0;
        while (backlog >= Time.FixedStep - 1e-6)
        {
            backlog -= Time.FixedStep;
            due++;
        }

        Run(due);
    }
}
