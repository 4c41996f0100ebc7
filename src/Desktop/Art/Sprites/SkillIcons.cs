/*
 * Paints the four skill icons, which Icons registers under two sets of keys. Undo, Freeze and Swap
 * merge their main parts into one shape before Sticker, so the joins get no outline; Hint layers
 * its parts one by one, as they differ in colour.
 */
using Tilebloom.Desktop.Art.Painting;
using static Tilebloom.Desktop.Art.Painting.Ink;
using static Tilebloom.Desktop.Art.Painting.Shapes;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>The four skills: undo (orange arrow), hint (bulb), freeze (snowflake), stir (two chasing arrows).</summary>
internal static class SkillIcons
{
    public static void Undo(Canvas c)
    {
        var arrow = ButtonIcons.CircleArrow(50, 54, 28, 40, 290, 15).Mirror(50);
        Sticker(c, arrow, Hex(0xFF9A1F));
    }

    public static void Hint(Canvas c)
    {
        var yellow = Hex(0xFFD12E);
        var bulb = Circle(50, 40, 26).Union(RoundRect(38, 52, 24, 20, 6));
        var screw = RoundRect(36, 68, 28, 18, 6);
        var rays = Capsule(50, 4, 50, 8, 5).Union(Capsule(14, 22, 18, 25, 5)).Union(Capsule(86, 22, 82, 25, 5))
            .Union(Capsule(8, 46, 12, 46, 5)).Union(Capsule(92, 46, 88, 46, 5));
        // Rays stay out of the Base union, so they get no dark rim. Painting the screw before the
        // bulb lets the bulb cover their overlap from y = 68 to 72.
        c.Fill(rays, yellow.Darker(0.1f));
        Base(c, bulb.Union(screw), yellow.Darker(0.6f));
        Body(c, screw, Hex(0x9AA6B8));
        c.Fill(Capsule(38, 76, 62, 76, 2.5f), Hex(0x5E6878));
        Body(c, bulb, yellow);
        c.Fill(Stroke(3.5f, Pen.P(42, 60, 42, 48, 50, 42, 58, 48, 58, 60)), yellow.Darker(0.4f));
        Gloss(c, bulb, 0.6f);
    }

    public static void Freeze(Canvas c)
    {
        var blue = Hex(0x3FB4F5);
        Shape flake = Circle(50, 50, 9);
        for (var i = 0; i < 3; i++)
        {
            // Each arm runs right across the flake with barbs at both ends, so turns of 0, 60 and
            // 120 degrees give six points.
            var arm = Capsule(50, 12, 50, 88, 10)
                .Union(Stroke(7, Pen.P(38, 18, 50, 28, 62, 18)))
                .Union(Stroke(7, Pen.P(38, 82, 50, 72, 62, 82)));
            flake = flake.Union(arm.Turn(60 * i, V(50, 50)));
        }

        Sticker(c, flake, blue);
    }

    public static void Swap(Canvas c)
    {
        var purple = Hex(0xA25CF2);
        // The two sweeps are 140 degrees each and half a turn apart (10 + 180 = 190), leaving
        // 40-degree gaps between them.
        var top = ButtonIcons.CircleArrow(50, 50, 29, 190, 330, 14);
        var bottom = ButtonIcons.CircleArrow(50, 50, 29, 10, 150, 14);
        Sticker(c, top.Union(bottom), purple);
        c.Fill(Circle(50, 50, 7), purple.Darker(0.2f));
    }
}
