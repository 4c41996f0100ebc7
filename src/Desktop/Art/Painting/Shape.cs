using System.Numerics;

namespace Tilebloom.Desktop.Art.Painting;

/// <summary>
/// A signed-distance shape in design units: negative inside, positive outside, zero on the edge.
/// Distances let one description paint crisp, antialiased edges, outlines and soft shadows at any size.
/// </summary>
public abstract class Shape
{
    public abstract float Distance(Vector2 p);

    public abstract Box Bounds { get; }

    public Shape Union(Shape other) => new Combined(this, other, CombineKind.Union);

    public Shape Minus(Shape other) => new Combined(this, other, CombineKind.Minus);

    public Shape Intersect(Shape other) => new Combined(this, other, CombineKind.Intersect);

    /// <summary>The shape pushed outwards by a distance (rounding its corners); negative shrinks it.</summary>
    public Shape Grow(float by) => new Grown(this, by);

    public Shape Move(float dx, float dy) => new Moved(this, new Vector2(dx, dy));

    /// <summary>The shape turned about a pivot, by an angle in degrees (clockwise on screen).</summary>
    public Shape Turn(float degrees, Vector2 pivot) => new Turned(this, degrees * MathF.PI / 180f, pivot);

    /// <summary>The shape mirrored left to right about the vertical line x = axis.</summary>
    public Shape Mirror(float axis) => new Mirrored(this, axis);

    /// <summary>A band of the given width centred on the edge.</summary>
    public Shape Outline(float width) => new Banded(this, width / 2);

    private enum CombineKind
    {
        Union,
        Minus,
        Intersect,
    }

    private sealed class Combined(Shape a, Shape b, CombineKind kind) : Shape
    {
        private readonly Box boundsOfB = b.Bounds;

        public override float Distance(Vector2 p) => kind switch
        {
            CombineKind.Union => Nearer(a.Distance(p), p),
            CombineKind.Minus => MathF.Max(a.Distance(p), -b.Distance(p)),
            _ => MathF.Max(a.Distance(p), b.Distance(p)),
        };

        /// <summary>
        /// Outside the second shape's box its distance is at least the distance to the box, so when the first
        /// shape is nearer than that box the second need not be measured.
        /// </summary>
        private float Nearer(float distanceToA, Vector2 p)
        {
            var outsideB = boundsOfB.DistanceOutside(p);
            return outsideB > 0 && outsideB >= distanceToA ? distanceToA : MathF.Min(distanceToA, b.Distance(p));
        }

        public override Box Bounds => kind switch
        {
            CombineKind.Union => a.Bounds.Union(b.Bounds),
            CombineKind.Minus => a.Bounds,
            _ => a.Bounds.Intersect(b.Bounds),
        };
    }

    private sealed class Grown(Shape inner, float by) : Shape
    {
        public override float Distance(Vector2 p) => inner.Distance(p) - by;

        public override Box Bounds => inner.Bounds.Grow(MathF.Max(by, 0));
    }

    private sealed class Banded(Shape inner, float half) : Shape
    {
        public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - half;

        public override Box Bounds => inner.Bounds.Grow(half);
    }

    private sealed class Moved(Shape inner, Vector2 by) : Shape
    {
        public override float Distance(Vector2 p) => inner.Distance(p - by);

        public override Box Bounds => inner.Bounds.Shift(by);
    }

    private sealed class Mirrored(Shape inner, float axis) : Shape
    {
        public override float Distance(Vector2 p) => inner.Distance(new Vector2(2 * axis - p.X, p.Y));

        public override Box Bounds => new(2 * axis - inner.Bounds.maxX, inner.Bounds.minY, 2 * axis - inner.Bounds.minX, inner.Bounds.maxY);
    }

    private sealed class Turned(Shape inner, float radians, Vector2 pivot) : Shape
    {
        private readonly float cos = MathF.Cos(-radians);
        private readonly float sin = MathF.Sin(-radians);

        public override float Distance(Vector2 p)
        {
            var d = p - pivot;
            return inner.Distance(pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        }

        public override Box Bounds => inner.Bounds.Rotated(pivot);
    }
}
