using Tilebloom.Engine.Hosting;

namespace Tilebloom.Game.Tests.Support;

public static class RealTime
{
    /// <summary>Steps frames until the condition holds or the wall-clock limit passes (network replies need real time).</summary>
    public static bool StepUntil(this GameHost host, Func<bool> condition, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < end)
        {
            if (condition())
            {
                return true;
            }

            host.Step();
            Thread.Sleep(2);
        }

        return condition();
    }
}
