/*
 * Paints vegetable and woodland tiles in the same layered way as the fruit: a dark silhouette
 * through Base, then the parts from back to front, then details. Carrot and Flower take their
 * leaves from Fruits.Leaf. Mushroom gets its shapes from Toadstool, which returns cap and stalk
 * separately for colouring and joined for the silhouette. Where parts of one picture overlap, a
 * slightly grown dark copy is filled first to keep an edge between them.
 */
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using static Tilebloom.Desktop.Art.Painting.Ink;
using static Tilebloom.Desktop.Art.Painting.Shapes;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>Tile pictures from the vegetable patch and the woods.</summary>
internal static class Garden
{
    public static void Carrot(Canvas c)
    {
        var orange = Hex(0xFF8A1E);
        var root = Pen.From(30, 34).QuadTo(50, 26, 72, 36).QuadTo(62, 62, 34, 90).QuadTo(28, 60, 30, 34).Fill()
            .Grow(3).Turn(0, V(50, 50));
        // Three leaves fan out around the vertical, at -70, -90 and -110 degrees. They are painted
        // before the root, which hides their lower ends.
        var tops = Fruits.Leaf(44, 24, 12, 5, -70).Union(Fruits.Leaf(58, 24, 12, 5, -110)).Union(Fruits.Leaf(51, 21, 12, 5, -90));
        Base(c, root.Union(tops), orange.Darker(0.55f));
        Body(c, tops, Hex(0x45B84E));
        Body(c, root, orange);
        foreach (var (x0, y0, x1) in (ReadOnlySpan<(float, float, float)>)[(40, 46, 50), (48, 58, 58), (38, 68, 46)])
        {
            c.Fill(Capsule(x0, y0, x1, y0 - 2, 2.6f), orange.Darker(0.3f));
        }

        Gloss(c, root, 0.4f);
    }

    /// <summary>A big and a small toadstool side by side: an outline no other picture has.</summary>
    public static void Mushroom(Canvas c)
    {
        var cap = Hex(0xEE4A36);
        var big = Toadstool(42, 22, 0.85f);
        var small = Toadstool(74, 58, 0.5f);
        Base(c, big.whole.Union(small.whole), cap.Darker(0.6f));
        // The small toadstool comes first so that the big one lies in front. The position and
        // scale repeat those given to Toadstool above and must stay equal to them, because the
        // spots are placed from these values.
        foreach (var (capShape, stalk, x, y, s) in (ReadOnlySpan<(Shape, Shape, float, float, float)>)[(small.cap, small.stalk, 74, 58, 0.5f), (big.cap, big.stalk, 42, 22, 0.85f)])
        {
            c.Fill(stalk.Grow(2), cap.Darker(0.6f));
            Body(c, stalk, Hex(0xFFF1DC));
            c.Fill(capShape.Grow(2), cap.Darker(0.6f));
            Body(c, capShape, cap);
            foreach (var (dx, dy, r) in (ReadOnlySpan<(float, float, float)>)[(-12, 14, 6.5f), (10, 8, 5.5f), (22, 22, 4f), (-26, 26, 3f)])
            {
                // Offsets and radius scale with the toadstool, and the cut keeps spots from
                // spilling over the cap's edge. For the big one, (-26, 26, 3) becomes a spot at
                // about (19.9, 44.1) with radius 2.55.
                c.Fill(Circle(x + dx * s, y + dy * s, r * s).Intersect(capShape), Hex(0xFFF8EE));
            }
        }
    }

    private static (Shape cap, Shape stalk, Shape whole) Toadstool(float x, float top, float s)
    {
        // The cap does not reach top itself, since a curve stays short of its control points: its
        // crest is at top + 8 * s, and growing by 3 * s lifts that to top + 5 * s. With top 22 and
        // s 0.85 that is 26.25.
        var capShape = Pen.From(x - 34 * s, top + 32 * s).CubicTo(x - 34 * s, top, x + 34 * s, top, x + 34 * s, top + 32 * s)
            .QuadTo(x, top + 40 * s, x - 34 * s, top + 32 * s).Fill().Grow(3 * s);
        var stalk = RoundRect(x - 13 * s, top + 28 * s, 26 * s, 40 * s, 11 * s);
        return (capShape, stalk, capShape.Union(stalk));
    }

