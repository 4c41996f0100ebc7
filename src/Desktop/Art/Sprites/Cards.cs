/*
 * Paints the surfaces of cards and bars in layers, where each later fill covers the earlier ones:
 * usually a shadow, a dark edge, a lighter face, then a highlight. The stretching pieces first fix
 * a height or short side on the canvas and then read the design size, so margins and corners keep
 * their proportions while the length varies. Badges and bar cells draw straight into 0 to 100
 * coordinates. The two full-screen layers only flood the canvas with a radial gradient.
 */
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using static Tilebloom.Desktop.Art.Painting.Shapes;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>Cards, ribbons, badges, the bar tray and its slots, progress bars and the dimming layer.</summary>
internal static class Cards
{
    private static readonly Color CardRim = Hex(0xE4CDB0);

    public static void Panel(Canvas c)
    {
        var (w, h) = Slab(c, 200, 6, 26, CardRim);
        // The face lies inside the slab so that the rim shows 5 units at the top and sides but 11
        // at the bottom: the slab ends at h - 8 and the face at h - 19. The thicker lower rim
        // gives the card its depth.
        var face = RoundRect(11, 9, w - 22, h - 28, 22);
        c.Fill(face, Paint.Linear(0, 0, Hex(0xFFFDF8), 0, h, Hex(0xFFF2E0)));
        // The highlight follows only the upper edge: the strip cuts the outline off at y 60, where
        // the gradient has also faded out, so no hard end shows.
        c.Fill(face.Outline(2).Intersect(RoundRect(0, 0, w, 60, 0)), Paint.Linear(0, 9, Color.white, 0, 60, Color.white.Faded(0)));
    }

    /// <summary>A rounded slab over the canvas with its drop shadow below; returns the design size.</summary>
    private static (float w, float h) Slab(Canvas c, float shortSide, float inset, float radius, Color color)
    {
        // The frame has to be set before the design size is read, since w and h are measured in
        // its units. The slab then leaves 4 units free above and 8 below, where the shadow falls.
        c.FrameShortSide(shortSide);
        var w = c.DesignWidth;
        var h = c.DesignHeight;
        var slab = RoundRect(inset, 4, w - 2 * inset, h - 12, radius);
        c.Shadow(slab, Hex(0x40201A, 0.32f), 5, 0, 5);
        c.Fill(slab, color);
        return (w, h);
    }

    public static void Ribbon(Canvas c)
    {
        c.FrameHeight(100);
        var w = c.DesignWidth;
        var red = Hex(0xF25774);
        // The right tail mirrors the left by writing w - x for each x, so a change on one side
        // needs its twin. The point at x 16 cuts the notch into the end.
        var tails = Polygon(Pen.P(4, 34, 40, 34, 40, 86, 4, 86, 16, 60)).Union(Polygon(Pen.P(w - 4, 34, w - 40, 34, w - 40, 86, w - 4, 86, w - 16, 60)));
        var band = RoundRect(22, 12, w - 44, 62, 10);
        c.Shadow(band.Union(tails), Hex(0x40101A, 0.3f), 3, 0, 4);
        c.Fill(tails.Grow(3), red.Darker(0.62f));
        c.Fill(tails, red.Darker(0.28f));
        // These small triangles fill the gap between the band's lower edge at y 74 and the tail's
        // at 86, and look like the ribbon folding back. They come after the tails and before the
        // band.
        c.Fill(Polygon(Pen.P(22, 74, 40, 86, 40, 74)).Union(Polygon(Pen.P(w - 22, 74, w - 40, 86, w - 40, 74))), red.Darker(0.5f));
        c.Fill(band.Grow(3), red.Darker(0.62f));
        c.Fill(band, Paint.Linear(0, 12, red.Lighter(0.25f), 0, 74, red));
        c.Fill(RoundRect(30, 18, w - 60, 16, 8), Color.white, 0.25f);
    }

    public static void Badge(Canvas c)
    {
        var disc = Circle(50, 50, 42);
        c.Shadow(disc, Hex(0x40101A, 0.35f), 3, 0, 3);
        c.Fill(disc, Color.white);
        // Radius 35 on a white disc of 42 leaves a white ring 7 units wide. The middle stays
        // empty; no number or mark is painted here.
        c.Fill(Circle(50, 50, 35), Paint.Linear(0, 15, Hex(0xFF6A6A), 0, 85, Hex(0xE0283A)));
        c.Fill(Ellipse(42, 32, 16, 8), Color.white, 0.35f);
    }

    /// <summary>A green badge with a white tick: something done, like a claimed day.</summary>
    public static void Tick(Canvas c)
    {
        var disc = Circle(50, 50, 42);
        c.Shadow(disc, Hex(0x103A14, 0.35f), 3, 0, 3);
        c.Fill(disc, Color.white);
        c.Fill(Circle(50, 50, 35), Paint.Linear(0, 15, Hex(0x7CD85A), 0, 85, Hex(0x3E9E2E)));
        c.Fill(Stroke(11, Pen.P(32, 51, 45, 64, 69, 37)), Color.white);
    }

