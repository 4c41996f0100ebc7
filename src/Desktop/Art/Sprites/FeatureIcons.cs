/*
 * Paints coloured menu icons in a 100-unit box, working from back to front. A method first builds
 * its shapes, then passes the joined silhouette and a dark colour to Base, so the parts read as
 * one object. Body then colours the larger parts, plain fills add small details, and some icons
 * end with Gloss. The order of these calls decides what hides what, so moving one changes the
 * picture. The methods share no state and do not call each other.
 */
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using static Tilebloom.Desktop.Art.Painting.Ink;
using static Tilebloom.Desktop.Art.Painting.Shapes;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>Menu features: shop, ranking, quests, backpack, calendar, video, clock and the tutorial hand.</summary>
internal static class FeatureIcons
{
    public static void Shop(Canvas c)
    {
        var orange = Hex(0xFF8F2A);
        var bag = Pen.From(16, 34).LineTo(84, 34).LineTo(90, 88).LineTo(10, 88).LineTo(16, 34).Fill().Grow(3);
        // With y growing downwards, 180 to 360 degrees is the upper half of the circle: from (33,
        // 34) over (50, 17) to (67, 34). The ends meet the bag's top edge and are covered when the
        // bag is painted after it.
        var handle = Arc(50, 34, 17, 180, 360, 7);
        Base(c, bag.Union(handle), orange.Darker(0.6f));
        c.Fill(handle, orange.Darker(0.35f));
        Body(c, bag, orange);
        c.Fill(Circle(34, 46, 4).Union(Circle(66, 46, 4)), orange.Darker(0.45f));
        c.Fill(Star(50, 66, 13, 5.5f, 5, 1.5f), Color.white, 0.9f);
        Gloss(c, bag, 0.35f);
    }

    public static void Ranking(Canvas c)
    {
        var gold = Hex(0xFFC21F);
        var cup = Pen.From(24, 14).LineTo(76, 14).CubicTo(76, 46, 66, 58, 50, 60).CubicTo(34, 58, 24, 46, 24, 14).Fill().Grow(2);
        var handles = Ring(22, 30, 11, 6).Union(Ring(78, 30, 11, 6));
        var foot = RoundRect(44, 56, 12, 16, 2).Union(RoundRect(28, 72, 44, 16, 5));
        Base(c, cup.Union(handles).Union(foot), gold.Darker(0.6f));
        // Handles and foot come before the cup, which hides the inner part of both rings and the
        // top of the foot. Painted later, they would lie across the front.
        Body(c, handles, gold.Darker(0.1f));
        Body(c, foot, gold.Darker(0.05f));
        Body(c, cup, gold);
        c.Fill(Star(50, 34, 12, 5, 5, 1.5f), gold.Lighter(0.5f));
        Gloss(c, cup, 0.5f);
    }

    public static void Quests(Canvas c)
    {
        var paper = Hex(0xFFF4DC);
        var board = RoundRect(16, 14, 68, 78, 9);
        var clip = RoundRect(34, 8, 32, 14, 5);
        Base(c, board.Union(clip), Hex(0x6E4A2C));
        Body(c, board, Hex(0xC98A4C));
        c.Fill(RoundRect(22, 22, 56, 64, 5), paper);
        Body(c, clip, Hex(0x9AA6B8));
        for (var i = 0; i < 3; i++)
        {
            // The rows fall at y 36, 52 and 68. The last tick reaches down to about 74, well
            // inside the paper, which ends at 86.
            var y = 36 + 16 * i;
            c.Fill(Stroke(5, Pen.P(29, y, 33, y + 4, 40, y - 4)), Hex(0x3DBE5A));
            c.Fill(Capsule(48, y, 70, y, 5), Hex(0xC9B89C));
        }
    }

    public static void Backpack(Canvas c)
    {
        var green = Hex(0x4DBB5F);
        var pack = RoundRect(18, 22, 64, 70, 20);
        var loop = Arc(50, 22, 12, 180, 360, 6);
        var pocket = RoundRect(28, 58, 44, 28, 9);
        Base(c, pack.Union(loop), green.Darker(0.6f));
        c.Fill(loop, green.Darker(0.3f));
        Body(c, pack, green);
        c.Fill(pocket.Grow(2), green.Darker(0.4f));
        Body(c, pocket, green.Lighter(0.12f));
        // The buckle spans y 54 to 62, across the pocket's upper edge at 58, so it must follow
        // both pack and pocket.
        c.Fill(RoundRect(40, 54, 20, 8, 3), Hex(0xFFC21F));
        Gloss(c, pack, 0.4f);
    }

