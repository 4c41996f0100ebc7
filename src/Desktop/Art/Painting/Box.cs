using System.Numerics;

namespace Tilebloom.Desktop.Art.Painting;

/// <summary>An axis-aligned rectangle in design units; shapes use it to limit the pixels they visit.</summary>
public readonly record struct Box(float minX, float minY, float maxX, float maxY)
{
    public static readonly Box Everything = new(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 4, float.MaxValue / 4);

    public static Box Around(Vector2 center, float radiusX, float radiusY) =>
        new(center.X - radiusX, center.Y - radiusY, center.X + radiusX, center.Y + radiusY);

    public static Box Of(ReadOnlySpan<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new Box(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>How far a point lies outside the box; zero inside it.</summary>
    public float DistanceOutside(Vector2 p)
    {
        var dx = MathF.Max(0, MathF.Max(minX - p.X, p.X - maxX));
        var dy = MathF.Max(0, MathF.Max(minY - p.Y, p.Y - maxY));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public Box Grow(float by) => new(minX - by, minY - by, maxX + by, maxY + by);

    public Box Shift(Vector2 by) => new(minX + by.X, minY + by.Y, maxX + by.X, maxY + by.Y);

    public Box Union(Box other) =>
        new(MathF.Min(minX, other.minX), MathF.Min(minY, other.minY), MathF.Max(maxX, other.maxX), MathF.Max(maxY, other.maxY));

    public Box Intersect(Box other) =>
        new(MathF.Max(minX, other.minX), MathF.Max(minY, other.minY), MathF.Min(maxX, other.maxX), MathF.Min(maxY, other.maxY));

    /// <summary>The box of this box turned about a point (a square around it, cheap and safe).</summary>
    public Box Rotated(Vector2 pivot)
    {
        float reach = 0;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(minX, minY), new(maxX, minY), new(minX, maxY), new(maxX, maxY)])
        {
            reach = MathF.Max(reach, Vector2.Distance(corner, pivot));
        }

        return Around(pivot, reach, reach);
    }
}
