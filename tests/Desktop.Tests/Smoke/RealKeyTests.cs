using static Tilebloom.Desktop.Tests.Smoke.XSession;

namespace Tilebloom.Desktop.Tests.Smoke;

/// <summary>Real X key events into the real window: instant taps of F11, Enter and Esc each act once.</summary>
public sealed class RealKeyTests
{
    [SkippableFact]
    public void Instant_taps_of_F11_Enter_and_Esc_each_act_once()
    {
        var why = XSession.Unavailable();
        Skip.If(why != null, why);
        using var x = new XSession(Returning);
        x.Send("step " + CurtainFrames);

        x.Key("F11");
        x.Send("step 3");
        Assert.True(SpinUntil(() => x.WindowSize() == (1280, 1024)), $"F11 did not go fullscreen: {x.WindowSize()}");
        // a picture of the fullscreen window is the whole frame, not the window's earlier size
        var shot = Path.Combine(RealWindow.TempDir(), "fullscreen.png");
        x.Send("shot " + shot);
        Assert.Equal((1280, 1024), PngSize(shot));
        x.Key("F11");
        x.Send("step 3");
        Assert.True(SpinUntil(() => x.WindowSize() == (540, 960)), $"the second F11 did not come back: {x.WindowSize()}");

        // Enter presses the green button on top: the level button.
        x.Key("Return");
        Assert.True(x.StepUntil(s => s.GetProperty("scene").GetString() == "LevelMode", 240), "Enter did not start the level");
        Assert.True(x.StepUntil(RoundStarted, 1200), "the round never started");

        x.Key("Escape");
        Assert.True(x.StepUntil(s => Panel(s) == "UIPause", 30), "Esc did not pause");
        x.Key("Escape");
        Assert.True(x.StepUntil(s => Panel(s) == null, 60), "the second Esc did not close the pause panel");
    }

    private static (int width, int height) PngSize(string path)
    {
        var header = File.ReadAllBytes(path).AsSpan(16, 8);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }

    private static bool SpinUntil(Func<bool> condition)
    {
        for (var i = 0; i < 50; i++)
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return false;
    }
}
