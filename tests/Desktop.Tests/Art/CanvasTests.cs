using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using static Tilebloom.Desktop.Art.Painting.Shapes;

namespace Tilebloom.Desktop.Tests.Art;

public class CanvasTests
{
    public static TheoryData<string, Shape, float> Areas() => new()
    {
        { "circle", Circle(50, 50, 30), MathF.PI * 900 },
        { "ellipse", Ellipse(50, 50, 40, 20), MathF.PI * 800 },
        { "rounded square", RoundRect(20, 20, 60, 60, 10), 3600 - (400 - MathF.PI * 100) },
        { "triangle", Polygon(Pen.P(10, 90, 90, 90, 50, 10)), 3200 },
        { "ring", Ring(50, 50, 30, 10), MathF.PI * (35 * 35 - 25 * 25) },
        { "square minus circle", RoundRect(10, 10, 80, 80, 0).Minus(Circle(50, 50, 20)), 6400 - MathF.PI * 400 },
        { "grown square", RoundRect(30, 30, 40, 40, 0).Grow(5), 2500 - 100 + MathF.PI * 25 },
        { "turned square", RoundRect(30, 30, 40, 40, 0).Turn(45, new(50, 50)), 1600 },
    };

    /// <summary>Antialiased coverage must add up to the true area, at a coarse and a fine resolution alike.</summary>
    [Theory]
    [MemberData(nameof(Areas))]
    public void Filled_area_matches_the_geometry_at_any_size(string name, Shape shape, float area)
    {
        foreach (var pixels in (ReadOnlySpan<int>)[50, 200])
        {
            var canvas = new Canvas(pixels, pixels).Frame(100, 100);
            canvas.Fill(shape, Color.white);
            var covered = 0f;
            for (var y = 0; y < pixels; y++)
            {
                for (var x = 0; x < pixels; x++)
                {
                    covered += canvas.Alpha(x, y);
                }
            }

            var measured = covered * 10000f / (pixels * pixels);
            Assert.True(MathF.Abs(measured - area) < area * 0.03f, $"{name} at {pixels} px covers {measured:F0}, not {area:F0}");
        }
    }

    [Fact]
    public void Bytes_are_straight_alpha_and_clear_pixels_take_a_neighbours_colour()
    {
        var canvas = new Canvas(4, 1);
        canvas.Fill(RoundRect(0, 0, 1, 1, 0), new Color(1, 0, 0, 0.5f));
        var bytes = canvas.ToRgba8();
        Assert.Equal([255, 0, 0, 128], bytes[..4]);
        Assert.Equal([255, 0, 0, 0], bytes[4..8]);
        Assert.Equal([0, 0, 0, 0], bytes[12..16]);
    }

    [Fact]
    public void A_shadow_is_soft_and_follows_its_offset()
    {
        var canvas = new Canvas(100, 100);
        canvas.Shadow(Circle(50, 50, 20), Color.black, 6, 0, 10);
        Assert.True(canvas.Alpha(50, 60) > 0.99f);
        Assert.InRange(canvas.Alpha(50, 80), 0.3f, 0.7f);
        Assert.True(canvas.Alpha(50, 88) < 0.05f);
        Assert.True(canvas.Alpha(50, 35) > canvas.Alpha(50, 25), "the shadow falls below its shape");
    }

    [Fact]
    public void A_canvas_needs_a_positive_size() => Assert.Throws<ArgumentOutOfRangeException>(() => new Canvas(0, 10));
}
