/*
 * Paints award pictures from back to front: shadow, dark rim, body, then highlights or lettering,
 * each laid over the one before. Digit and Combo set their own frame, while the medal, wheel and
 * pointer use coordinates from 0 to 100 and rely on the frame the canvas already has. The wheel
 * also needs PaintPrizes, which draws icons and labels on small canvases and stamps them over the
 * wedges. WheelColors and the two lists in PaintPrizes share one order, so a prize has to be moved
 * in all three.
 */
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using static Tilebloom.Desktop.Art.Painting.Ink;
using static Tilebloom.Desktop.Art.Painting.Shapes;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>Level digits, rank medals, the lucky wheel and its pointer.</summary>
internal static class Awards
{
    private static readonly Color[] MedalColors = [Hex(0xFFC21F), Hex(0xC3CCD8), Hex(0xD98A4A)];

    /// <summary>Segment colours and prizes in wheel order: key, freeze, 50, undo, 200, stir, 500, hint.</summary>
    private static readonly Color[] WheelColors =
        [Hex(0xFF7A8A), Hex(0xFFD45A), Hex(0x6FD3F5), Hex(0xA6E06A), Hex(0xFFA65A), Hex(0xB9A0FF), Hex(0x6FE0C0), Hex(0xFF9AD0)];

    public static void Digit(Canvas c, int digit)
    {
        c.Frame(80, 116);
        var glyph = Glyphs.Digit(digit, 10, 8, 100);
        c.Shadow(glyph.Grow(6), Hex(0x40101A, 0.35f), 3, 0, 5);
        c.Fill(glyph.Grow(6), Hex(0x7A3A1A));
        c.Fill(glyph, Paint.Linear(0, 8, Hex(0xFFF6C0), 0, 108, Hex(0xFFB21F)));
        // The rectangle ends at y = 40, so only the upper part of the glyph gets the sheen.
        c.Fill(glyph.Intersect(RoundRect(0, 0, 80, 40, 0)), Color.white, 0.35f);
    }

    public static void Medal(Canvas c, int rank)
    {
        // Ranks start at 1; anything outside 1 to 3 has no entry and throws.
        var color = MedalColors[rank - 1];
        // The two tails meet at (50, 56), under the disc, which is painted after them and hides
        // the join.
        var tails = Polygon(Pen.P(30, 50, 20, 92, 34, 84, 42, 96, 50, 56)).Union(Polygon(Pen.P(70, 50, 80, 92, 66, 84, 58, 96, 50, 56)));
        var disc = Circle(50, 40, 32);
        Base(c, tails.Union(disc), color.Darker(0.6f));
        Body(c, tails, rank == 1 ? Hex(0xF0464F) : rank == 2 ? Hex(0x3E9BF5) : Hex(0x5BC94A));
        Body(c, disc, color);
        c.Fill(Circle(50, 40, 24).Outline(3), color.Darker(0.3f));
        var number = Glyphs.Number(rank, 50, 40, 30);
        c.Fill(number.Grow(2.5f), color.Darker(0.55f));
        c.Fill(number, Color.white);
        Gloss(c, disc, 0.45f);
    }

    /// <summary>Eight segments; segment i is centred i × 45° clockwise from the top.</summary>
    public static void Wheel(Canvas c)
    {
        var rim = Circle(50, 50, 48);
        c.Shadow(rim, Hex(0x40101A, 0.35f), 2, 0, 1.5f);
        c.Fill(rim, Hex(0x8A2E4A));
        c.Fill(Circle(50, 50, 44), Hex(0xFFD45A));
        for (var i = 0; i < 8; i++)
        {
            // Angle 0 points right, so -90 puts wedge 0 at the top. Wedge 2 is centred on 0 and
            // runs from -22.5 to 22.5 degrees; the centre point closes the arc into a slice.
            var wedge = Polygon([.. ArcPoints(50, 50, 41, 41, -90 + 45 * i - 22.5f, -90 + 45 * i + 22.5f, 12), new(50, 50)]);
            c.Fill(wedge.Intersect(Circle(50, 50, 41)), Paint.Radial(50, 50, 41, WheelColors[i].Lighter(0.45f), WheelColors[i]));
            c.Fill(Capsule(50, 50, 50, 9, 0.9f).Turn(45 * i + 22.5f, V(50, 50)), Color.white, 0.9f);
        }

        for (var i = 0; i < 16; i++)
        {
            // Sixteen bulbs, 22.5 degrees apart, sit 46 from the centre. With radius 1.8 they span
            // 44.2 to 47.8, just within the dark band between the plate at 44 and the rim at 48.
            var bulb = Circle(50, 4, 1.8f).Turn(22.5f * i, V(50, 50));
            c.Fill(bulb, i % 2 == 0 ? Color.white : Hex(0xFFF2A0));
        }

        PaintPrizes(c);
        // The hub comes last so that it covers the point where the wedges and dividing lines meet.
        c.Fill(Circle(50, 50, 9), Hex(0x8A2E4A));
        c.Fill(Circle(50, 50, 7), Paint.Linear(0, 43, Hex(0xFFE68A), 0, 57, Hex(0xF0A020)));
    }

