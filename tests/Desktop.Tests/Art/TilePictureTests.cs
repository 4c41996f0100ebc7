/*
 * Measures the painted tile pictures, ordinary and high contrast, and fails when two of them could
 * be confused or one is badly framed. Both sets are painted once into static canvases that the
 * tests share, so a test may read them but must not paint on them. Outlines are compared as alpha
 * masks by MaskOverlap, colours by HueHistogram and AverageTone, and flatness or fading by
 * statistics over the opaque pixels. Tests that need another size or a shaded variant paint
 * canvases of their own.
 */
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Desktop.Art.Sprites;
using Xunit.Abstractions;

namespace Tilebloom.Desktop.Tests.Art;

/// <summary>The 22 tile pictures must be told apart at a glance: by outline alone and by colour alone.</summary>
public class TilePictureTests(ITestOutputHelper output)
{
    private const int Size = 48;
    private const int LargeSize = 128;
    /// <summary>
    /// Painted when the class is first used. PaintAll asserts, so a key that fails to paint breaks
    /// the type initializer and with it the tests of this class, not just one.
    /// </summary>
    private static readonly Canvas[] Pictures = PaintAll(TilePictures.Key);
    private static readonly Canvas[] HighContrast = PaintAll(HighContrastPictures.Key);

    public static TheoryData<string> Sets => ["ordinary", "high contrast"];

    /// <summary>
    /// Any name other than "ordinary" selects the high contrast set, so a third entry in Sets needs
    /// a case here.
    /// </summary>
    private static Canvas[] Set(string name) => name == "ordinary" ? Pictures : HighContrast;

    [Theory]
    [MemberData(nameof(Sets))]
    public void Silhouettes_are_pairwise_distinct(string set)
    {
        var pictures = Set(set);
        // Holds the pair with the largest overlap so far. Only the worst pair is asserted, after
        // the loops, so the output names it even when the test passes.
        var worst = (iou: 0f, a: 0, b: 0);
        for (var a = 0; a < pictures.Length; a++)
        {
            // Starting at a + 1 visits each pair once and never compares a picture with itself,
            // which would overlap fully.
            for (var b = a + 1; b < pictures.Length; b++)
            {
                var iou = MaskOverlap(pictures[a], pictures[b]);
                if (iou > worst.iou)
                {
                    worst = (iou, a, b);
                }
            }
        }

        output.WriteLine($"{set}: closest outlines: {TilePictures.Names[worst.a]} and {TilePictures.Names[worst.b]}, IoU {worst.iou:F2}");
        Assert.True(worst.iou < 0.85f, $"{TilePictures.Names[worst.a]} and {TilePictures.Names[worst.b]} share {worst.iou:P0} of their outline");
    }

