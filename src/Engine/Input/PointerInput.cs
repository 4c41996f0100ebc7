using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Physics;
using Tilebloom.Engine.UI;

namespace Tilebloom.Engine.Input;

/// <summary>A behaviour that wants to hear when the pointer goes down on its object's collider.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown();
}

/// <summary>A behaviour that wants to hear when the pointer that went down on its object comes up.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp();
}

/// <summary>
/// The single pointer (multi-touch off). Hosts queue presses, moves and wheel turns in screen pixels; each frame
/// routes them: UI first (topmost element that catches the pointer), then the topmost world collider.
/// </summary>
public static class PointerInput
{
    private const float DragThreshold = 12f;

    private static readonly Queue<(Kind kind, Vector2 at)> events = new();
    private static readonly List<Collider2D> hits = [];
    private static readonly DrawList uiOrder = new();
    private static Button? pressedButton;
    private static RecyclingListView? dragList;
    private static SceneObject? pressedWorld;
    private static Vector2 downAt;
    private static bool dragging;

    private enum Kind
    {
        Down,
        Up,
        Move,
        Scroll,
    }

    /// <summary>The pointer went down during this frame.</summary>
    public static bool pressedThisFrame { get; private set; }

    /// <summary>The pointer came up during this frame.</summary>
    public static bool releasedThisFrame { get; private set; }

    public static bool isHeld { get; private set; }

    public static Vector2 screenPosition { get; private set; }

    /// <summary>Name of the object the last press landed on (UI element or world collider), or null.</summary>
    public static string? lastHit { get; private set; }

    public static void Down(Vector2 screen) => events.Enqueue((Kind.Down, screen));

    public static void Up(Vector2 screen) => events.Enqueue((Kind.Up, screen));

    public static void Move(Vector2 screen) => events.Enqueue((Kind.Move, screen));

    /// <summary>Wheel turn; positive scrolls the list under the pointer down its content.</summary>
    public static void Scroll(Vector2 screen, float amount) => events.Enqueue((Kind.Scroll, new Vector2(screen.X, amount)));

    internal static void Reset()
    {
        events.Clear();
        pressedButton = null;
        dragList = null;
        pressedWorld = null;
        isHeld = false;
        dragging = false;
        pressedThisFrame = false;
        releasedThisFrame = false;
        lastHit = null;
    }

    internal static void Process()
    {
        pressedThisFrame = false;
        releasedThisFrame = false;
        while (events.TryDequeue(out var e))
        {
            switch (e.kind)
            {
                case Kind.Down:
                    OnDown(e.at);
                    break;
                case Kind.Up:
                    OnUp(e.at);
                    break;
                case Kind.Move:
                    OnMove(e.at);
                    break;
                case Kind.Scroll:
                    OnScroll(e.at);
                    break;
            }
        }
    }

    private static Vector2 ToWorld(Vector2 screen)
    {
        var world = Camera.main?.ScreenToWorldPoint(screen) ?? Vector3.Zero;
        return new Vector2(world.X, world.Y);
    }

    private static void OnDown(Vector2 screen)
    {
        pressedThisFrame = true;
        isHeld = true;
        dragging = false;
        screenPosition = screen;
        downAt = screen;
        var point = ToWorld(screen);

        var ui = TopmostGraphic(point);
        if (ui != null)
        {
            lastHit = ui.name;
            pressedButton = ui.gameObject.GetComponentInParent<Button>();
            if (pressedButton is { CanClick: true })
            {
                pressedButton.isPressed = true;
            }
            else
            {
                pressedButton = null;
            }

            dragList = ui.gameObject.GetComponentInParent<RecyclingListView>();
            var field = ui.gameObject.GetComponentInParent<InputField>();
            if (field != null)
            {
                field.Focus();
            }
            else
            {
                InputField.Focused?.EndEdit();
            }

            return;
        }

        InputField.Focused?.EndEdit();
        pressedWorld = TopmostCollider(point)?.gameObject;
        lastHit = pressedWorld?.name;
        if (pressedWorld != null)
        {
            Notify<IPointerDownHandler>(pressedWorld, static h => h.OnPointerDown());
        }
    }

