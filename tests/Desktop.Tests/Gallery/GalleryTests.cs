/*
 * Runs the real game twice in gallery mode with the same list of states and requires the two sets
 * of PNG files to match byte for byte. MakeGallery starts the game through RealWindow and returns
 * the sorted pictures, and AssertDrawn then checks each picture of the first set, since two
 * equally blank sets would also match.
 */
using Raylib_cs;
using Tilebloom.Desktop.Gallery;
using Tilebloom.Desktop.Tests.Smoke;

namespace Tilebloom.Desktop.Tests.Gallery;

public sealed class GalleryTests
{
    /// <summary>Set to make and compare every state instead of a few.</summary>
    private const string FullVariable = "TILEBLOOM_GALLERY_FULL";

    // A menu panel fed by the loopback server, a round mid-combo with effects in flight, and a house-ad card.
    private static readonly string[] FewStates = ["menu-ranking", "round-combo", "ad-rewarded"];

    [SkippableFact]
    public void SameSeedMakesTheSamePicturesBitForBit()
    {
        var why = RealWindow.Unavailable();
        Skip.If(why != null, why);
        var names = Environment.GetEnvironmentVariable(FullVariable) is { Length: > 0 }
            ? GalleryStates.All.Select(s => s.Name).ToArray()
            : FewStates;

        var first = MakeGallery(names);
        var second = MakeGallery(names);

        Assert.Equal(names.Length, first.Length);
        // The two runs write to different folders, so only the file names can be compared.
        Assert.Equal(first.Select(Path.GetFileName), second.Select(Path.GetFileName));
        for (var i = 0; i < first.Length; i++)
        {
            Assert.True(File.ReadAllBytes(first[i]).AsSpan().SequenceEqual(File.ReadAllBytes(second[i])), $"{Path.GetFileName(first[i])} differs between two runs");
            AssertDrawn(first[i]);
        }
    }

    private static string[] MakeGallery(string[] names)
    {
        var dir = RealWindow.TempDir();
        var (code, _, errors) = RealWindow.Run(["--gallery", dir], timeoutSeconds: 300, environment: new Dictionary<string, string>
        {
            [GalleryRunner.StatesVariable] = string.Join(',', names),
        });
        Assert.True(code == 0, $"exit {code}: {errors}");
        // Directory.GetFiles promises no order; sorting makes the same index mean the same state
        // in both runs.
        return [.. Directory.GetFiles(dir, "*.png").Order(StringComparer.Ordinal)];
    }

    private static void AssertDrawn(string file)
    {
        var image = Raylib.LoadImage(file);
        try
        {
            Assert.True(image.Width >= 540 && image.Height >= 960, $"{Path.GetFileName(file)} is {image.Width}x{image.Height}");
            var seen = new HashSet<uint>();
            // Looks at one pixel in 81 to stay quick. A 540 x 960 picture still gives 60 x 107 =
            // 6420 samples.
            for (var y = 0; y < image.Height; y += 9)
            {
                for (var x = 0; x < image.Width; x += 9)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Packs red, green and blue into one number and leaves alpha out, so a
                    // difference in transparency alone does not count as a new colour.
                    seen.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                }
            }

            Assert.True(seen.Count > 50, $"{Path.GetFileName(file)} is blank");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
