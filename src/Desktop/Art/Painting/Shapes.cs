/*
 * Builds signed-distance shapes from plain sizes and angles: the static factories create private
 * Shape classes, and the arc, ring, star and regular polygon are composed from the simpler ones.
 * Strokes and polygons both measure to their nearest segment through SegmentDistanceSquared, which
 * stays in squares so that one root at the end is enough. Most shapes take their bounds from a
 * centre and size or from their points, but dots and stripes have no end and report
 * Box.Everything.
 */
using System.Numerics;

namespace Tilebloom.Desktop.Art.Painting;

/// <summary>The primitive shapes every painter builds from.</summary>
public static class Shapes
{
    public static Shape Circle(float x, float y, float radius) => new CircleShape(new Vector2(x, y), radius);

    public static Shape Ellipse(float x, float y, float radiusX, float radiusY) =>
        new EllipseShape(new Vector2(x, y), new Vector2(radiusX, radiusY));

    /// <summary>A rectangle by its top-left corner and size, with rounded corners.</summary>
    public static Shape RoundRect(float x, float y, float width, float height, float radius) =>
        new RoundRectShape(new Vector2(x + width / 2, y + height / 2), new Vector2(width / 2, height / 2),
            MathF.Min(radius, MathF.Min(width, height) / 2));

    /// <summary>A thick line with round ends.</summary>
    public static Shape Capsule(float x0, float y0, float x1, float y1, float width) =>
        new StrokeShape([new Vector2(x0, y0), new Vector2(x1, y1)], width / 2, false);

    /// <summary>A thick polyline with round joints and ends.</summary>
    public static Shape Stroke(float width, params Vector2[] points) => new StrokeShape(points, width / 2, false);

    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>A circular arc as a thick stroke, angles in degrees (0 = right, 90 = down).</summary>
    public static Shape Arc(float x, float y, float radius, float fromDegrees, float toDegrees, float width) =>
        Stroke(width, ArcPoints(x, y, radius, radius, fromDegrees, toDegrees, 48));

    /// <summary>
    /// The width is centred on the radius: radius 24 and width 3 cover distances 22.5 to 25.5 from
    /// the centre.
    /// </summary>
    public static Shape Ring(float x, float y, float radius, float width) => Circle(x, y, radius).Outline(width);

    /// <summary>A star with rounded tips.</summary>
    public static Shape Star(float x, float y, float outer, float inner, int points, float rounding, float turnDegrees = -90)
    {
        var vertices = new Vector2[points * 2];
        for (var i = 0; i < vertices.Length; i++)
        {
            // Even vertices are tips and odd ones notches. The rounding is taken off here because
            // Grow adds it back below: outer 47 with rounding 3 puts a tip vertex at 44, and its
            // rounded end reaches 47 again.
            var radius = (i % 2 == 0 ? outer : inner) - rounding;
            var angle = (turnDegrees + 180f * i / points) * MathF.PI / 180f;
            vertices[i] = new Vector2(x + radius * MathF.Cos(angle), y + radius * MathF.Sin(angle));
        }

        return new PolygonShape(vertices).Grow(rounding);
    }

    /// <summary>A regular polygon (hexagon, octagon …) with a vertex at the given angle.</summary>
    public static Shape Regular(float x, float y, float radius, int sides, float turnDegrees = -90) =>
        new PolygonShape(ArcPoints(x, y, radius, radius, turnDegrees, turnDegrees + 360f * (sides - 1) / sides, sides));

    /// <summary>An endless grid of dots, every other row shifted by half a step.</summary>
    public static Shape Dots(float spacing, float radius) => new DotsShape(spacing, radius);

    /// <summary>Endless parallel bands across the plane, turned by an angle in degrees.</summary>
    public static Shape Stripes(float spacing, float width, float degrees) => new StripesShape(spacing, width / 2, degrees * MathF.PI / 180f);