    private static void OnMove(Vector2 screen)
    {
        var delta = screen - screenPosition;
        screenPosition = screen;
        if (!isHeld || dragList == null)
        {
            return;
        }

        if (!dragging && Vector2.Distance(screen, downAt) > DragThreshold)
        {
            dragging = true;
            if (pressedButton != null)
            {
                pressedButton.isPressed = false;
                pressedButton = null;
            }
        }

        if (dragging && dragList.IsAlive)
        {
            var camera = Camera.main;
            var canvas = dragList.gameObject.GetComponentInParent<Canvas>();
            var unitsPerPixel = camera == null || canvas == null ? 1f : 1f / camera.PixelsPerUnit / canvas.UnitScale;
            dragList.ScrollBy(-delta.Y * unitsPerPixel);
        }
    }

    private static void OnUp(Vector2 screen)
    {
        releasedThisFrame = true;
        isHeld = false;
        screenPosition = screen;
        var point = ToWorld(screen);
        var button = pressedButton;
        pressedButton = null;
        dragList = null;
        if (button != null)
        {
            button.isPressed = false;
            var rect = (button.targetGraphic?.gameObject ?? button.gameObject).GetComponent<RectBox>();
            if (button.IsAlive && (rect == null || rect.Contains(point)))
            {
                button.Click();
            }
        }

        var world = pressedWorld;
        pressedWorld = null;
        if (world is { IsAlive: true })
        {
            Notify<IPointerUpHandler>(world, static h => h.OnPointerUp());
        }
    }

    private static void OnScroll(Vector2 packed)
    {
        var point = ToWorld(new Vector2(packed.X, screenPosition.Y));
        var list = TopmostGraphic(point)?.gameObject.GetComponentInParent<RecyclingListView>();
        list?.ScrollBy(packed.Y * 120f);
    }

    private static void Notify<T>(SceneObject target, Action<T> call)
        where T : class
    {
        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && component is Behaviour { isActiveAndEnabled: true })
            {
                call(handler);
            }
        }
    }

    /// <summary>The topmost visible UI element under a world point that catches the pointer.</summary>
    public static Graphic? TopmostGraphic(Vector2 point)
    {
        uiOrder.Build();
        var items = uiOrder.Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.drawable is Graphic { raycastTarget: true } graphic
                && graphic.enabled
                && graphic.gameObject.activeInHierarchy
                && graphic.Rect.Contains(point)
                && (item.clip == null || item.clip.Contains(point)))
            {
                return graphic;
            }
        }

        return null;
    }

    /// <summary>The default button drawn on top of all others that can be clicked, if any.</summary>
    public static Button? TopmostDefaultButton()
    {
        uiOrder.Build();
        var items = uiOrder.Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].drawable is Graphic graphic
                && graphic.gameObject.GetComponent<Button>() is { isDefault: true, CanClick: true } button
                && button.targetGraphic == graphic)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>The clickable button under a world point (for the hand pointer), if any.</summary>
    public static Button? ButtonAt(Vector2 point) =>
        TopmostGraphic(point)?.gameObject.GetComponentInParent<Button>() is { CanClick: true } button ? button : null;

    /// <summary>The collider under a world point whose object is drawn on top.</summary>
    public static Collider2D? TopmostCollider(Vector2 point)
    {
        hits.Clear();
        Physics2D.OverlapPointAll(point, hits);
        Collider2D? best = null;
        (int, int, int, int) bestKey = default;
        foreach (var hit in hits)
        {
            var key = DrawKey(hit.gameObject);
            if (best == null || key.CompareTo(bestKey) >= 0)
            {
                best = hit;
                bestKey = key;
            }
        }

        return best;
    }

    private static (int, int, int, int) DrawKey(SceneObject target)
    {
        SortingGroup? outer = null;
        for (var node = target; node != null; node = node.parent)
        {
            outer = node.GetComponent<SortingGroup>() ?? outer;
        }

        var own = target.GetComponent<Renderer>();
        return outer != null
            ? (outer.sortingLayerRank, outer.sortingOrder, own?.sortingLayerRank ?? 0, own?.sortingOrder ?? 0)
            : (own?.sortingLayerRank ?? 0, own?.sortingOrder ?? 0, 0, 0);
    }
}
