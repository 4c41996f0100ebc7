using System.Numerics;

namespace Tilebloom.LevelForge.Outlines;

/// <summary>A shape as a signed distance in cell units: negative inside, positive outside.</summary>
public delegate float Shape(Vector2 p);

/// <summary>Shapes to draw outlines with, and ways to combine them. Coordinates are cells, y grows downwards.</summary>
public static class Sdf
{
    public static Shape Circle(float x, float y, float r) => p => Vector2.Distance(p, new Vector2(x, y)) - r;

    /// <summary>An ellipse turned by <paramref name="degrees"/>; the distance is exact enough near the rim.</summary>
    public static Shape Ellipse(float x, float y, float rx, float ry, float degrees = 0)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180);
        return p =>
        {
            var d = p - new Vector2(x, y);
            var q = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            var k = new Vector2(q.X / rx, q.Y / ry).Length();
            return k == 0 ? -MathF.Min(rx, ry) : (k - 1) * q.Length() / k;
        };
    }

    /// <summary>A box centred on (x, y) with half sides hx, hy and corners rounded by <paramref name="round"/>.</summary>
    public static Shape Box(float x, float y, float hx, float hy, float round = 0) => p =>
    {
        var d = Vector2.Abs(p - new Vector2(x, y)) - new Vector2(hx - round, hy - round);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0) - round;
    };

    /// <summary>A thick line from (ax, ay) to (bx, by) with round ends.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float r)
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        return p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            return Vector2.Distance(p, a + t * ab) - r;
        };
    }

    /// <summary>A ring of radius <paramref name="r"/> and thickness 2 × <paramref name="half"/>.</summary>
    public static Shape Ring(float x, float y, float r, float half) => p => MathF.Abs(Vector2.Distance(p, new Vector2(x, y)) - r) - half;

    /// <summary>A polygon through the points (x0, y0, x1, y1, …); any simple polygon, either winding.</summary>
    public static Shape Polygon(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }

        return p =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1);
                d = MathF.Min(d, b.LengthSquared());
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < v[i].X + (p.Y - v[i].Y) * e.X / e.Y)
                {
                    inside = !inside;
                }
            }

            return (inside ? -1 : 1) * MathF.Sqrt(d);
        };
    }

    /// <summary>
    /// A polygon symmetric about x = 0 from its right half (x ≥ 0): the points run from one point on the axis to
    /// another, and the mirror image closes the outline.
    /// </summary>
    public static Shape Symmetric(params float[] rightHalf)
    {
        var xy = new List<float>(rightHalf);
        for (var i = rightHalf.Length - 4; i >= 2; i -= 2)
        {
            xy.Add(-rightHalf[i]);
            xy.Add(rightHalf[i + 1]);
        }

        return Polygon([.. xy]);
    }

    /// <summary>A regular star of <paramref name="points"/> points, the first pointing up.</summary>
    public static Shape Star(float x, float y, int points, float outer, float inner, float stretchY = 1)
    {
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var angle = MathF.PI * i / points - MathF.PI / 2;
            var r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = x + r * MathF.Cos(angle);
            xy[2 * i + 1] = y + r * MathF.Sin(angle) * stretchY;
        }

        return Polygon(xy);
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(p));
        }

        return d;
    };

    /// <summary>A union whose joins are filled in over about <paramref name="k"/> cells.</summary>
    public static Shape SmoothUnion(float k, params Shape[] shapes) => p =>
    {
        var sum = 0f;
        foreach (var s in shapes)
        {
            sum += MathF.Exp(-s(p) / k);
        }

        return -k * MathF.Log(sum);
    };

    public static Shape Subtract(Shape shape, params Shape[] holes) => p =>
    {
        var d = shape(p);
        foreach (var h in holes)
        {
            d = MathF.Max(d, -h(p));
        }

        return d;
    };

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>The half of the plane above the line y = <paramref name="y"/>.</summary>
    public static Shape Above(float y) => p => p.Y - y;

    public static Shape Below(float y) => p => y - p.Y;

    /// <summary>The shape drawn for x ≥ 0, mirrored to the left.</summary>
    public static Shape Mirrored(Shape right) => p => right(new Vector2(MathF.Abs(p.X), p.Y));
}
