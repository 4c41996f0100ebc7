/*
 * Paints the reward icons in a 100-unit square with y running down. Painters with several parts
 * first lay one dark Base under the union of their main parts, then colour them with Body, so the
 * order of calls decides what is in front. Bands and Padlock add the chest's metalwork and are
 * placed to suit its box and lid. The only state the methods change is the canvas.
 */
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using static Tilebloom.Desktop.Art.Painting.Ink;
using static Tilebloom.Desktop.Art.Painting.Shapes;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>Coins, chests, the piggy bank, gifts, locks and stars.</summary>
internal static class RewardIcons
{
    private static readonly Color Gold = Hex(0xFFC21F);
    private static readonly Color Wood = Hex(0xB8703A);

    public static void Coin(Canvas c)
    {
        var coin = Circle(50, 50, 40);
        // Gloss is held back here and added last, so that it lies over the ring and star as well
        // as the disc.
        Sticker(c, coin, Gold, gloss: false);
        c.Fill(Circle(50, 50, 30).Outline(3), Gold.Darker(0.3f));
        c.Fill(Star(50, 52, 20, 9, 5, 2.5f), Gold.Darker(0.25f));
        c.Fill(Star(50, 50, 20, 9, 5, 2.5f), Gold.Lighter(0.45f));
        Gloss(c, coin, 0.5f);
    }

    /// <summary>A piggy-bank gold piece: a coin stamped with a snout, pinker than a plain coin.</summary>
    public static void PiggyGold(Canvas c)
    {
        var coin = Circle(50, 50, 40);
        Sticker(c, coin, Hex(0xFFB830), gloss: false);
        c.Fill(Circle(50, 50, 30).Outline(3), Hex(0xC9781A));
        var snout = Ellipse(50, 54, 18, 13);
        // The snout lies inside the coin, so it brings its own rim: a copy 3 units larger
        // underneath.
        c.Fill(snout.Grow(3), Hex(0xC9506E));
        c.Fill(snout, Hex(0xFF9EBB));
        c.Fill(Ellipse(43, 54, 3, 4.5f).Union(Ellipse(57, 54, 3, 4.5f)), Hex(0xC9506E));
        Gloss(c, coin, 0.5f);
    }

    public static void UiStar(Canvas c) => Sticker(c, Star(50, 53, 46, 21, 5, 6), Gold);

    public static void UiStarEmpty(Canvas c)
    {
        // These are UiStar's numbers, so a filled star covers an empty one exactly; change both
        // together.
        var star = Star(50, 53, 46, 21, 5, 6);
        c.Fill(star.Grow(Rim), Hex(0x6B5A8A, 0.55f));
        c.Fill(star, Paint.Linear(0, 10, Hex(0xC9C2DD), 0, 95, Hex(0xA59BC2)));
        c.Fill(Star(50, 56, 30, 13, 5, 4).Outline(2.5f).Intersect(star), Hex(0x8E84AD), 0.5f);
    }

    public static void Chest(Canvas c)
    {
        var box = RoundRect(10, 46, 80, 42, 7);
        // With ends at y = 50 and both controls at 18, the curve peaks at 0.25 × 50 + 0.75 × 18 =
        // 26. Its foot overlaps the box, which starts at 46, and the lid is painted later to hide
        // that edge.
        var lid = Pen.From(10, 50).CubicTo(10, 18, 90, 18, 90, 50).Fill().Grow(1);
        Base(c, box.Union(lid), Wood.Darker(0.6f));
        Body(c, box, Wood);
        Body(c, lid, Wood.Lighter(0.12f));
        Bands(c, box.Union(lid));
        Padlock(c, 50, 54);
    }

    public static void ChestOpen(Canvas c)
    {
        c.Shadow(Circle(50, 40, 26), Hex(0xFFF2A0, 0.9f), 12);
        var box = RoundRect(10, 50, 80, 38, 7);
        var lid = RoundRect(14, 14, 72, 22, 8).Turn(-8, V(50, 25));
        Base(c, box.Union(lid), Wood.Darker(0.6f));
        Body(c, lid, Wood.Darker(0.1f));
        // Coins go on after the lid and before the box, which hides what falls below y = 50: the
        // coin at (50, 44) spans 35 to 53 and loses its last 3 units. They are not in the Base
        // union, so each gets its own rim.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(32, 48), (50, 44), (68, 48), (41, 52), (59, 52)])
        {
            c.Fill(Circle(x, y, 9).Grow(2), Gold.Darker(0.5f));
            Body(c, Circle(x, y, 9), Gold);
        }

        Body(c, box, Wood);
        Bands(c, box);
    }

