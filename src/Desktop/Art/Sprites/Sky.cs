/*
 * Paints tile pictures that TilePictures lists by id, plus the gold key that Icons registers.
 * Single-shape pictures go through Sticker; the others put a dark Base down first and stack parts
 * on it with Body and Fill, later ones in front. HighContrastPictures runs the same tile painters
 * with a flat style set on the canvas, so a changed shape here alters both sets.
 */
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using static Tilebloom.Desktop.Art.Painting.Ink;
using static Tilebloom.Desktop.Art.Painting.Shapes;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>Tile pictures of the sky, of sweets and of treasures, plus the two special tiles.</summary>
internal static class Sky
{
    public static void StarPicture(Canvas c)
    {
        var mint = Hex(0x2CCB9B);
        var star = Star(50, 53, 42, 19, 5, 5);
        Sticker(c, star, mint);
        c.Fill(Star(50, 53, 20, 9, 5, 2), mint.Lighter(0.4f), 0.6f);
    }

    public static void Heart(Canvas c)
    {
        var pink = Hex(0xFF4C9A);
        var heart = HeartShape(50, 52, 38);
        Sticker(c, heart, pink);
    }

    public static void Moon(Canvas c)
    {
        var blue = Hex(0x8A86FF);
        // The cutting circle's centre is about 21.6 from the disc's, so it reaches past the edge
        // at the upper right and leaves 38 + 21.6 − 30 = 29.6 of thickness opposite. The shrink
        // and growth are a matched pair, so the moon keeps its size.
        var moon = Circle(50, 50, 38).Minus(Circle(68, 38, 30)).Grow(-1).Grow(1);
        Sticker(c, moon, blue);
        c.Fill(Circle(30, 62, 4), blue.Darker(0.2f), 0.6f);
        c.Fill(Circle(42, 76, 2.8f), blue.Darker(0.2f), 0.6f);
        c.Fill(Star(80, 72, 9, 3.6f, 4, 1, -90), Hex(0xFFE46A));
    }

    public static void Sun(Canvas c)
    {
        var orange = Hex(0xFF6A2A);
        Shape rays = Star(50, 50, 43, 31, 12, 3.5f);
        var disc = Circle(50, 50, 25);
        // Base needs only the rays: the disc, 27.5 with its ring, lies inside their inner radius
        // of 31.
        Base(c, rays, orange.Darker(0.55f));
        Body(c, rays, orange.Lighter(0.15f));
        c.Fill(disc.Grow(2.5f), orange.Darker(0.35f));
        Body(c, disc, Hex(0xFFD43A));
        Gloss(c, disc, 0.55f);
    }

    public static void Gem(Canvas c)
    {
        var cyan = Hex(0x22CFE0);
        var gem = Polygon(Pen.P(28, 26, 72, 26, 92, 44, 50, 88, 8, 44)).Grow(-2).Grow(2);
        Base(c, gem, cyan.Darker(0.6f));
        Body(c, gem, cyan);
        // This facet reuses the gem's top four corners, and the clip keeps it within the gem's own
        // edge.
        c.Fill(Polygon(Pen.P(28, 26, 72, 26, 92, 44, 8, 44)).Intersect(gem), cyan.Lighter(0.35f));
        c.Fill(Polygon(Pen.P(32, 44, 68, 44, 50, 84)), cyan.Lighter(0.15f), 0.9f);
        c.Fill(Polygon(Pen.P(38, 28, 50, 42, 62, 28)), Color.white, 0.55f);
        c.Fill(Capsule(8, 44, 92, 44, 2).Intersect(gem), cyan.Darker(0.3f));
        c.Fill(Star(30, 35, 8, 2.5f, 4, 0.8f, -90), Color.white);
    }

    public static void Cupcake(Canvas c)
    {
        var cup = Hex(0x3FBFB0);
        var cream = Hex(0xFFB3D1);
        var wrapper = Polygon(Pen.P(24, 62, 76, 62, 68, 92, 32, 92)).Grow(-1.5f).Grow(1.5f);
        // Listed bottom to top but painted backwards, so each lower tier overlaps the one above:
        // the middle tier ends at y = 56 and the bottom one starts at 51.
        var tiers = new[] { Ellipse(50, 60, 36, 9), Ellipse(50, 47, 28, 9), Ellipse(50, 35, 19, 8) };
        var swirl = tiers[0].Union(tiers[1]).Union(tiers[2]).Union(Circle(50, 24, 7));
        var cherry = Circle(58, 14, 8);
        Base(c, wrapper.Union(swirl).Union(cherry), cup.Darker(0.6f));
        Body(c, wrapper, cup);
        for (var i = 0; i < 4; i++)
        {
            var x = 34 + 11 * i;
            c.Fill(Capsule(x, 66, x - 1, 90, 2.5f).Intersect(wrapper), cup.Darker(0.25f));
        }

        c.Fill(Circle(50, 24, 7).Grow(1.5f), cream.Darker(0.35f));
        Body(c, Circle(50, 24, 7), cream);
        foreach (var tier in tiers.Reverse())
        {
            c.Fill(tier.Grow(1.5f), cream.Darker(0.35f));
            Body(c, tier, cream);
        }

        Gloss(c, swirl, 0.45f);
        c.Fill(cherry.Grow(2), Hex(0x8A0E2A));
        Body(c, cherry, Hex(0xE8213F));
        c.Fill(Circle(55, 11, 2.2f), Color.white, 0.7f);
    }

