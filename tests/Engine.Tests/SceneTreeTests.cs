/*
 * Checks the object tree and the queries that run on it: name search, reparenting, sibling order
 * and collider lookup. Each test constructs a GameHost without keeping it, then builds objects
 * directly, with no scene load or frame step, so the results must be right as soon as a call
 * returns.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Physics;

namespace Tilebloom.Engine.Tests;

public sealed class SceneTreeTests
{
    [Fact]
    public void NameSearchPrefersShallowMatchesInChildOrder()
    {
        new GameHost();
        var root = new SceneObject("Root");
        var first = new SceneObject("First", root);
        // The innermost constructor runs first, giving First > Inner > Middle > Deeper. The
        // renamed object thus lies four levels below the root, while the grandchild made next lies
        // two below.
        var deep = new SceneObject("Deeper", new SceneObject("Middle", new SceneObject("Inner", first)));
        deep.name = "Target";
        var second = new SceneObject("Second", root);
        var grandchild = new SceneObject("Target", second);

        // A grandchild under the second child wins over a deeper match under the first.
        Assert.Same(grandchild, NameSearch.Below(root, "Target"));

        // This one is the root's last child, yet it wins because it is only one level down.
        var direct = new SceneObject("Target", root);
        Assert.Same(direct, NameSearch.Below(root, "Target"));
        Assert.Null(NameSearch.Below(root, "Missing"));
    }

    [Fact]
    public void SetParentKeepsOrResetsTheWorldPlacement()
    {
        new GameHost();
        var layer = new SceneObject("Layer") { localPosition = new Vector3(10, 0, 0), localScale = new Vector3(2, 2, 1) };
        var kept = new SceneObject("Kept") { localPosition = new Vector3(1, 1, 0) };
        var moved = new SceneObject("Moved") { localPosition = new Vector3(1, 1, 0) };

        kept.SetParent(layer, worldPositionStays: true);
        moved.SetParent(layer, worldPositionStays: false);

        // The kept object's local place is the inverse of the layer's: (1 - 10) / 2 = -4.5 and 1 /
        // 2 = 0.5. The moved one keeps local (1, 1) and lands at 10 + 2 x 1 = 12 and 2.
        Assert.Equal(new Vector3(1, 1, 0), kept.position);
        Assert.Equal(new Vector3(-4.5f, 0.5f, 0), kept.localPosition);
        Assert.Equal(new Vector3(12, 2, 0), moved.position);

        layer.localPosition = Vector3.Zero;
        // World positions follow the parent: with the layer at the origin, -4.5 x 2 = -9 and 0.5 x
        // 2 = 1.
        Assert.Equal(new Vector3(-9, 1, 0), kept.position);
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        new GameHost();
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root);
        var b = new SceneObject("B", root);
        var c = new SceneObject("C", root);
        // The order goes from A, B, C to C, A, B and then to C, B, A.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        Assert.Equal(["C", "B", "A"], root.Children.Select(o => o.name));
        Assert.Equal(1, b.GetSiblingIndex());
    }

    [Fact]
    public void QueriesIgnoreDisabledCollidersAndInactiveObjects()
    {
        new GameHost();
        BoxCollider2D Box(string name, float x)
        {
            var collider = new SceneObject(name) { localPosition = new Vector3(x, 0, 0) }.AddComponent<BoxCollider2D>();
            collider.size = new Vector2(0.6f, 0.6f);
            return collider;
        }

        var on = Box("On", 0);
        // Off shares its place with On, so a query that ignored the enabled flag would find two
        // colliders there.
        var off = Box("Off", 0);
        off.enabled = false;
        var hidden = Box("Hidden", 1);
        hidden.gameObject.SetActive(false);

        // Half of 0.6 is 0.3, so 0.29 is just inside the box and 0.31 just outside.
        Assert.Same(on, Physics2D.OverlapPoint(new Vector2(0.29f, 0.29f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.31f, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1, 0)));
        var all = new List<Collider2D>();
        // The query box covers x from -0.1 to 1.1 and so touches all three colliders; only the
        // enabled, active one may count.
        Assert.Equal(1, Physics2D.OverlapBoxAll(new Vector2(0.5f, 0), new Vector2(1.2f, 0.2f), all));
        Assert.Same(on, all[0]);
    }
}