    public static void BarSlot(Canvas c)
    {
        var well = RoundRect(4, 4, 92, 92, 18);
        c.Fill(well, Hex(0x9E7A58));
        // The floor starts 5 units lower than the well but ends at the same y 96, so the darker
        // well shows as a band along the top and makes the slot look sunk.
        c.Fill(RoundRect(4, 9, 92, 87, 17), Paint.Linear(0, 8, Hex(0xD8BE9C), 0, 96, Hex(0xE9D6BC)));
        c.Fill(well.Outline(2.5f), Hex(0x7A5A3E), 0.8f);
    }

    /// <summary>The open extra slot: a green plus badge in the well.</summary>
    public static void BarPlus(Canvas c)
    {
        // Only the badge is painted, not the well beneath it.
        var badge = Circle(50, 50, 30);
        c.Shadow(badge, Hex(0x1A4010, 0.35f), 3, 0, 3);
        c.Fill(badge.Grow(3), Hex(0x2E7A22));
        c.Fill(badge, Paint.Linear(0, 20, Hex(0x8BE36A), 0, 80, Hex(0x4CB83A)));
        var plus = Capsule(50, 34, 50, 66, 11).Union(Capsule(34, 50, 66, 50, 11));
        c.Fill(plus.Grow(2.5f), Hex(0x2E7A22));
        c.Fill(plus, Color.white);
    }

    /// <summary>The warning frame round a bar cell when the bar is one tile from full.</summary>
    public static void BarAlert(Canvas c)
    {
        // Only outlines are filled, so the middle stays clear and a tile under the frame can still
        // be seen.
        var frame = RoundRect(6, 6, 88, 88, 18);
        c.Shadow(frame.Outline(6), Hex(0xFF3A3A, 0.8f), 4);
        c.Fill(frame.Outline(6), Hex(0xFF4A4A));
        c.Fill(frame.Grow(-1.5f).Outline(1.5f), Hex(0xFFC0C0));
    }

    public static void Bar(Canvas c)
    {
        var (w, h) = Slab(c, 100, 4, 26, Hex(0x8A5A36));
        // This repeats the rectangle that Slab has just filled, shrunk by 4 to leave an even rim.
        // If Slab's margins or the inset and radius passed to it change, these numbers must
        // follow.
        c.Fill(RoundRect(4, 4, w - 8, h - 12, 26).Grow(-4), Paint.Linear(0, 4, Hex(0xE2B582), 0, h, Hex(0xC08A58)));
        c.Fill(RoundRect(12, 12, w - 24, h - 30, 20), Paint.Linear(0, 12, Hex(0xB07A4C), 0, h, Hex(0xC99868)));
        c.Fill(RoundRect(16, 8, w - 32, 6, 3), Color.white, 0.35f);
    }

    public static void Blur(Canvas c)
    {
        // Nothing is blurred: the layer is a translucent flood, with alpha 0.76 in the middle and
        // 0.88 towards the edge. The corners lie 70.7 units from the centre, just inside the
        // gradient's radius of 75.
        c.Frame(100, 100);
        // A cool slate: over the warm backgrounds it darkens to a clean grey instead of a muddy mauve.
        c.Flood(Paint.Radial(50, 50, 75, new Color(0.02f, 0.09f, 0.15f, 0.76f), new Color(0.01f, 0.06f, 0.11f, 0.88f)));
    }

    /// <summary>The opaque ground of a full-screen card: a deep plum with a soft light in its middle.</summary>
    public static void Backdrop(Canvas c)
    {
        c.Frame(100, 100);
        c.Flood(Paint.Radial(50, 45, 80, Hex(0x4A3760), Hex(0x1E1628)));
    }

    public static void ProgressBack(Canvas c)
    {
        c.FrameShortSide(40);
        var w = c.DesignWidth;
        // A radius of 19 is half the height of 38, which makes the ends full half circles.
        // ProgressFill uses the same short side and starts 2 units further in, so at equal size it
        // sits inside this track.
        var track = RoundRect(1, 1, w - 2, 38, 19);
        c.Fill(track, Hex(0x5A3A5E));
        c.Fill(RoundRect(3, 5, w - 6, 32, 16), Hex(0x7E5E84));
        c.Fill(RoundRect(3, 3, w - 6, 8, 4).Intersect(track.Grow(-2)), Hex(0x3A2240), 0.5f);
    }

    public static void ProgressFill(Canvas c)
    {
        c.FrameShortSide(40);
        var w = c.DesignWidth;
        var fill = RoundRect(3, 3, w - 6, 34, 17);
        c.Fill(fill, Paint.Linear(0, 3, Hex(0xB4F05A), 0, 37, Hex(0x4CB83A)));
        c.Fill(RoundRect(10, 7, w - 20, 8, 4), Color.white, 0.45f);
        // Cutting the stripes by the fill keeps them inside its round ends.
        c.Fill(Stripes(20, 7, -60).Intersect(fill), Color.white, 0.12f);
    }
}