    /// <summary>The combo label of the k-th combo step: "x2" for the second clear in a row, the last one "x6+".</summary>
    public static void Combo(Canvas c, int step, bool last)
    {
        Color[] colors = [Hex(0x5BC94A), Hex(0x3E9BF5), Hex(0x9B62F0), Hex(0xFF9A26), Hex(0xF0464F)];
        // Steps count from 0: step 0 is green and reads "x2", step 4 is red and reads "x6". Later
        // steps keep the red.
        var color = colors[Math.Min(step, colors.Length - 1)];
        c.Frame(240, 100);
        var burst = Star(120, 50, 47, 36, 14, 3).Union(RoundRect(50, 22, 140, 56, 28));
        c.Shadow(burst, Hex(0x40101A, 0.3f), 4, 0, 4);
        c.Fill(burst.Grow(4), color.Darker(0.55f));
        c.Fill(burst, Paint.Radial(120, 40, 60, color.Lighter(0.45f), color));
        var label = Glyphs.Text("x" + (step + 2) + (last ? "+" : ""), 120, 52, 56);
        c.Fill(label.Grow(7), Hex(0x3A1A2A));
        c.Fill(label, Paint.Linear(0, 20, Color.white, 0, 84, Hex(0xFFF0B0)));
    }

    public static void WheelPointer(Canvas c)
    {
        // Only the triangle is grown, which rounds its tip and moves it from y = 92 to 94.
        var pointer = Circle(50, 30, 22).Union(Polygon(Pen.P(30, 38, 70, 38, 50, 92)).Grow(2));
        Sticker(c, pointer, Hex(0xF0464F));
        c.Fill(Circle(50, 30, 8), Color.white);
    }

    private static void PaintPrizes(Canvas c)
    {
        Action<Canvas>[] icons = [Sky.KeyIcon, SkillIcons.Freeze, RewardIcons.Coin, SkillIcons.Undo, RewardIcons.Coin, SkillIcons.Swap, RewardIcons.Coin, SkillIcons.Hint];
        int[] coins = [0, 0, 50, 0, 200, 0, 500, 0];
        var size = (int)(c.Width * 0.15f);
        // Prizes take 15% of the canvas width, so a canvas narrower than 27 shows none.
        if (size < 4)
        {
            return;
        }

        // Both canvases are reused for all eight prizes, so each must be cleared before drawing or
        // the previous picture would show through.
        var icon = new Canvas(size, size);
        var label = new Canvas(size * 2, size);
        for (var i = 0; i < 8; i++)
        {
            var angle = (-90 + 45 * i) * MathF.PI / 180;
            var x = c.Width / 2f + c.Width * 0.29f * MathF.Cos(angle);
            var y = c.Height / 2f + c.Height * 0.29f * MathF.Sin(angle);
            icon.Clear();
            icons[i](icon.Frame(100, 100));
            // Positions here come from the canvas's Width and Height, not from design units. Coin
            // icons move up by a fifth of their size, 6 for a size of 30, to make room for the
            // amount below.
            c.Stamp(icon, (int)(x - size / 2f), (int)(y - size / 2f - (coins[i] > 0 ? size * 0.2f : 0)));
            if (coins[i] > 0)
            {
                label.Clear();
                label.Frame(200, 100);
                var number = Glyphs.Number(coins[i], 100, 50, 44);
                label.Fill(number.Grow(5), Hex(0x7A3A1A));
                label.Fill(number, Color.white);
                // The label is twice as wide as the icon, so stepping back by one full size
                // centres it on x.
                c.Stamp(label, (int)(x - size), (int)(y - size * 0.05f));
            }
        }
    }
}
