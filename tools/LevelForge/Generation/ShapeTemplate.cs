using System.Numerics;

namespace Tilebloom.LevelForge.Generation;

/// <summary>
/// A heap outline as a signed distance in cell units (negative inside), centred on the board.
/// Layer L holds the cells whose centres lie deeper than L × shrink inside the outline grown by a size margin,
/// so each layer is the one below it eroded: the heap narrows towards the top.
/// </summary>
public sealed record ShapeTemplate(string Name, Func<Vector2, float> Distance, float Shrink);

/// <summary>The outlines levels are made from.</summary>
public static class ShapeTemplates
{
    public static ShapeTemplate Pyramid(float halfWidth, float halfHeight) =>
        new("pyramid", p => Box(p, new Vector2(halfWidth, halfHeight)), 0.5f);

    public static ShapeTemplate Diamond(float halfWidth, float halfHeight) =>
        new("diamond", p => (MathF.Abs(p.X) / halfWidth + MathF.Abs(p.Y) / halfHeight - 1) * MathF.Min(halfWidth, halfHeight) * 0.7f, 0.5f);

    public static ShapeTemplate Ring(float radius) =>
        new("ring", p => MathF.Abs(new Vector2(p.X, p.Y * 0.8f).Length() - radius), 0.35f);

    /// <summary>Two lobes above a point, y growing downwards as the rows do.</summary>
    public static ShapeTemplate Heart(float size) => new("heart", p =>
    {
        var lobes = MathF.Min(Circle(p, new Vector2(-0.5f * size, -0.35f * size), 0.55f * size), Circle(p, new Vector2(0.5f * size, -0.35f * size), 0.55f * size));
        var point = (MathF.Abs(p.X) / (1.05f * size) + MathF.Abs(p.Y - 0.3f * size) / (0.9f * size) - 1) * 0.7f * size;
        return MathF.Min(lobes, point);
    }, 0.45f);

    /// <summary>A round-topped gate on two legs.</summary>
    public static ShapeTemplate Arch(float halfWidth, float height, float thickness) => new("arch", p =>
    {
        var crown = new Vector2(0, -height / 2 + halfWidth);
        var curve = p.Y < crown.Y ? MathF.Abs((p - crown).Length() - halfWidth) : MathF.Abs(MathF.Abs(p.X) - halfWidth);
        var below = MathF.Max(curve, p.Y - height / 2);
        return below - thickness;
    }, 0.4f);

    /// <summary>Steps climbing from the lower left to the upper right.</summary>
    public static ShapeTemplate Staircase(int steps, float stepWidth, float stepHeight) => new("staircase", p =>
    {
        var distance = float.MaxValue;
        var left = -steps * stepWidth / 2;
        var bottom = steps * stepHeight / 2;
        for (var i = 0; i < steps; i++)
        {
            var height = (i + 1) * stepHeight;
            var centre = new Vector2(left + (i + 0.5f) * stepWidth, bottom - height / 2);
            distance = MathF.Min(distance, Box(p - centre, new Vector2(stepWidth / 2, height / 2)));
        }

        return distance;
    }, 0.5f);

    /// <summary>Random round blobs, mirrored left to right when <paramref name="symmetric"/>.</summary>
    public static ShapeTemplate Heap(Random random, int blobs, bool symmetric)
    {
        var centres = new List<(Vector2 Centre, float Radius)>();
        for (var i = 0; i < blobs; i++)
        {
            var centre = new Vector2((float)(random.NextDouble() * 5 - 2.5), (float)(random.NextDouble() * 7 - 3.5));
            var radius = (float)(1.2 + random.NextDouble() * 1.4);
            centres.Add((centre, radius));
            if (symmetric)
            {
                centres.Add((new Vector2(-centre.X, centre.Y), radius));
            }
        }

        return new(symmetric ? "symmetric heap" : "heap", p => SmoothMin(centres.Select(c => Circle(p, c.Centre, c.Radius)), 0.8f), 0.45f);
    }

    private static float Box(Vector2 p, Vector2 half)
    {
        var d = Vector2.Abs(p) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
    }

    private static float Circle(Vector2 p, Vector2 centre, float radius) => (p - centre).Length() - radius;

    private static float SmoothMin(IEnumerable<float> distances, float k)
    {
        var sum = distances.Sum(d => MathF.Exp(-d / k));
        return -k * MathF.Log(sum);
    }
}