    public static void Piggy(Canvas c)
    {
        var pink = Hex(0xFF9EBB);
        // Drawn a little in from both sides, so its snout and tail (with their rim) never touch the picture's edge.
        var body = Ellipse(47, 56, 35, 28);
        // a short ear by the head, so the pig reads as a pig and not a horned one
        var ear = Polygon(Pen.P(54, 33, 61, 21, 70, 33)).Grow(3);
        var legs = RoundRect(23, 70, 13, 18, 5).Union(RoundRect(56, 70, 13, 18, 5));
        var snout = Ellipse(81, 58, 8.5f, 10.5f);
        var tail = Arc(13, 50, 5, 90, 400, 4);
        var whole = body.Union(ear).Union(legs).Union(snout).Union(tail);
        Base(c, whole, pink.Darker(0.55f));
        // Tail, legs and ear come before the body so that it hides where they join. The snout
        // comes after it and needs its own ring, as it overlaps the body from x = 72.5 to 82.
        c.Fill(tail, pink.Darker(0.2f));
        Body(c, legs, pink.Darker(0.08f));
        Body(c, ear, pink.Darker(0.05f));
        Body(c, body, pink);
        c.Fill(snout.Grow(2), pink.Darker(0.35f));
        Body(c, snout, pink.Lighter(0.15f));
        c.Fill(Ellipse(79, 54, 1.8f, 3).Union(Ellipse(83.5f, 60, 1.8f, 3)), pink.Darker(0.5f));
        c.Fill(Circle(64, 46, 3.5f), Hex(0x3A1A2A));
        c.Fill(Capsule(31, 35, 45, 33, 4.5f), pink.Darker(0.45f));
        Gloss(c, body, 0.45f);
    }

    public static void Gift(Canvas c)
    {
        var red = Hex(0xF0464F);
        var box = RoundRect(14, 44, 72, 44, 6);
        var lid = RoundRect(8, 32, 84, 18, 6);
        var bow = Ellipse(36, 22, 15, 10).Turn(20, V(36, 22)).Union(Ellipse(64, 22, 15, 10).Turn(-20, V(64, 22)));
        Base(c, box.Union(lid).Union(bow), red.Darker(0.6f));
        Body(c, box, red);
        Body(c, lid, red.Lighter(0.1f));
        var ribbon = RoundRect(42, 32, 16, 56, 2);
        Body(c, ribbon.Intersect(box.Union(lid)), Gold);
        Body(c, bow, Gold);
        c.Fill(Circle(50, 28, 7), Gold.Darker(0.2f));
        Gloss(c, lid, 0.4f);
    }

    public static void Lock(Canvas c)
    {
        // The straight legs at x = 30 and 70 carry on from the arc's ends (50 ± 20) down to y =
        // 52. The body starts at 46 and is painted over them, so no gap shows.
        var shackle = Arc(50, 40, 20, 180, 360, 11).Union(Capsule(30, 40, 30, 52, 11)).Union(Capsule(70, 40, 70, 52, 11));
        var body = RoundRect(18, 46, 64, 44, 10);
        Base(c, shackle.Union(body), Gold.Darker(0.6f));
        Body(c, shackle, Hex(0xB9C3D1));
        Body(c, body, Gold);
        c.Fill(Circle(50, 63, 7).Union(RoundRect(46, 64, 8, 15, 3)), Gold.Darker(0.55f));
        Gloss(c, body, 0.45f);
    }

    private static void Bands(Canvas c, Shape over)
    {
        var metal = Hex(0xFFD45A);
        // Full-height strips are clipped to the given shape, so the same code bands the closed
        // chest and the open box.
        c.Fill(RoundRect(18, 0, 10, 100, 0).Union(RoundRect(72, 0, 10, 100, 0)).Intersect(over), metal);
        c.Fill(RoundRect(18, 0, 2, 100, 0).Union(RoundRect(72, 0, 2, 100, 0)).Intersect(over), metal.Darker(0.3f));
    }

    private static void Padlock(Canvas c, float x, float y)
    {
        // For the chest's (50, 54) the plate spans y = 46 to 66, across the lid's lower edge near
        // 51.
        var plate = RoundRect(x - 10, y - 8, 20, 20, 5);
        c.Fill(plate.Grow(2.5f), Gold.Darker(0.6f));
        Body(c, plate, Gold);
        c.Fill(Circle(x, y, 3).Union(Capsule(x, y, x, y + 7, 3)), Gold.Darker(0.6f));
    }
}