    public static void LeafPicture(Canvas c)
    {
        var green = Hex(0x2FB35A);
        var leaf = Pen.From(20, 82).CubicTo(10, 40, 40, 14, 86, 14).CubicTo(88, 56, 62, 88, 20, 82).Fill();
        var stem = Pen.From(20, 82).QuadTo(14, 88, 10, 92).Stroke(5);
        Base(c, leaf.Union(stem), green.Darker(0.6f));
        c.Fill(stem, green.Darker(0.3f));
        Body(c, leaf, green);
        c.Fill(Pen.From(22, 80).QuadTo(44, 50, 80, 20).Stroke(3.2f), green.Darker(0.35f));
        // The side veins leave in pairs from (40, 58) and (56, 40), points that lie close to the
        // main vein. If that curve changes, these starts must move with it.
        foreach (var (x0, y0, x1, y1) in (ReadOnlySpan<(float, float, float, float)>)[(40, 58, 34, 40), (40, 58, 60, 64), (56, 40, 52, 26), (56, 40, 72, 44)])
        {
            c.Fill(Capsule(x0, y0, x1, y1, 2.2f), green.Darker(0.3f));
        }

        Gloss(c, leaf, 0.35f);
    }

    public static void Flower(Canvas c)
    {
        var petal = Hex(0x56B8FF);
        var green = Hex(0x3DBE5A);
        var petals = new Shape[5];
        for (var i = 0; i < petals.Length; i++)
        {
            // Petals are spaced 72 degrees apart, starting straight up at (50, 19). Their centres
            // are about 22 units from each other and their radius is 14, so neighbours overlap.
            var angle = (-90 + 72 * i) * MathF.PI / 180;
            petals[i] = Circle(50 + 19 * MathF.Cos(angle), 38 + 19 * MathF.Sin(angle), 14);
        }

        // Joining without a starting value needs at least one petal; the fixed length of five
        // ensures that.
        var head = petals.Aggregate((a, b) => a.Union(b));
        var stem = Pen.From(50, 52).QuadTo(46, 72, 50, 89).Stroke(6);
        var leaf = Fruits.Leaf(63, 74, 12, 5.5f, -30);
        Base(c, head.Union(stem).Union(leaf), petal.Darker(0.55f));
        c.Fill(stem, green.Darker(0.2f));
        Body(c, leaf, green);
        foreach (var one in petals)
        {
            c.Fill(one.Grow(1.2f), petal.Darker(0.35f));
            Body(c, one, petal);
        }

        // The petals leave a small hole round the centre, starting 5 units out, and this disc of
        // radius 11 covers it. It has to come after them.
        var heart = Circle(50, 38, 11);
        c.Fill(heart.Grow(2.4f), Hex(0xC27A00));
        Body(c, heart, Hex(0xFFD22E));
        c.Fill(Circle(46, 34, 3.2f), Color.white, 0.6f);
    }

    /// <summary>Leaning a little, like one just fallen: upright it would share the outline of other round fruit.</summary>
    public static void Acorn(Canvas c)
    {
        var nut = Hex(0xD89A58);
        var capColor = Hex(0x7A4A28);
        // The parts are written upright and all turned about the same point, so they lean as one.
        // A part added without this call would sit askew.
        static Shape Lean(Shape s) => s.Turn(-18, V(50, 56));
        var body = Lean(Pen.From(26, 46).QuadTo(24, 82, 50, 90).QuadTo(76, 82, 74, 46).Fill().Grow(2));
        var cap = Lean(Pen.From(12, 50).CubicTo(12, 18, 88, 18, 88, 50).QuadTo(50, 60, 12, 50).Fill().Grow(2));
        var stalk = Lean(Capsule(50, 26, 54, 12, 6));
        Base(c, body.Union(cap).Union(stalk), capColor.Darker(0.5f));
        Body(c, body, nut);
        Gloss(c, body, 0.35f);
        c.Fill(stalk, capColor.Darker(0.2f));
        // The cap is painted after the nut and its gloss, hiding the nut's upper edge under its
        // curved brim.
        Body(c, cap, capColor);
        for (var i = 0; i < 5; i++)
        {
            var x = 26 + 12 * i;
            // The crosses lean first and are then cut by the cap, which is already leaned. Cutting
            // before the turn would use the wrong outline. The shrunken cap keeps the pattern 2
            // units away from the edge.
            c.Fill(Lean(Capsule(x, 30, x - 8, 50, 2).Union(Capsule(x - 8, 30, x, 50, 2))).Intersect(cap.Grow(-2)), capColor.Lighter(0.25f));
        }
    }
}