    /// <summary>
    /// Two pictures read as the same colour only when both their palettes (hue histograms) and their average
    /// tones agree, so the test takes the larger of the two differences.
    /// </summary>
    [Fact]
    public void Colours_are_pairwise_distinct()
    {
        var histograms = Pictures.Select(HueHistogram).ToArray();
        var tones = Pictures.Select(AverageTone).ToArray();
        var pairs = new List<(float distance, int a, int b)>();
        for (var a = 0; a < Pictures.Length; a++)
        {
            for (var b = a + 1; b < Pictures.Length; b++)
            {
                // Half the summed differences gives 0 for equal histograms and 1 for ones with no
                // bin in common. With 0.6 red and 0.4 grey against 0.6 red and 0.4 blue it is (0.4
                // + 0.4) / 2 = 0.4.
                var palette = histograms[a].Zip(histograms[b], (x, y) => MathF.Abs(x - y)).Sum() / 2;
                var tone = System.Numerics.Vector3.Distance(tones[a], tones[b]);
                pairs.Add((MathF.Max(palette, tone), a, b));
            }
        }

        // The five closest pairs go to the test output, which shows how near the limit the set is
        // before it fails.
        foreach (var (distance, a, b) in pairs.OrderBy(p => p.distance).Take(5))
        {
            output.WriteLine($"close colours: {TilePictures.Names[a]} and {TilePictures.Names[b]}, {distance:F2}");
        }

        var worst = pairs.MinBy(p => p.distance);
        Assert.True(worst.distance > 0.2f, $"{TilePictures.Names[worst.a]} and {TilePictures.Names[worst.b]} are painted in nearly the same colours");
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Pictures_fill_their_tile_without_spilling_over_its_edge(string set)
    {
        var pictures = Set(set);
        for (var id = 0; id < pictures.Length; id++)
        {
            var share = SpritePaintingTests.VisibleShare(pictures[id]);
            // Below a fifth the picture is too small to read; above four fifths it crowds the
            // tile.
            Assert.True(share is > 0.2f and < 0.8f, $"{TilePictures.Names[id]} covers {share:P0} of its square");
            for (var i = 0; i < Size; i++)
            {
                // Walks all four borders at once: top, bottom, left and right for the same i.
                // Alpha under 0.5 still allows a soft, antialiased fringe on the border.
                foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(i, 0), (i, Size - 1), (0, i), (Size - 1, i)])
                {
                    Assert.True(pictures[id].Alpha(x, y) < 0.5f, $"{TilePictures.Names[id]} is cut off at the edge ({x}, {y})");
                }
            }
        }
    }

    [Fact]
    public void Each_high_contrast_picture_is_painted_flat_and_reads_as_its_ordinary_twin()
    {
        for (var id = 0; id < HighContrast.Length; id++)
        {
            var twin = MaskOverlap(HighContrast[id], Pictures[id]);
            // The best match among the other ordinary pictures. Passing 0.8 alone would not do,
            // since a picture could resemble its twin and yet resemble another one more.
            var closestOther = Enumerable.Range(0, Pictures.Length).Where(o => o != id).Max(o => MaskOverlap(HighContrast[id], Pictures[o]));
            Assert.True(twin > 0.8f && twin > closestOther, $"{TilePictures.Names[id]}: outline overlap {twin:F2} with its twin, {closestOther:F2} with another");

            // Flat: at a larger size nearly every solid pixel is black or one of a few strong inks, where an
            // ordinary picture's gradients and glosses spread over many tones.
            var large = new Canvas(LargeSize, LargeSize);
            // Painted afresh at 128 pixels because blended edge pixels take a smaller share of a
            // larger picture, and they would count against flatness.
            Assert.True(SpritePainters.TryPaint(HighContrastPictures.Key(id), large));
            var flat = FlatShare(large);
            Assert.True(flat > 0.85f, $"{TilePictures.Names[id]} is not painted flat: {flat:P0} of it in its four main inks");
        }
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void A_covered_tile_keeps_its_picture_readable_but_washed_out(string set)
    {
        var pictures = Set(set);
        // The key function must belong to the same set as the pictures, as each shaded canvas is
        // compared with the free one of equal id.
        var key = set == "ordinary" ? (Func<int, string>)TilePictures.Key : HighContrastPictures.Key;
        var shaded = PaintAll(id => Game.Board.TileShape.Shaded(key(id)));
        for (var id = 0; id < pictures.Length; id++)
        {
            // Shading may change colours only; nearly the same pixels must stay solid.
            Assert.True(MaskOverlap(shaded[id], pictures[id]) > 0.97f, $"{TilePictures.Names[id]} changes outline when covered");
            var (freeLight, freeColour) = LightnessAndColourfulness(pictures[id]);
            var (coveredLight, coveredColour) = LightnessAndColourfulness(shaded[id]);
            // Colour must fall below 60 % of the free picture's. The extra 0.01 lets a grey
            // picture pass, where both values are about 0 and a strict comparison would fail.
            Assert.True(coveredColour < freeColour * 0.6f + 0.01f, $"{TilePictures.Names[id]} keeps too much colour when covered");
            // Two floors: an absolute one, so that dark pictures stay readable, and a relative
            // one, so that bright ones do not lose more than a quarter of their lightness.
            Assert.True(coveredLight > 0.35f && coveredLight > freeLight * 0.75f, $"{TilePictures.Names[id]} darkens to {coveredLight:F2} when covered");
        }

        var frame = new Canvas(Size, Size);
        var coveredFrame = new Canvas(Size, Size);
        Assert.True(SpritePainters.TryPaint(Game.Board.TileShape.FrameSprite, frame));
        Assert.True(SpritePainters.TryPaint(Game.Board.TileShape.Shaded(Game.Board.TileShape.FrameSprite), coveredFrame));
        // The pictures barely darken, so the frame has to carry the difference between a covered
        // and a free tile.
        Assert.True(LightnessAndColourfulness(frame).lightness - LightnessAndColourfulness(coveredFrame).lightness > 0.12f, "a covered tile's face looks like a free one's");
    }

    // Share of the solid pixels in the four commonest colours.
    private static float FlatShare(Canvas picture)
    {
        var solid = Opaque(picture).ToList();
        // Each channel is rounded to steps of 1/20, so tiny differences do not split an ink: 0.49
        // and 0.52 both round to 10. The groups are then sorted by size, largest first.
        var groups = solid.GroupBy(c => (MathF.Round(c.r * 20), MathF.Round(c.g * 20), MathF.Round(c.b * 20))).Select(g => g.Count()).OrderDescending();
        return groups.Take(4).Sum() / (float)solid.Count;
    }

    private static IEnumerable<Engine.Core.Color> Opaque(Canvas picture)
    {
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                // Nearly full alpha is required, which leaves out the blended edge pixels that
                // would add tones of their own.
                if (picture.Pixel(x, y) is { a: >= 0.99f } c)
                {
                    yield return c;
                }
            }
        }
    }

    private static (float lightness, float colourfulness) LightnessAndColourfulness(Canvas picture)
    {
        var solid = Opaque(picture).ToList();
        // Lightness is the weighted sum of the channels, with green counting most; colourfulness
        // is the largest channel minus the smallest, so a grey pixel gives 0 and pure red gives 1.
        // Average throws on an empty list, so the picture needs at least one opaque pixel.
        return (
            solid.Average(c => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b),
            solid.Average(c => MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b))));
    }

    private static Canvas[] PaintAll(Func<int, string> key)
    {
        var pictures = new Canvas[TilePictures.Count];
        for (var id = 0; id < pictures.Length; id++)
        {
            pictures[id] = new Canvas(Size, Size);
            Assert.True(SpritePainters.TryPaint(key(id), pictures[id]));
        }

        return pictures;
    }

    /// <summary>
    /// Intersection over union of the two masks, where a pixel is inside when its alpha exceeds
    /// 0.5. With 300 pixels in both and 400 in either, the result is 0.75. Both canvases must be
    /// Size by Size, as the loops use the constant.
    /// </summary>
    private static float MaskOverlap(Canvas a, Canvas b)
    {
        int both = 0, either = 0;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var inA = a.Alpha(x, y) > 0.5f;
                var inB = b.Alpha(x, y) > 0.5f;
                both += inA && inB ? 1 : 0;
                either += inA || inB ? 1 : 0;
            }
        }

        return both / (float)either;
    }

    /// <summary>The mean colour of the opaque pixels in an opponent space: lightness, red–green, yellow–blue.</summary>
    private static System.Numerics.Vector3 AverageTone(Canvas picture)
    {
        var sum = System.Numerics.Vector3.Zero;
        var count = 0;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = picture.Pixel(x, y);
                if (c.a >= 0.9f)
                {
                    // Pure red gives (0.33, 1, 0.5), green (0.33, -1, 0.5) and blue (0.33, 0, -1),
                    // so equally light colours still lie far apart.
                    sum += new System.Numerics.Vector3((c.r + c.g + c.b) / 3, c.r - c.g, (c.r + c.g) / 2 - c.b);
                    count++;
                }
            }
        }

        return sum / count;
    }

    /// <summary>Share of the opaque pixels per colour bin: 12 hues for saturated pixels, 3 greys (dark, mid, light).</summary>
    private static float[] HueHistogram(Canvas picture)
    {
        var bins = new float[15];
        var total = 0f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = picture.Pixel(x, y);
                if (c.a < 0.9f)
                {
                    continue;
                }

                var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
                var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
                var chroma = max - min;
                int bin;
                if (chroma < 0.18f)
                {
                    // Weak colour has no dependable hue, so it is binned by brightness: a maximum
                    // of 0.2 goes to bin 12, 0.5 to bin 13. Math.Min keeps a maximum of 1, which
                    // gives 3, in the last bin.
                    bin = 12 + Math.Min(2, (int)(max * 3));
                }
                else
                {
                    // Hue runs round the circle in six units, with red at 0, green at 2 and blue
                    // at 4; reds leaning to blue come out negative.
                    var hue = max == c.r ? (c.g - c.b) / chroma : max == c.g ? 2 + (c.b - c.r) / chroma : 4 + (c.r - c.g) / chroma;
                    // Adding 6 before the remainder lifts negative hues, and doubling makes twelve
                    // bins. Orange (1, 0.5, 0) has hue 0.5 and lands in bin 1; (1, 0, 0.5) has hue
                    // -0.5, becomes 5.5 and lands in bin 11.
                    bin = (int)((hue + 6) % 6 * 2) % 12;
                }

                bins[bin]++;
                total++;
            }
        }

        // Dividing by the total makes the bins sum to 1, so pictures of different coverage compare
        // fairly.
        return [.. bins.Select(v => v / total)];
    }
}
