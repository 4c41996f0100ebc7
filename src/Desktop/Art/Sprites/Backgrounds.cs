/*
 * Registers the numbered board backgrounds, each a SpriteArt that frames its canvas 160 units tall
 * and runs one painter. Every painter begins with Sky, which floods the canvas and would cover
 * anything drawn earlier, and then lays translucent motifs over it. Horizontal positions are
 * fractions of DesignWidth while heights are fixed units, so a layout spreads with the width and
 * keeps its vertical arrangement.
 */
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using static Tilebloom.Desktop.Art.Painting.Shapes;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>
/// The board backgrounds, "BackGround/Background1" onwards: warm soft gradients with a quiet motif,
/// painted 160 units tall at whatever width the aspect gives, so they fill any screen.
/// </summary>
public static class Backgrounds
{
    /// <summary>
    /// The position decides the key: Meadow is number 1 and Blossom number 8. Inserting or
    /// reordering entries gives existing keys other pictures, while appending leaves them alone.
    /// </summary>
    private static readonly Action<Canvas>[] Painters = [Meadow, Mint, Clouds, Sunset, Lavender, Lemonade, Ocean, Blossom];

    public static int Count => Painters.Length;

    public static string Key(int number) => "BackGround/Background" + number;

    internal static void Register(IDictionary<string, SpriteArt> into)
    {
        for (var i = 0; i < Painters.Length; i++)
        {
            // The local copy matters because the lambda may run after the loop, when a captured i
            // would be 8 and past the end of the array.
            var paint = Painters[i];
            into[Key(i + 1)] = new SpriteArt(c => paint(c.FrameHeight(160)), 1080, 1920);
        }
    }

    private static void Meadow(Canvas c)
    {
        Sky(c, Hex(0xFFE3C7), Hex(0xFFB8A0));
        Bokeh(c, 11);
        Hills(c, Hex(0xFFD0B0), Hex(0xF7A98E));
    }

    private static void Mint(Canvas c)
    {
        Sky(c, Hex(0xE6FFF1), Hex(0x9FE3C8));
        c.Fill(Dots(9, 1.4f), Color.white, 0.35f);
        Hills(c, Hex(0xBDF0D6), Hex(0x7FD1B0));
    }

    private static void Clouds(Canvas c)
    {
        Sky(c, Hex(0xCFEFFF), Hex(0xC8C4FF));
        // Each entry holds a fraction of the width, a height in units and a scale. At 1080 by 1920
        // the design width is 90, so 0.2 puts the first cloud at x = 18.
        foreach (var (x, y, s) in (ReadOnlySpan<(float, float, float)>)[(0.2f, 22, 1f), (0.78f, 48, 0.8f), (0.35f, 84, 0.9f), (0.85f, 118, 1.1f), (0.1f, 140, 0.7f)])
        {
            Cloud(c, c.DesignWidth * x, y, s);
        }
    }

    private static void Sunset(Canvas c)
    {
        Sky(c, Hex(0xFFD88A), Hex(0xFF8FA3));
        // A pale shadow without an offset serves as the glow around the sun; it is larger than the
        // disc painted over it.
        c.Shadow(Circle(c.DesignWidth * 0.7f, 40, 16), Hex(0xFFF3C0, 0.9f), 10);
        c.Fill(Circle(c.DesignWidth * 0.7f, 40, 13), Hex(0xFFF6D8), 0.9f);
        Hills(c, Hex(0xFFAE8C), Hex(0xE97A8C));
    }

    private static void Lavender(Canvas c)
    {
        Sky(c, Hex(0xE9DDFF), Hex(0xB7A4F0));
        Scatter(c, 7, 26, 150, (x, y, random) =>
        {
            var size = 1.2f + (float)random.NextDouble() * 1.8f;
            c.Fill(Star(x, y, size, size * 0.42f, 4, size * 0.1f), Color.white, 0.55f);
        });

        Hills(c, Hex(0xD4C2FA), Hex(0xA68DE0));
    }

    private static void Lemonade(Canvas c)
    {
        Sky(c, Hex(0xFFF6C8), Hex(0xFFD08A));
        c.Fill(Stripes(14, 5, 60), Color.white, 0.22f);
        Bokeh(c, 5);
    }