    public static void Sweet(Canvas c)
    {
        var blue = Hex(0x2F7BF2);
        var centre = Circle(50, 50, 20);
        var leftTwist = Polygon(Pen.P(34, 50, 14, 33, 10, 50, 14, 67)).Grow(2);
        var rightTwist = Polygon(Pen.P(66, 50, 86, 33, 90, 50, 86, 67)).Grow(2);
        // Outline and twists must share this turn, or Base would show beside them. The twists'
        // inner corners, at x = 34 and 66 before the turn, lie inside the ball (30 to 70), which
        // is painted over them.
        var whole = centre.Union(leftTwist).Union(rightTwist).Turn(-25, V(50, 50));
        Base(c, whole, blue.Darker(0.6f));
        Body(c, leftTwist.Union(rightTwist).Turn(-25, V(50, 50)), blue.Lighter(0.2f));
        var ball = centre.Turn(-25, V(50, 50));
        c.Fill(ball.Grow(2), blue.Darker(0.4f));
        Body(c, ball, blue);
        for (var i = -1; i <= 1; i++)
        {
            c.Fill(Capsule(38 + 12 * i, 28, 62 + 12 * i, 72, 4.5f).Intersect(ball), Color.white, 0.85f);
        }

        Gloss(c, ball, 0.5f);
    }

    public static void Magnet(Canvas c)
    {
        var red = Hex(0xE8323A);
        // The leg blocks continue the arc's band: radius 24 and width 22 give x = 15 to 37 on the
        // left and 63 to 85 on the right.
        var horseshoe = Arc(50, 46, 24, 0, 180, 22).Minus(RoundRect(0, 0, 100, 46, 0))
            .Union(RoundRect(15, 22, 22, 26, 0)).Union(RoundRect(63, 22, 22, 26, 0));
        // Turning sends the leg ends from y = 22 to 78, and the move puts them at 82, so the
        // magnet opens downwards.
        var body = horseshoe.Turn(180, V(50, 50)).Move(0, 4);
        Base(c, body, red.Darker(0.6f));
        Body(c, body, red);
        var tips = RoundRect(15, 52, 22, 24, 0).Union(RoundRect(63, 52, 22, 24, 0)).Move(0, -4).Intersect(body);
        Body(c, tips, Hex(0xD8E0EA));
        Gloss(c, body, 0.45f);
        foreach (var x in (ReadOnlySpan<float>)[14, 86])
        {
            c.Fill(Star(x, 88, 7, 2.4f, 4, 0.6f), Hex(0xFFD43A));
        }
    }

    /// <summary>The key tile is steel blue so it stands apart from the golden pictures; the reward icon is gold.</summary>
    public static void KeyTile(Canvas c) => Key(c, Hex(0x8FB2E6));

    public static void KeyIcon(Canvas c) => Key(c, Hex(0xFFBF1F));

    private static void Key(Canvas c, Color gold)
    {
        var bow = Circle(22, 50, 21).Minus(Circle(22, 50, 8.5f));
        var blade = RoundRect(38, 43, 62, 14, 6)
            .Union(RoundRect(70, 50, 10, 22, 3.5f)).Union(RoundRect(85, 50, 10, 17, 3.5f));
        // Moving before turning shifts the key along its own axes; in the other order the shift
        // would point a different way.
        var key = bow.Union(blade).Move(-4, -4).Turn(40, V(50, 50));
        Sticker(c, key, gold);
    }

    internal static Shape HeartShape(float x, float y, float size)
    {
        // The offsets below are drawn for a size of 38, about half the heart's width; a size of 19
        // gives s = 0.5 and a tip 17 below y before the growth. The path climbs the left side from
        // tip to notch and returns down the right with mirrored offsets, so edit both sides
        // together.
        var s = size / 38f;
        return Pen.From(x, y + 34 * s)
            .CubicTo(x - 20 * s, y + 18 * s, x - 40 * s, y + 4 * s, x - 38 * s, y - 14 * s)
            .CubicTo(x - 36 * s, y - 36 * s, x - 8 * s, y - 40 * s, x, y - 18 * s)
            .CubicTo(x + 8 * s, y - 40 * s, x + 36 * s, y - 36 * s, x + 38 * s, y - 14 * s)
            .CubicTo(x + 40 * s, y + 4 * s, x + 20 * s, y + 18 * s, x, y + 34 * s).Fill().Grow(1.5f * s);
    }
}
