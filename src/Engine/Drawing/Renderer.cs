using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Drawing;

/// <summary>Anything the host paints: it has a sorting layer and order, a tint and an enabled flag.</summary>
public abstract class Renderer : Component
{
    private SortingLayer layer = new(SortingLayers.Default);

    public bool enabled { get; set; } = true;

    public string sortingLayerName { get => layer.name; set => layer = new SortingLayer(value); }

    public int sortingLayerRank => layer.rank;

    public int sortingOrder { get; set; }

    public Color color { get; set; } = Color.white;

    public bool IsVisible => enabled && !isDestroyed && color.a > 0 && gameObject.activeInHierarchy;
}

/// <summary>A sprite by key ("ItemBlock/7"), drawn centred on its object at size × scale world units.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The grey level at and below which a sprite with a <see cref="shadedSprite"/> shows only that sprite.</summary>
    public const float ShadedLevel = 0.5f;

    public string? sprite { get; set; }

    /// <summary>
    /// Drawn in place of a plain darkening: a grey tint (r = g = b = v) cross-fades from <see cref="sprite"/> at
    /// v = 1 to this sprite at v = <see cref="ShadedLevel"/> and below.
    /// </summary>
    public string? shadedSprite { get; set; }

    public Vector2 size { get; set; } = Vector2.One;
}

public static class SpriteRendererExtensions
{
    /// <summary>Gives an object a sprite of this size on a sorting layer, the way layouts and templates dress their parts.</summary>
    public static SpriteRenderer AddSprite(this SceneObject target, string? sprite, Vector2 size, string sortingLayerName, int sortingOrder = 0)
    {
        var renderer = target.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.size = size;
        renderer.sortingLayerName = sortingLayerName;
        renderer.sortingOrder = sortingOrder;
        return renderer;
    }
}

/// <summary>Makes an object and its children sort as one unit at the group's layer and order.</summary>
public sealed class SortingGroup : Component
{
    private SortingLayer layer = new(SortingLayers.Default);

    public string sortingLayerName { get => layer.name; set => layer = new SortingLayer(value); }

    public int sortingLayerRank => layer.rank;

    public int sortingOrder { get; set; }
}
