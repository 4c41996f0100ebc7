using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using static Tilebloom.Desktop.Art.Painting.Shapes;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>Effect sprites, meant to be tinted, scaled and faded by the effect that shows them.</summary>
internal static class Effects
{
    public static void Spark(Canvas c)
    {
        c.Shadow(Circle(50, 50, 10), Hex(0xFFF2B0, 0.9f), 14);
        c.Fill(Star(50, 50, 46, 8, 4, 2), Color.white);
    }

    /// <summary>A small five-point sparkle, white so effects can tint it.</summary>
    public static void StarSparkle(Canvas c)
    {
        var star = Star(50, 52, 44, 20, 5, 6);
        c.Shadow(star, Color.white.Faded(0.6f), 8);
        c.Fill(star, Paint.Radial(50, 50, 44, Color.white, Hex(0xFFF3C8)));
    }

    /// <summary>A plain soft-edged white disc, for tinted glows and round backings.</summary>
    public static void Round(Canvas c)
    {
        c.Shadow(Circle(50, 50, 44), Color.white.Faded(0.5f), 5);
        c.Fill(Circle(50, 50, 44), Color.white);
    }

    /// <summary>A soft white ring, for the shock wave of a burst; effects tint and swell it.</summary>
    public static void Ring(Canvas c)
    {
        c.Shadow(Circle(50, 50, 40).Outline(6), Color.white.Faded(0.7f), 6);
        c.Fill(Circle(50, 50, 40).Outline(5), Color.white);
    }

    public static void Glow(Canvas c) => c.Fill(Circle(50, 50, 50), Paint.Radial(50, 50, 50, Color.white, Color.white.Faded(0)));

    public static void Lightning(Canvas c)
    {
        c.Frame(40, 100);
        var bolt = Stroke(5, Pen.P(20, 0, 12, 22, 26, 38, 10, 60, 28, 78, 18, 100));
        c.Shadow(bolt, Hex(0x9AE6FF, 0.9f), 6);
        c.Fill(bolt, Hex(0xDFF8FF));
        c.Fill(Stroke(2, Pen.P(20, 0, 12, 22, 26, 38, 10, 60, 28, 78, 18, 100)), Color.white);
    }

    public static void Burst(Canvas c)
    {
        c.Fill(Star(50, 50, 48, 22, 10, 3), Paint.Radial(50, 50, 48, Hex(0xFFFBE0), Hex(0xFFC21F, 0.2f)));
        c.Shadow(Circle(50, 50, 16), Color.white, 10);
    }

    /// <summary>One white scrap of confetti, for effects to tint.</summary>
    public static void Bit(Canvas c) => c.Fill(RoundRect(22, 36, 56, 28, 8).Turn(20, new(50, 50)), Color.white);

    public static void Confetti(Canvas c)
    {
        Color[] colors = [Hex(0xF0464F), Hex(0xFFC21F), Hex(0x5BC94A), Hex(0x3E9BF5), Hex(0xB9A0FF), Hex(0xFF9AD0)];
        var random = new Random(11);
        for (var i = 0; i < 14; i++)
        {
            var x = 10 + (float)random.NextDouble() * 80;
            var y = 10 + (float)random.NextDouble() * 80;
            var piece = i % 3 == 0 ? Circle(x, y, 4) : RoundRect(x - 6, y - 3, 12, 6, 2).Turn(random.Next(180), new(x, y));
            c.Fill(piece, colors[i % colors.Length]);
        }
    }
}
