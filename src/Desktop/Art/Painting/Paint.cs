/*
 * Gives a filled shape its colour point by point, in design units. The static factories and the
 * implicit conversion from Color hide three private kinds: one colour everywhere, a blend along a
 * line and a blend by distance from a centre.
 */
using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Art.Painting;

/// <summary>What colour a filled shape takes at a point (design units).</summary>
public abstract class Paint
{
    public abstract Color At(Vector2 p);

    public static implicit operator Paint(Color color) => new Solid(color);

    public static Paint Linear(float x0, float y0, Color from, float x1, float y1, Color to) =>
        new LinearGradient(new Vector2(x0, y0), from, new Vector2(x1, y1), to);

    /// <summary>Top-to-bottom gradient over a shape's height.</summary>
    public static Paint Vertical(Box over, Color top, Color bottom) => Linear(0, over.minY, top, 0, over.maxY, bottom);

    public static Paint Radial(float x, float y, float radius, Color inner, Color outer) =>
        new RadialGradient(new Vector2(x, y), radius, inner, outer);

    private sealed class Solid(Color color) : Paint
    {
        public override Color At(Vector2 p) => color;
    }

    private sealed class LinearGradient(Vector2 from, Color fromColor, Vector2 to, Color toColor) : Paint
    {
        /// <summary>
        /// Dividing by the squared length makes the dot product in At run from 0 at the first point
        /// to 1 at the second: from (0, 0) to (0, 160), y = 40 gives 0.25. The 1e-6 floor keeps
        /// coinciding ends from dividing by zero.
        /// </summary>
        private readonly Vector2 axis = (to - from) / MathF.Max(Vector2.DistanceSquared(from, to), 1e-6f);

        public override Color At(Vector2 p) => Color.Lerp(fromColor, toColor, Vector2.Dot(p - from, axis));
    }

    private sealed class RadialGradient(Vector2 center, float radius, Color inner, Color outer) : Paint
    {
        public override Color At(Vector2 p) => Color.Lerp(inner, outer, Vector2.Distance(p, center) / radius);
    }
}
