/*
 * Checks command-line parsing from both sides: one call that sets many options at once and is
 * compared as a whole, and bad inputs that must raise an ArgumentException with an exact message.
 */
using Tilebloom.Desktop.Hosting;

namespace Tilebloom.Desktop.Tests.Hosting;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var options = DesktopOptions.Parse(
        [
            "--automate", "--frames", "300", "--screenshot", "a.png", "--script", "s.txt", "--seed", "9",
            "--data-dir", "/d", "--font", "f.ttf", "--offline", "--server", "http://127.0.0.1:1", "--ads", "instant",
            "--gallery", "g", "--unpaced",
        ]);

        // Relies on DesktopOptions comparing by value. An option parsed into the wrong property
        // shows up as a difference here.
        Assert.Equal(
            new DesktopOptions
            {
                Automate = true,
                Frames = 300,
                Screenshot = "a.png",
                Script = "s.txt",
                Seed = 9,
                DataDir = "/d",
                FontPath = "f.ttf",
                Offline = true,
                Server = "http://127.0.0.1:1",
                Ads = "instant",
                Gallery = "g",
                Unpaced = true,
            },
            options);
    }

    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames x", "--frames needs a whole number, not 'x'")]
    [InlineData("--ads loud", "--ads takes instant, house or off, not 'loud'")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    public void RefusesBadOptionsWithAClearMessage(string args, string message)
    {
        // Splitting on spaces turns "--frames" into one argument, so its value is missing, and
        // "--frames x" into two. The full message is compared, so passing a parameter name to the
        // exception would break this by adding a suffix.
        var error = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args.Split(' ')));
        Assert.Equal(message, error.Message);
    }
}