    private static void Ocean(Canvas c)
    {
        Sky(c, Hex(0xD8F8FF), Hex(0x8FD3F0));
        for (var i = 0; i < 4; i++)
        {
            var y = 100 + 16 * i;
            // The four waves lie at 100, 116, 132 and 148 and fade from 0.35 to 0.2 on the way
            // down.
            c.Fill(Wave(c.DesignWidth, y, 2.6f), Color.white, 0.35f - 0.05f * i);
        }

        Bokeh(c, 3);
    }

    private static void Blossom(Canvas c)
    {
        Sky(c, Hex(0xFFE6F0), Hex(0xFFB7CF));
        Scatter(c, 3, 18, 160, (x, y, random) =>
        {
            var r = 3 + (float)random.NextDouble() * 3;
            c.Fill(Petal(x, y, r, (float)random.NextDouble() * 360), Color.white, 0.4f);
        });
    }

    private static void Sky(Canvas c, Color top, Color bottom)
    {
        c.Flood(Paint.Linear(0, 0, top, 0, 160, bottom));
        // A wide white shadow with a strong blur brightens the sky around y = 70 without a visible
        // edge.
        c.Shadow(Ellipse(c.DesignWidth / 2, 70, c.DesignWidth * 0.45f, 30), Color.white.Faded(0.3f), 28);
    }

    private static void Hills(Canvas c, Color near, Color far)
    {
        var w = c.DesignWidth;
        // Both centres lie below the bottom edge at 160, so only the tops show, from y = 138 here
        // and from 144 for the next one, which overlaps it.
        c.Fill(Ellipse(w * 0.15f, 178, w * 0.75f, 40), far.Faded(0.6f));
        c.Fill(Ellipse(w * 0.9f, 182, w * 0.7f, 38), near.Faded(0.8f));
    }

    private static void Bokeh(Canvas c, int seed) => Scatter(c, seed, 12, 160, (x, y, random) =>
    {
        // Radii run from 3 to 12, and the blur grows with them so that large and small spots look
        // equally soft.
        var r = 3 + (float)random.NextDouble() * 9;
        c.Shadow(Circle(x, y, r), Color.white.Faded(0.18f + (float)random.NextDouble() * 0.12f), r * 0.25f);
    });

    /// <summary>Paints at seeded random spots, so each background's motif is the same on every run.</summary>
    private static void Scatter(Canvas c, int seed, int count, float height, Action<float, float, Random> paint)
    {
        // One generator supplies the positions and whatever the callback draws, so an extra or
        // missing NextDouble in a callback moves every later spot.
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = (float)random.NextDouble() * c.DesignWidth;
            var y = (float)random.NextDouble() * height;
            paint(x, y, random);
        }
    }

    private static void Cloud(Canvas c, float x, float y, float s)
    {
        // Joined into one shape first, because separate translucent fills would show brighter
        // patches where the circles overlap.
        var cloud = Circle(x - 9 * s, y + 2 * s, 7 * s).Union(Circle(x, y - 3 * s, 9 * s)).Union(Circle(x + 10 * s, y + 2 * s, 6.5f * s))
            .Union(RoundRect(x - 16 * s, y + 1 * s, 32 * s, 8 * s, 4 * s));
        c.Shadow(cloud, Hex(0x8A8AD0, 0.18f), 2 * s, 0, 2.5f * s);
        c.Fill(cloud, Color.white, 0.85f);
    }

    private static Shape Wave(float width, float y, float thickness)
    {
        var points = new System.Numerics.Vector2[40];
        for (var i = 0; i < points.Length; i++)
        {
            // Dividing by one less than the count puts the last point exactly on the right edge.
            var x = width * i / (points.Length - 1);
            // A wave repeats about every 25 units. Adding y to the phase shifts each one, so that
            // stacked waves do not run in step.
            points[i] = new System.Numerics.Vector2(x, y + 2.5f * MathF.Sin(x * 0.25f + y));
        }

        return Stroke(thickness, points);
    }

    /// <summary>
    /// The turn is about the ellipse's centre, so (x, y) stays in place and the smaller circle
    /// swings round it.
    /// </summary>
    private static Shape Petal(float x, float y, float r, float degrees) =>
        Ellipse(x, y, r, r * 0.6f).Union(Circle(x + r * 0.6f, y, r * 0.45f)).Turn(degrees, new System.Numerics.Vector2(x, y));
}
