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
/// A world's single pointer (multi-touch off). Hosts queue presses, moves and wheel turns in screen pixels; each frame
/// routes them: UI first (topmost element that catches the pointer), then the topmost world collider.
/// </summary>
public sealed class PointerRouter(GameWorld world)
{
    private const float DragThreshold = 12f;

    private readonly Queue<(Kind kind, Vector2 at, float amount)> events = new();
    private readonly List<Collider2D> hits = [];
    private readonly DrawList uiOrder = new(world);
    private Button? pressedButton;
    private RecyclingListView? dragList;
    private SceneObject? pressedWorld;
    private Vector2 downAt;
    private bool dragging;

    private enum Kind
    {
        Down,
        Up,
        Move,
        Scroll,
    }

    /// <summary>The pointer went down during this frame.</summary>
    public bool pressedThisFrame { get; private set; }

    /// <summary>The pointer came up during this frame.</summary>
    public bool releasedThisFrame { get; private set; }

    /// <summary>Presses so far; tells two presses of one frame apart (a quick tap goes down and up inside one frame).</summary>
    public int pressCount { get; private set; }

    public bool isHeld { get; private set; }

    public Vector2 screenPosition { get; private set; }

    /// <summary>Name of the object the last press landed on (UI element or world collider), or null.</summary>
    public string? lastHit { get; private set; }

    public void Down(Vector2 screen) => events.Enqueue((Kind.Down, screen, 0));

    public void Up(Vector2 screen) => events.Enqueue((Kind.Up, screen, 0));

    public void Move(Vector2 screen) => events.Enqueue((Kind.Move, screen, 0));

    /// <summary>Wheel turn at a screen point; positive scrolls the list under that point down its content.</summary>
    public void Scroll(Vector2 screen, float amount) => events.Enqueue((Kind.Scroll, screen, amount));

    internal void Process()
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
                    OnScroll(e.at, e.amount);
                    break;
            }
        }
    }

    private Vector2 ToWorld(Vector2 screen)
    {
        var at = world.MainCamera?.ScreenToWorldPoint(screen) ?? Vector3.Zero;
        return new Vector2(at.X, at.Y);
    }

    private void OnDown(Vector2 screen)
    {
        pressedThisFrame = true;
        pressCount++;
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
                world.focusedField?.EndEdit();
            }

            return;
        }

        world.focusedField?.EndEdit();
        pressedWorld = TopmostCollider(point)?.gameObject;
        lastHit = pressedWorld?.name;
        if (pressedWorld != null)
        {
            Notify<IPointerDownHandler>(pressedWorld, static h => h.OnPointerDown());
        }
    }

    private void OnMove(Vector2 screen)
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
            var camera = world.MainCamera;
            var canvas = dragList.gameObject.GetComponentInParent<Canvas>();
            var unitsPerPixel = camera == null || canvas == null ? 1f : 1f / camera.PixelsPerUnit / canvas.UnitScale;
            dragList.ScrollBy(-delta.Y * unitsPerPixel);
        }
    }

    private void OnUp(Vector2 screen)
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

        var pressed = pressedWorld;
        pressedWorld = null;
        if (pressed is { IsAlive: true })
        {
            Notify<IPointerUpHandler>(pressed, static h => h.OnPointerUp());
        }
    }

    // The wheel turns where the pointer is now, which a hovering mouse reaches without any press or drag.
    private void OnScroll(Vector2 screen, float amount)
    {
        var list = TopmostGraphic(ToWorld(screen))?.gameObject.GetComponentInParent<RecyclingListView>();
        list?.ScrollBy(amount * 120f);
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
    public Graphic? TopmostGraphic(Vector2 point)
    {
        uiOrder.Build();
        return GraphicAt(point);
    }

    // Over the draw order as last built.
    private Graphic? GraphicAt(Vector2 point)
    {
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

    /// <summary>
    /// The default button drawn on top of all others that a click on its middle would reach, if any: one under a
    /// panel's dim, or shrunk to nothing, is out of the key's reach as it is out of the pointer's.
    /// </summary>
    public Button? TopmostDefaultButton()
    {
        uiOrder.Build();
        var items = uiOrder.Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].drawable is Graphic graphic
                && graphic.gameObject.GetComponent<Button>() is { isDefault: true, CanClick: true } button
                && button.targetGraphic == graphic)
            {
                var (min, max) = graphic.Rect.WorldBounds;
                if (ClickableButtonAt((min + max) / 2) == button)
                {
                    return button;
                }
            }
        }

        return null;
    }

    /// <summary>The clickable button under a world point (for the hand pointer), if any.</summary>
    public Button? ButtonAt(Vector2 point)
    {
        uiOrder.Build();
        return ClickableButtonAt(point);
    }

    private Button? ClickableButtonAt(Vector2 point) =>
        GraphicAt(point)?.gameObject.GetComponentInParent<Button>() is { CanClick: true } button ? button : null;

    /// <summary>The collider under a world point whose object is drawn on top.</summary>
    public Collider2D? TopmostCollider(Vector2 point)
    {
        hits.Clear();
        world.colliders.OverlapPointAll(point, hits);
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

/// <summary>The current world's <see cref="PointerRouter"/>, by the names the game and hosts use.</summary>
public static class PointerInput
{
    private static PointerRouter pointer => GameWorld.Current.pointer;

    public static bool pressedThisFrame => pointer.pressedThisFrame;

    public static bool releasedThisFrame => pointer.releasedThisFrame;

    public static int pressCount => pointer.pressCount;

    public static bool isHeld => pointer.isHeld;

    public static Vector2 screenPosition => pointer.screenPosition;

    public static string? lastHit => pointer.lastHit;

    public static void Down(Vector2 screen) => pointer.Down(screen);

    public static void Up(Vector2 screen) => pointer.Up(screen);

    public static void Move(Vector2 screen) => pointer.Move(screen);

    public static void Scroll(Vector2 screen, float amount) => pointer.Scroll(screen, amount);

    public static Graphic? TopmostGraphic(Vector2 point) => pointer.TopmostGraphic(point);

    public static Button? TopmostDefaultButton() => pointer.TopmostDefaultButton();

    public static Button? ButtonAt(Vector2 point) => pointer.ButtonAt(point);

    public static Collider2D? TopmostCollider(Vector2 point) => pointer.TopmostCollider(point);
}
