/*
 * Paints fruit tiles from outlines given as points or curves, back to front. Most methods pass the
 * joined silhouette and a darkened fruit colour to Base, then colour stem, leaf and body, and
 * finish with shine or small marks. Lemon leaves the main painting to Sticker, and Watermelon lays
 * its own shadow and rim because its bands are turned together. Leaf is the shared builder for
 * leaves, also used by the garden pictures. No state passes between pictures.
 */
using Tilebloom.Desktop.Art.Painting;
using static Tilebloom.Desktop.Art.Painting.Ink;
using static Tilebloom.Desktop.Art.Painting.Shapes;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>Tile pictures of fruit, each in a 100-unit box.</summary>
internal static class Fruits
{
    private static readonly Engine.Core.Color StemBrown = Hex(0x8A5A32);
    private static readonly Engine.Core.Color LeafGreen = Hex(0x4CC25A);

    public static void Apple(Canvas c)
    {
        var red = Hex(0xF0402F);
        // Apart from the two points on x = 50, the points form mirror pairs, such as (68, 24) and
        // (32, 24). Moving one without its partner makes the apple lopsided.
        var body = Pen.Smooth(Pen.P(50, 31, 68, 24, 84, 36, 86, 58, 74, 82, 60, 88, 50, 84, 40, 88, 26, 82, 14, 58, 16, 36, 32, 24));
        var stem = Pen.From(50, 34).QuadTo(49, 22, 56, 13).Stroke(5.5f);
        var leaf = Leaf(62, 22, 15, 7, -25);
        Base(c, body.Union(stem).Union(leaf), red.Darker(0.55f));
        // The stem starts at y 34, inside the body, whose top dips to about 31. Painting the body
        // later hides the stem's foot.
        c.Fill(stem, StemBrown);
        Body(c, leaf, LeafGreen);
        Body(c, body, red);
        Gloss(c, body, 0.55f);
    }

    public static void Pear(Canvas c)
    {
        var green = Hex(0xB5D93A);
        var body = Pen.Smooth(Pen.P(50, 22, 60, 26, 64, 42, 76, 58, 78, 76, 66, 89, 50, 92, 34, 89, 22, 76, 24, 58, 36, 42, 40, 26));
        var stem = Pen.From(50, 25).QuadTo(50, 15, 45, 8).Stroke(5f);
        Base(c, body.Union(stem), green.Darker(0.6f));
        c.Fill(stem, StemBrown);
        Body(c, body, green);
        c.Fill(Circle(64, 74, 2), green.Darker(0.35f));
        c.Fill(Circle(36, 66, 1.6f), green.Darker(0.35f));
        Gloss(c, body, 0.5f);
    }

    public static void Cherries(Canvas c)
    {
        var red = Hex(0xA30C36);
        var left = Circle(32, 70, 17);
        var right = Circle(68, 66, 17);
        // Both stalks end at (56, 15), where they join. Each starts one unit inside its cherry, at
        // y 54 and 50 against tops at 53 and 49, so the cherries painted later leave no gap.
        var stems = Pen.From(33, 54).QuadTo(38, 32, 56, 15).Stroke(4.5f)
            .Union(Pen.From(67, 50).QuadTo(64, 30, 56, 15).Stroke(4.5f));
        var leaf = Leaf(68, 16, 13, 6, 15);
        Base(c, left.Union(right).Union(stems).Union(leaf), red.Darker(0.55f));
        c.Fill(stems, Hex(0x5C9A2E));
        Body(c, leaf, LeafGreen);
        Body(c, left, red);
        Body(c, right, red);
        c.Fill(Circle(26, 64, 4.5f), Engine.Core.Color.white, 0.65f);
        c.Fill(Circle(62, 60, 4.5f), Engine.Core.Color.white, 0.65f);
    }

    public static void Grapes(Canvas c)
    {
        var purple = Hex(0x8A44D4);
        (float x, float y)[] berries = [(30, 36), (50, 34), (70, 36), (40, 52), (60, 52), (31, 67), (69, 67), (50, 69), (50, 84)];
        // There is no empty shape to start from, so null marks the first berry and later ones are
        // joined to it. The list is fixed and not empty, which is why the value can be used below
        // without a null check.
        var rows = (Shape?)null;
        foreach (var (x, y) in berries)
        {
            var berry = Circle(x, y, 11f);
            rows = rows == null ? berry : rows.Union(berry);
        }

        var stem = Capsule(50, 28, 53, 12, 5);
        var leaf = Leaf(36, 19, 13, 6, 160);
        Base(c, rows!.Union(stem).Union(leaf), purple.Darker(0.55f));
        c.Fill(stem, StemBrown);
        Body(c, leaf, LeafGreen);
        foreach (var (x, y) in berries)
        {
            var berry = Circle(x, y, 11f);
            // Neighbouring berries overlap: the first two centres are about 20 units apart, less
            // than the 22 of two radii. The dark ring under each keeps it distinct, and berries
            // later in the list lie on top.
            c.Fill(berry.Grow(1.2f), purple.Darker(0.45f));
            Body(c, berry, purple);
            c.Fill(Circle(x - 4, y - 4, 3), Engine.Core.Color.white, 0.6f);
        }
    }

