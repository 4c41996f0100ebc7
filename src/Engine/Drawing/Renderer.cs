using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Drawing;

/// <summary>Anything the host paints: it has a sorting layer and order, a tint and an enabled flag.</summary>
public abstract class Renderer : Component
{
    private string layerName = "Default";

    public bool enabled { get; set; } = true;

    public string sortingLayerName
    {
        get => layerName;
        set
        {
            layerName = value;
            sortingLayerRank = SortingLayers.Rank(value);
        }
    }

    public int sortingLayerRank { get; private set; } = SortingLayers.Rank("Default");

    public int sortingOrder { get; set; }

    public Color color { get; set; } = Color.white;

    public bool IsVisible => enabled && !isDestroyed && color.a > 0 && gameObject.activeInHierarchy;
}

/// <summary>A sprite by key ("ItemBlock/7"), drawn centred on its object at size × scale world units.</summary>
public sealed class SpriteRenderer : Renderer
{
    public string? sprite { get; set; }

    public Vector2 size { get; set; } = Vector2.One;
}

/// <summary>Makes an object and its children sort as one unit at the group's layer and order.</summary>
public sealed class SortingGroup : Component
{
    private string layerName = "Default";

    public string sortingLayerName
    {
        get => layerName;
        set
        {
            layerName = value;
            sortingLayerRank = SortingLayers.Rank(value);
        }
    }

    public int sortingLayerRank { get; private set; } = SortingLayers.Rank("Default");

    public int sortingOrder { get; set; }
}