    /// <summary>
    /// Both end angles are included, so a closed ring has to stop one step early or its first point
    /// repeats: Regular with 6 sides runs from -90 to 210 in steps of 60. The count must be at
    /// least 2, because the step divides by count - 1.
    /// </summary>
    public static Vector2[] ArcPoints(float x, float y, float radiusX, float radiusY, float fromDegrees, float toDegrees, int count)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = (fromDegrees + (toDegrees - fromDegrees) * i / (count - 1)) * MathF.PI / 180f;
            points[i] = new Vector2(x + radiusX * MathF.Cos(angle), y + radiusY * MathF.Sin(angle));
        }

        return points;
    }

    private sealed class CircleShape(Vector2 center, float radius) : Shape
    {
        public override float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;

        public override Box Bounds => Box.Around(center, radius, radius);
    }

    private sealed class EllipseShape(Vector2 center, Vector2 radii) : Shape
    {
        public override float Distance(Vector2 p)
        {
            var q = p - center;
            // k0 is 1 on the edge, below 1 inside and above 1 outside; dividing by k1 below scales
            // that to a length. The result is exact for a circle and on the axes, and an estimate
            // elsewhere. With radii 20 and 10, a point 40 to the right has k0 = 2 and k1 = 0.1,
            // which gives 20.
            var k0 = (q / radii).Length();
            // At the centre k1 is zero too, so the formula would divide zero by zero; the nearest
            // edge there is the smaller radius away.
            if (k0 < 1e-6f)
            {
                return -MathF.Min(radii.X, radii.Y);
            }

            var k1 = (q / (radii * radii)).Length();
            return k0 * (k0 - 1f) / k1;
        }

        public override Box Bounds => Box.Around(center, radii.X, radii.Y);
    }

    private sealed class RoundRectShape(Vector2 center, Vector2 half, float radius) : Shape
    {
        public override float Distance(Vector2 p)
        {
            // Abs folds the four quadrants into one, and q is measured from the centre of the
            // corner's arc. For half size 10 and radius 2, an offset of (11, 12) gives q = (3, 4)
            // and a distance of 5 - 2 = 3. At the middle q is (-8, -8), so only the Min term
            // counts and the result is -10.
            var q = Vector2.Abs(p - center) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        }

        public override Box Bounds => Box.Around(center, half.X, half.Y);
    }

    private sealed class StrokeShape(Vector2[] points, float half, bool closed) : Shape
    {
        /// <summary>
        /// Measured once, while Distance reads the array itself, so the points must not change
        /// after construction.
        /// </summary>
        private readonly Box bounds = Box.Of(points).Grow(half);

        public override float Distance(Vector2 p)
        {
            var best = float.MaxValue;
            // An open line of n points has n - 1 segments; a closed one has one more, which the
            // modulo below leads back to the first point.
            var count = closed ? points.Length : points.Length - 1;
            for (var i = 0; i < count; i++)
            {
                best = MathF.Min(best, SegmentDistanceSquared(p, points[i], points[(i + 1) % points.Length]));
            }

            return MathF.Sqrt(best) - half;
        }

        public override Box Bounds => bounds;
    }

    private sealed class PolygonShape(Vector2[] points) : Shape
    {
        private readonly Box bounds = Box.Of(points);

        public override float Distance(Vector2 p)
        {
            var best = Vector2.DistanceSquared(p, points[0]);
            var sign = 1f;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
            {
                var a = points[i];
                var b = points[j];
                best = MathF.Min(best, SegmentDistanceSquared(p, a, b));
                var e = b - a;
                var w = p - a;
                var up = p.Y >= a.Y;
                var down = p.Y < b.Y;
                var left = e.X * w.Y > e.Y * w.X;
                // Flips the sign for each edge that a horizontal ray from p crosses, so an odd
                // count means inside and the winding direction does not matter. One end of the
                // height test is inclusive and the other strict, so a vertex level with p is not
                // counted twice.
                if ((up && down && left) || (!up && !down && !left))
                {
                    sign = -sign;
                }
            }

            return sign * MathF.Sqrt(best);
        }

        public override Box Bounds => bounds;
    }

    private sealed class DotsShape(float spacing, float radius) : Shape
    {
        /// <summary>The nearest dot may sit in the row above or below, whose dots are shifted by half a step.</summary>
        public override float Distance(Vector2 p)
        {
            var row = MathF.Round(p.Y / spacing);
            var best = float.MaxValue;
            for (var r = row - 1; r <= row + 1; r++)
            {
                // Odd rows move by half a step, and the bit test also holds for negative rows.
                // With spacing 9, the point (4.5, 9) is in row 1: 4.5 + 4.5 wraps to 0, so it is
                // the centre of a dot.
                var shift = ((int)r & 1) == 0 ? 0 : spacing / 2;
                var dx = Wrap(p.X + shift, spacing);
                var dy = p.Y - r * spacing;
                best = MathF.Min(best, dx * dx + dy * dy);
            }

            return MathF.Sqrt(best) - radius;
        }

        public override Box Bounds => Box.Everything;
    }

    private sealed class StripesShape(float spacing, float half, float radians) : Shape
    {
        /// <summary>
        /// The angle is that of the direction across the bands, so 0 degrees gives vertical bands.
        /// With spacing 14 and width 5, a position of 13 wraps to -1 and lies 1.5 inside a band.
        /// </summary>
        private readonly Vector2 across = new(MathF.Cos(radians), MathF.Sin(radians));

        public override float Distance(Vector2 p) => MathF.Abs(Wrap(Vector2.Dot(p, across), spacing)) - half;

        public override Box Bounds => Box.Everything;
    }

    /// <summary>The offset from the nearest multiple of the step, in −step/2 … step/2.</summary>
    private static float Wrap(float v, float step) => v - step * MathF.Round(v / step);

    internal static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var w = p - a;
        var lengthSquared = Vector2.Dot(e, e);
        // Clamping keeps the nearest point on the segment: from (0, 0) to (10, 0), the point (13,
        // 4) has t = 1.3, cut to 1, and a squared distance of 9 + 16 = 25. A segment of no length
        // uses t = 0 and measures to its single point.
        var t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(w, e) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(w, e * t);
    }
}
