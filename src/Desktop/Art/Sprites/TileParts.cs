using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Board;
using static Tilebloom.Desktop.Art.Painting.Shapes;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>The tile body, its shadow and the ice of a frozen tile, each filling a 100-unit square.</summary>
internal static class TileParts
{
    /// <summary>Corner radius of a tile, as a share of its size.</summary>
    public const float Radius = 18;

    public static void Frame(Canvas c)
    {
        var rim = RoundRect(1, 1, 98, 98, Radius);
        var face = RoundRect(4, 3, 92, 87, Radius - 3);
        c.Fill(rim, Hex(0xB9A58C));
        c.Fill(rim.Grow(-2), Paint.Linear(0, 0, Hex(0xF1E6D6), 0, 100, Hex(0xD9C6AC)));
        c.Fill(face, Paint.Linear(0, 3, Hex(0xFFFFFF), 0, 90, Hex(0xFBF4EA)));
        c.Fill(face.Outline(1.6f).Intersect(RoundRect(0, 0, 100, 40, 0)), Paint.Linear(0, 3, Color.white, 0, 40, Color.white.Faded(0)));
    }

    /// <summary>
    /// A board tile: the frame in the middle of a square <see cref="TileShape.RaisedShare"/> times its size, with a
    /// soft shadow falling below it into the margin, so tiles sit above what lies under them.
    /// </summary>
    public static void Raised(Canvas c)
    {
        var side = 100 * TileShape.RaisedShare;
        c.Frame(side, side);
        var margin = (side - 100) / 2;
        c.Shadow(RoundRect(margin + 3, margin + 7, 94, 94, Radius), new Color(0.3f, 0.16f, 0.1f, 0.32f), 5);
        var face = new Canvas(Math.Max(1, (int)MathF.Round(100 * c.Scale)), Math.Max(1, (int)MathF.Round(100 * c.Scale)));
        Frame(face.Frame(100, 100));
        var at = (int)MathF.Round(margin * c.Scale);
        c.Stamp(face, at, at);
    }

    public static void Shadow(Canvas c) =>
        c.Shadow(RoundRect(14, 14, 72, 72, Radius), new Color(0.25f, 0.13f, 0.05f, 0.55f), 10);

    public static void Ice(Canvas c)
    {
        var block = RoundRect(1, 1, 98, 98, Radius);
        c.Fill(block, Paint.Linear(0, 0, Hex(0xD8F6FF, 0.72f), 100, 100, Hex(0x7CCBF0, 0.62f)));
        c.Fill(block.Outline(3.5f), Hex(0xEFFFFF, 0.95f));
        c.Fill(Polygon(Pen.P(8, 30, 30, 8, 44, 8, 8, 44)).Intersect(block), Color.white, 0.6f);
        c.Fill(Polygon(Pen.P(58, 92, 92, 58, 92, 66, 66, 92)).Intersect(block), Color.white, 0.45f);
        var cracks = Stroke(2.2f, Pen.P(62, 18, 56, 34, 68, 44, 60, 60))
            .Union(Stroke(2f, Pen.P(56, 34, 42, 40)))
            .Union(Stroke(2f, Pen.P(68, 44, 82, 46)));
        c.Fill(cracks, Color.white, 0.85f);
    }

    public static void IcePiece(Canvas c)
    {
        var shard = Polygon(Pen.P(30, 8, 78, 26, 88, 70, 46, 92, 12, 56)).Grow(-3).Grow(3);
        c.Shadow(shard, Hex(0x1A5A80, 0.35f), 4, 0, 4);
        c.Fill(shard.Grow(2.5f), Hex(0x3D9CD0));
        c.Fill(shard, Paint.Linear(20, 10, Hex(0xF0FCFF), 80, 90, Hex(0x8AD6F5)));
        c.Fill(Polygon(Pen.P(30, 16, 60, 26, 34, 44)), Color.white, 0.75f);
    }
}
