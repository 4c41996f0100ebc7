using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Web;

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

    /// <summary>
    /// Steps frames until no request the host's world sent is still out, then one frame more so that the last
    /// outcomes are handled: after it, whatever the replies were going to do has been done.
    /// </summary>
    public static void SettleRequests(this GameHost host, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        do
        {
            host.Step();
            Thread.Sleep(2);
        }
        while (host.Read(() => WebRequest.inFlight) > 0 && DateTime.UtcNow < end);

        host.Step();
    }
}