    public static void Lemon(Canvas c)
    {
        var yellow = Hex(0xFFF07A);
        // The turn comes after the union, so the two end knobs swing round with the body instead
        // of staying level.
        var body = Ellipse(50, 52, 37, 28).Union(Circle(12, 52, 7)).Union(Circle(88, 52, 7)).Turn(-22, V(50, 52));
        var rounded = body.Grow(-2).Grow(2);
        Sticker(c, rounded, yellow);
        // The pores are placed on the finished, already turned fruit, so changing the turn above
        // does not move them.
        c.Fill(Circle(66, 38, 1.6f).Union(Circle(38, 68, 1.6f)).Union(Circle(58, 62, 1.6f)).Union(Circle(30, 50, 1.6f)), yellow.Darker(0.25f));
    }

    public static void Strawberry(Canvas c)
    {
        var red = Hex(0xFF5A78);
        var body = Pen.Smooth(Pen.P(50, 26, 74, 28, 84, 44, 74, 70, 52, 92, 46, 92, 24, 70, 16, 44, 26, 28));
        var crown = Star(50, 27, 20, 7, 5, 3, -90).Move(0, 0);
        var stalk = Capsule(50, 24, 52, 10, 5);
        Base(c, body.Union(crown).Union(stalk), red.Darker(0.55f));
        Body(c, body, red);
        Gloss(c, body, 0.4f);
        var seeds = Hex(0xFFF0A0);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(36, 44), (50, 47), (64, 44), (30, 58), (43, 62), (57, 62), (70, 58), (40, 76), (52, 78), (62, 74)])
        {
            c.Fill(Ellipse(x, y, 1.8f, 2.8f), seeds);
        }

        // The crown crosses the red body, which has covered the dark base there. It therefore
        // needs its own dark edge, painted after the seeds and just before the crown's colour.
        c.Fill(crown.Grow(1.6f), Hex(0x1E6B2A));
        Body(c, crown, Hex(0x3FB24A));
        c.Fill(stalk, Hex(0x2E8A36));
    }

    public static void Watermelon(Canvas c)
    {
        var rind = Hex(0x2FA84F);
        var flesh = Hex(0xFF5566);
        // Cutting the disc with a rectangle that starts at its centre height, y 30, keeps the
        // lower half. The three half discs share this centre with radii 41, 35 and 32, which gives
        // 6 units of rind and 3 of white.
        var wedge = Circle(50, 30, 41).Intersect(RoundRect(0, 30, 100, 60, 0)).Grow(-1).Grow(1);
        var fleshPart = Circle(50, 30, 32).Intersect(RoundRect(0, 30, 100, 60, 0));
        var whiteBand = Circle(50, 30, 35).Intersect(RoundRect(0, 30, 100, 60, 0));
        var whole = wedge.Turn(-12, V(50, 50)).Move(0, 6);
        Drop(c, whole.Grow(Rim));
        c.Fill(whole.Grow(Rim), rind.Darker(0.6f));
        Body(c, whole, rind);
        // The white band and the flesh need exactly the same turn and move as the whole wedge, or
        // the rings would no longer be concentric.
        c.Fill(whiteBand.Turn(-12, V(50, 50)).Move(0, 6), Hex(0xE8FFD0));
        var fleshShape = fleshPart.Turn(-12, V(50, 50)).Move(0, 6);
        Body(c, fleshShape, flesh);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(32, 44), (50, 46), (68, 40), (42, 60), (60, 57)])
        {
            // Each pip turns about its own centre: it leans with the slice but stays at the listed
            // position, which is already that of the finished picture.
            c.Fill(Ellipse(x, y, 2.2f, 3.4f).Turn(-12, V(x, y)), Hex(0x3A1A1A));
        }
    }

    public static void Banana(Canvas c)
    {
        var yellow = Hex(0xFFBE2E);
        var body = Pen.From(12, 26).CubicTo(8, 72, 50, 96, 92, 72).CubicTo(96, 69, 95, 62, 89, 62)
            .CubicTo(60, 70, 32, 56, 30, 24).Fill().Grow(3.5f).Move(-3, 0);
        var stem = Capsule(18, 26, 17, 10, 8);
        var tip = Circle(89, 67, 4.6f);
        Base(c, body.Union(stem).Union(tip), yellow.Darker(0.58f));
        Body(c, body, yellow);
        c.Fill(Pen.From(21, 36).CubicTo(23, 64, 49, 80, 79, 74).Stroke(3.2f), yellow.Darker(0.18f), 0.7f);
        // Stem and tip follow the body so that they cap its two ends.
        c.Fill(stem, Hex(0x9C7A3C));
        c.Fill(tip, Hex(0x5A3A1E));
    }

    /// <summary>
    /// The length is measured from the centre, so the leaf is twice as long. A quadratic curve
    /// reaches only half way to its control point, so an offset of 2 * width bulges by width on
    /// each side: length 15 and width 7 give a leaf 30 by 14.
    /// </summary>
    internal static Shape Leaf(float x, float y, float length, float width, float degrees) =>
        Pen.From(x - length, y).QuadTo(x, y - 2 * width, x + length, y).QuadTo(x, y + 2 * width, x - length, y).Fill()
            .Turn(degrees, V(x, y));
}
