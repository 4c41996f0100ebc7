using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Physics;

/// <summary>
/// A world's colliders: point and box queries over the enabled colliders of active objects. A collider's box is
/// tested before whether it is active: the box is cached arithmetic, the activity a walk up its parents, and most
/// colliders miss.
/// </summary>
public sealed class ColliderSet
{
    private readonly List<Collider2D> colliders = [];

    internal void Register(Collider2D collider) => colliders.Add(collider);

    internal void Unregister(Collider2D collider) => colliders.Remove(collider);

    /// <summary>The first collider containing the point (most recently created first), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var collider = colliders[i];
            if (collider.OverlapPoint(point) && collider.IsQueryable)
            {
                return collider;
            }
        }

        return null;
    }

    /// <summary>Every collider containing the point, appended to results; returns how many.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        var found = 0;
        foreach (var collider in colliders)
        {
            if (collider.OverlapPoint(point) && collider.IsQueryable)
            {
                results.Add(collider);
                found++;
            }
        }

        return found;
    }

    /// <summary>Every collider containing at least one of the points, appended once each; returns how many.</summary>
    public int OverlapAnyPointAll(ReadOnlySpan<Vector2> points, List<Collider2D> results)
    {
        var found = 0;
        foreach (var collider in colliders)
        {
            if (ContainsAny(collider.Bounds, points) && collider.IsQueryable)
            {
                results.Add(collider);
                found++;
            }
        }

        return found;
    }

    private static bool ContainsAny((Vector2 min, Vector2 max) bounds, ReadOnlySpan<Vector2> points)
    {
        foreach (var point in points)
        {
            if (Collider2D.Contains(bounds, point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first collider overlapping an axis-aligned box around centre, or null.</summary>
    public Collider2D? OverlapBox(Vector2 centre, Vector2 size)
    {
        var (min, max) = Box(centre, size);
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            if (Overlaps(colliders[i], min, max))
            {
                return colliders[i];
            }
        }

        return null;
    }

    /// <summary>Every collider overlapping the box, appended to results; returns how many.</summary>
    public int OverlapBoxAll(Vector2 centre, Vector2 size, List<Collider2D> results)
    {
        var (min, max) = Box(centre, size);
        var found = 0;
        foreach (var collider in colliders)
        {
            if (Overlaps(collider, min, max))
            {
                results.Add(collider);
                found++;
            }
        }

        return found;
    }

    private static (Vector2 min, Vector2 max) Box(Vector2 centre, Vector2 size)
    {
        var half = size * 0.5f;
        return (centre - half, centre + half);
    }

    private static bool Overlaps(Collider2D collider, Vector2 min, Vector2 max)
    {
        var (cMin, cMax) = collider.Bounds;
        return cMin.X <= max.X && cMax.X >= min.X && cMin.Y <= max.Y && cMax.Y >= min.Y && collider.IsQueryable;
    }
}

/// <summary>The current world's <see cref="ColliderSet"/>, by the names the game uses.</summary>
public static class Physics2D
{
    private static ColliderSet colliders => GameWorld.Current.colliders;

    public static Collider2D? OverlapPoint(Vector2 point) => colliders.OverlapPoint(point);

    public static int OverlapPointAll(Vector2 point, List<Collider2D> results) => colliders.OverlapPointAll(point, results);

    public static int OverlapAnyPointAll(ReadOnlySpan<Vector2> points, List<Collider2D> results) => colliders.OverlapAnyPointAll(points, results);

    public static Collider2D? OverlapBox(Vector2 centre, Vector2 size) => colliders.OverlapBox(centre, size);

    public static int OverlapBoxAll(Vector2 centre, Vector2 size, List<Collider2D> results) => colliders.OverlapBoxAll(centre, size, results);
}