    public static void Calendar(Canvas c)
    {
        var page = RoundRect(12, 18, 76, 72, 10);
        // The second, square-cornered rectangle fills in the lower corners of the first, leaving
        // the header round at the top and straight where it meets the page at y 42.
        var header = RoundRect(12, 18, 76, 24, 10).Union(RoundRect(12, 30, 76, 12, 0));
        Base(c, page, Hex(0x6A2E36));
        c.Fill(page, Paint.Linear(0, 40, Color.white, 0, 90, Hex(0xF1ECE4)));
        Body(c, header.Intersect(page), Hex(0xF0464F));
        // The pins rise above the page but are not part of the silhouette given to Base, so they
        // have no dark base behind them.
        c.Fill(Capsule(32, 10, 32, 26, 7).Union(Capsule(68, 10, 68, 26, 7)), Hex(0x5E6878));
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // Columns start at x 21, 37, 53 and 69, and the last ends at 79. That leaves 9
                // units to the page edge on both sides; a fifth column would not fit.
                var dot = RoundRect(21 + column * 16, 50 + row * 12, 10, 8, 2.5f);
                c.Fill(dot, row == 1 && column == 2 ? Hex(0xFF9A1F) : Hex(0xD3C8BA));
            }
        }
    }

    public static void Video(Canvas c)
    {
        var violet = Hex(0x8A5CF2);
        var body = RoundRect(8, 28, 62, 48, 10);
        var lens = Polygon(Pen.P(66, 48, 92, 32, 92, 72, 66, 58)).Grow(3);
        Base(c, body.Union(lens), violet.Darker(0.6f));
        // The lens goes first because its left end reaches under the body, which stops at x 70.
        // Painting the body over it hides the joint.
        Body(c, lens, violet.Darker(0.1f));
        Body(c, body, violet);
        c.Fill(Polygon(Pen.P(30, 40, 50, 52, 30, 64)).Grow(2), Color.white);
        Gloss(c, body, 0.4f);
    }

    public static void Clock(Canvas c)
    {
        var red = Hex(0xF0464F);
        var bells = Circle(24, 22, 12).Union(Circle(76, 22, 12));
        var face = Circle(50, 54, 36);
        var feet = Capsule(28, 84, 22, 92, 7).Union(Capsule(72, 84, 78, 92, 7));
        Base(c, bells.Union(face).Union(feet), red.Darker(0.6f));
        Body(c, bells, red.Lighter(0.1f));
        c.Fill(feet, red.Darker(0.3f));
        Body(c, face, red);
        c.Fill(Circle(50, 54, 28), Paint.Linear(0, 28, Color.white, 0, 82, Hex(0xEFE9F0)));
        // Both hands start at the centre of the face, one 18 units long and the other about 14.
        // The red pin painted next covers the place where they meet.
        c.Fill(Capsule(50, 54, 50, 36, 6).Union(Capsule(50, 54, 63, 60, 6)), Hex(0x3A2340));
        c.Fill(Circle(50, 54, 4), red);
    }

    public static void Hand(Canvas c)
    {
        var skin = Hex(0xFFD8B8);
        var finger = Capsule(42, 12, 42, 54, 15);
        var palm = RoundRect(30, 44, 50, 42, 16);
        var knuckles = Capsule(55, 46, 55, 58, 14).Union(Capsule(68, 50, 68, 60, 13));
        var thumb = Capsule(30, 62, 22, 50, 13);
        // Joining finger, palm, knuckles and thumb into one shape lets Base and Body treat the
        // hand as a whole, without seams between the parts. The fingertip ends at about (42, 4.5).
        var hand = finger.Union(palm).Union(knuckles).Union(thumb);
        Base(c, hand, Hex(0x6A3A2A));
        Body(c, hand, skin);
        c.Fill(Capsule(36, 18, 48, 18, 4).Intersect(finger), Color.white, 0.6f);
        // The cuff comes last to cover the palm's lower edge: it spans y 80 to 94 and the palm
        // ends at 86.
        c.Fill(RoundRect(28, 80, 54, 14, 5), Hex(0x4A90E2));
    }
}
