using System.Numerics;

namespace Tilebloom.Desktop.Art.Painting;

/// <summary>Builds outlines from lines and curves, flattened into polygons or strokes.</summary>
public sealed class Pen
{
    private const int CurveSteps = 10;

    /// <summary>Steps per span of a smooth loop: its spans are short, so fewer keep it round and cheaper to measure.</summary>
    private const int LoopSteps = 8;
    private readonly List<Vector2> points = [];

    public static Pen From(float x, float y) => new Pen().LineTo(x, y);

    public Pen LineTo(float x, float y)
    {
        points.Add(new Vector2(x, y));
        return this;
    }

    public Pen QuadTo(float cx, float cy, float x, float y)
    {
        var start = points[^1];
        var control = new Vector2(cx, cy);
        var end = new Vector2(x, y);
        for (var i = 1; i <= CurveSteps; i++)
        {
            var t = i / (float)CurveSteps;
            var u = 1 - t;
            points.Add(u * u * start + 2 * u * t * control + t * t * end);
        }

        return this;
    }

    public Pen CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var p0 = points[^1];
        var p1 = new Vector2(c1x, c1y);
        var p2 = new Vector2(c2x, c2y);
        var p3 = new Vector2(x, y);
        for (var i = 1; i <= CurveSteps; i++)
        {
            var t = i / (float)CurveSteps;
            var u = 1 - t;
            points.Add(u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3);
        }

        return this;
    }

    public Vector2[] Points() => [.. points];

    public Shape Fill() => Shapes.Polygon([.. points]);

    public Shape Stroke(float width) => Shapes.Stroke(width, [.. points]);

    /// <summary>A closed, smooth outline through the given points (a Catmull-Rom loop).</summary>
    public static Shape Smooth(params Vector2[] through)
    {
        var outline = new Vector2[through.Length * LoopSteps];
        for (var i = 0; i < through.Length; i++)
        {
            var p0 = through[(i - 1 + through.Length) % through.Length];
            var p1 = through[i];
            var p2 = through[(i + 1) % through.Length];
            var p3 = through[(i + 2) % through.Length];
            for (var s = 0; s < LoopSteps; s++)
            {
                var t = s / (float)LoopSteps;
                outline[i * LoopSteps + s] = 0.5f * (2 * p1 + (p2 - p0) * t
                    + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t * t + (3 * p1 - p0 - 3 * p2 + p3) * t * t * t);
            }
        }

        return Shapes.Polygon(outline);
    }

    /// <summary>Shorthand for a list of points: P(x0, y0, x1, y1, …).</summary>
    public static Vector2[] P(params float[] xy)
    {
        var result = new Vector2[xy.Length / 2];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }

        return result;
    }
}
