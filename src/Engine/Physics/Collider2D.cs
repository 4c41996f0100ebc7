using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Physics;

/// <summary>A 2D collider that point and box queries find while it is enabled and its object is active.</summary>
public abstract class Collider2D : Component
{
    public bool enabled { get; set; } = true;

    internal bool IsQueryable => enabled && !isDestroyed && gameObject.activeInHierarchy;

    /// <summary>World-space bounds: min and max corners.</summary>
    public abstract (Vector2 min, Vector2 max) Bounds { get; }

    public bool OverlapPoint(Vector2 point) => Contains(Bounds, point);

    internal static bool Contains((Vector2 min, Vector2 max) bounds, Vector2 point) =>
        point.X >= bounds.min.X && point.X <= bounds.max.X && point.Y >= bounds.min.Y && point.Y <= bounds.max.Y;

    internal override void OnRemoved() => gameObject.world.colliders.Unregister(this);
}

/// <summary>An axis-aligned box, sized in the object's local units and scaled with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    public Vector2 offset { get; set; }

    public override (Vector2 min, Vector2 max) Bounds
    {
        get
        {
            var centre = gameObject.position;
            var scale = gameObject.lossyScale;
            var half = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)) * 0.5f;
            var c = new Vector2(centre.X + offset.X * scale.X, centre.Y + offset.Y * scale.Y);
            return (c - half, c + half);
        }
    }
}
