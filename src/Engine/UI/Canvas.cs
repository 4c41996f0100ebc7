using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;

namespace Tilebloom.Engine.UI;

/// <summary>
/// The root of a user interface laid out in reference units (1080 × 1920), mapped onto the camera's view so UI
/// and world share one space: a coin can fly from a tile to a label. Its layer and order sort it like a group.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private SortingLayer layer = new(SortingLayers.Default);

    public string sortingLayerName { get => layer.name; set => layer = new SortingLayer(value); }

    public int sortingLayerRank => layer.rank;

    public int sortingOrder { get; set; }

    /// <summary>
    /// A canvas inside another normally sorts with it; with this set it sorts by its own layer and order instead
    /// (to lift one element above an overlay of its parent canvas).
    /// </summary>
    public bool overrideSorting { get; set; }

    /// <summary>World units per reference unit.</summary>
    public float UnitScale => (Camera.main?.WorldHeight ?? Camera.DefaultWorldHeight) / ReferenceHeight;

    protected internal override void Awake() => FollowCamera();

    protected internal override void LateUpdate() => FollowCamera();

    // Only a root canvas maps itself onto the camera; a nested one keeps its place in its parent.
    private void FollowCamera()
    {
        if (gameObject.parent?.GetComponentInParent<Canvas>() != null)
        {
            return;
        }

        var camera = Camera.main;
        var scale = UnitScale;
        gameObject.localScale = new Vector3(scale, scale, 1);
        if (camera != null)
        {
            var at = camera.gameObject.position;
            gameObject.position = new Vector3(at.X, at.Y, 0);
        }
    }
}

/// <summary>The size and pivot of a UI element, in its parent's units (reference units under a canvas).</summary>
public sealed class RectBox : Component
{
    public Vector2 size { get; set; } = new(100, 100);

    /// <summary>0..1 within the box; (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>World-space bounds (rotation ignored).</summary>
    public (Vector2 min, Vector2 max) WorldBounds
    {
        get
        {
            var scale = gameObject.lossyScale;
            var at = gameObject.position;
            var w = size.X * MathF.Abs(scale.X);
            var h = size.Y * MathF.Abs(scale.Y);
            var min = new Vector2(at.X - w * pivot.X, at.Y - h * pivot.Y);
            return (min, min + new Vector2(w, h));
        }
    }

    public bool Contains(Vector2 worldPoint)
    {
        // A box shrunk to nothing shows nothing, so it catches nothing either.
        var (min, max) = WorldBounds;
        return min.X < max.X && min.Y < max.Y
            && worldPoint.X >= min.X && worldPoint.X <= max.X && worldPoint.Y >= min.Y && worldPoint.Y <= max.Y;
    }
}

/// <summary>Clips the drawing of its descendants to its own box.</summary>
public sealed class RectMask : Component
{
}
