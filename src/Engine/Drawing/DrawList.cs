using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;

namespace Tilebloom.Engine.Drawing;

/// <summary>One thing to paint, with the key it sorts by and the clip box it is drawn inside.</summary>
public struct DrawItem
{
    public Component drawable;
    public int outerLayer;
    public int outerOrder;
    public int innerLayer;
    public int innerOrder;
    public int index;
    public RectBox? clip;
}

/// <summary>
/// Everything visible in drawing order: by the outermost sorting group or canvas (layer, then order), then by the
/// renderer's own layer and order inside it, then by hierarchy order. UI elements sort by hierarchy within their canvas;
/// a nested canvas with override sorting starts a group of its own.
/// </summary>
public sealed class DrawList(GameWorld? world = null)
{
    // A cached delegate: sorting through an IComparer would wrap it in a new delegate on every build.
    private static readonly Comparison<DrawItem> Order = Compare;
    private readonly List<DrawItem> items = new(512);
    private int counter;

    public IReadOnlyList<DrawItem> Items => items;

    /// <summary>Lists what the given world (or else the current one) shows.</summary>
    public void Build()
    {
        var of = world ?? GameWorld.Current;
        items.Clear();
        counter = 0;
        VisitRoots(of.ActiveScene.Roots);
        VisitRoots(of.Persistent.Roots);

        items.Sort(Order);
    }

    private void VisitRoots(IReadOnlyList<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], null, null);
        }
    }

    private readonly struct Group(int layer, int order, bool isCanvas)
    {
        public readonly int layer = layer;
        public readonly int order = order;
        public readonly bool isCanvas = isCanvas;
    }

    private void Visit(SceneObject node, Group? group, RectBox? clip)
    {
        if (!node.activeSelf)
        {
            return;
        }

        // Index loops: the list is walked every frame, and a foreach over the read-only view would allocate.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (group == null && component is SortingGroup sg)
            {
                group = new Group(sg.sortingLayerRank, sg.sortingOrder, false);
            }
            else if (component is Canvas canvas && (group == null || canvas.overrideSorting))
            {
                group = new Group(canvas.sortingLayerRank, canvas.sortingOrder, true);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            switch (component)
            {
                case Renderer renderer when renderer.enabled && !renderer.isDestroyed:
                    Add(renderer, renderer.sortingLayerRank, renderer.sortingOrder, group, clip);
                    break;
                case ParticleEffect effect when effect.isPlaying:
                    Add(effect, effect.sortingLayerRank, effect.sortingOrder, group, clip);
                    break;
                case RectMask when !component.isDestroyed:
                    clip = node.GetComponent<RectBox>() ?? clip;
                    break;
            }
        }

        for (var i = 0; i < node.childCount; i++)
        {
            Visit(node.GetChild(i), group, clip);
        }
    }

    private void Add(Component drawable, int layer, int order, Group? group, RectBox? clip)
    {
        var item = new DrawItem { drawable = drawable, index = counter++, clip = clip };
        if (group is { } g)
        {
            item.outerLayer = g.layer;
            item.outerOrder = g.order;
            if (!g.isCanvas)
            {
                item.innerLayer = layer;
                item.innerOrder = order;
            }
        }
        else
        {
            item.outerLayer = layer;
            item.outerOrder = order;
        }

        items.Add(item);
    }

    private static int Compare(DrawItem a, DrawItem b)
    {
        var c = a.outerLayer.CompareTo(b.outerLayer);
        if (c != 0)
        {
            return c;
        }

        c = a.outerOrder.CompareTo(b.outerOrder);
        if (c != 0)
        {
            return c;
        }

        c = a.innerLayer.CompareTo(b.innerLayer);
        if (c != 0)
        {
            return c;
        }

        c = a.innerOrder.CompareTo(b.innerOrder);
        return c != 0 ? c : a.index.CompareTo(b.index);
    }
}
