/*
 * Drives pointer, keyboard, text and scroll input through a GameHost and checks which object
 * receives it. Each test builds a small scene, sends input either through host helpers such as Tap
 * and Press or by queueing it on PointerInput and Keyboard, and then reads counters filled by the
 * handlers. Queued input takes effect only when host.Step runs a frame, so the assertions on it
 * follow a Step. The input queues are static, which is why these tests rely on running one at a
 * time.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.Physics;
using Tilebloom.Engine.UI;

namespace Tilebloom.Engine.Tests;

public sealed class InputRoutingTests
{
    private sealed class Tile : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public int downs;
        public int ups;

        public void OnPointerDown() => downs++;

        public void OnPointerUp() => ups++;
    }

    /// <summary>
    /// The collider is 0.6 wide and centred on x, so a tile at 0 covers -0.3 to 0.3. Tiles less
    /// than 0.6 apart overlap, and their order decides who is hit.
    /// </summary>
    private static Tile MakeTile(string name, float x, int order)
    {
        var tile = new SceneObject(name) { localPosition = new Vector3(x, 0, 0) };
        tile.AddComponent<SortingGroup>().sortingOrder = order;
        tile.AddComponent<SpriteRenderer>();
        tile.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.6f);
        return tile.AddComponent<Tile>();
    }

    /// <summary>
    /// The button object is named Pause in every canvas made here, so with two canvases a search by
    /// that name alone is ambiguous; such tests use the returned references.
    /// </summary>
    private static (SceneObject canvas, Button button) MakeCanvasWithButton()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var buttonObject = new SceneObject("Pause", canvas) { localPosition = new Vector3(0, 800, 0) };
        buttonObject.AddComponent<RectBox>().size = new Vector2(200, 200);
        var image = buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        button.targetGraphic = image;
        return (canvas, button);
    }

    private static void BuildCamera() => new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();

    [Fact]
    public void TapReachesTheTopmostTileOnly()
    {
        var host = new GameHost();
        Tile low = null!, high = null!;
        host.BuildScene(() =>
        {
            BuildCamera();
            high = MakeTile("High", 0.2f, 5);
            low = MakeTile("Low", 0, 1);
        });

        // The point 0.1 lies in both tiles: Low covers -0.3 to 0.3 and High -0.1 to 0.5. Order 5
        // beats order 1, although Low was created later.
        Assert.Equal("High", host.Tap(new Vector3(0.1f, 0, 0)));
        Assert.Equal((0, 0), (low.downs, low.ups));
        Assert.Equal((1, 1), (high.downs, high.ups));
        Assert.Null(host.Tap(new Vector3(2, 2, 0)));
    }

    [Fact]
    public void UiCatchesThePointerBeforeTheWorld()
    {
        var host = new GameHost();
        Tile tile = null!;
        Button button = null!;
        host.BuildScene(() =>
        {
            BuildCamera();
            (_, button) = MakeCanvasWithButton();
            // Canvas units are turned into world units here: 1920 of them span 11.6, so the
            // button's y of 800 becomes about 4.83. The tile must sit exactly under the button, or
            // its zero count would prove nothing.
            var unitScale = 11.6f / 1920f;
            tile = MakeTile("Under", 0, 1);
            tile.gameObject.localPosition = new Vector3(0, 800 * unitScale, 0);
        });
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        var at = GameHost.Find("Pause")!.position;
        Assert.Equal("Pause", host.Tap(at));
        Assert.Equal(1, clicks);
        Assert.Equal(0, tile.downs);

        // A button that is not interactable still blocks the pointer: the tap neither clicks it
        // nor falls through to the tile.
        button.interactable = false;
        host.Tap(at);
        Assert.Equal(1, clicks);
        Assert.Equal(0, tile.downs);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void PressesAndReleasesQueuedInOneFrameEachCountOnce(int taps)
    {
        var host = new GameHost();
        Button button = null!;
        Tile tile = null!;
        host.BuildScene(() =>
        {
            BuildCamera();
            (_, button) = MakeCanvasWithButton();
            tile = MakeTile("Free", 0, 1);
        });
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var camera = Camera.main!;
        var onButton = camera.WorldToScreenPoint(GameHost.Find("Pause")!.position);
        var onTile = camera.WorldToScreenPoint(Vector3.Zero);

        // Presses alternate between button and tile, so with two taps eight events wait for a
        // single frame. Keeping only the latest pointer state per frame would lose all but the
        // last.
        for (var i = 0; i < taps; i++)
        {
            PointerInput.Down(onButton);
            PointerInput.Up(onButton);
            PointerInput.Down(onTile);
            PointerInput.Up(onTile);
        }

        host.Step();
        Assert.Equal(taps, clicks);
        Assert.Equal((taps, taps), (tile.downs, tile.ups));
        // Three further frames with nothing queued show that no event is replayed and that the
        // pointer does not stay held.
        host.Step(3);
        Assert.Equal(taps, clicks);
        Assert.False(PointerInput.isHeld);
    }

    [Fact]
    public void EachBackKeyPressActsInAFrameOfItsOwn()
    {
        var host = new GameHost();
        host.BuildScene(BuildCamera);
        // Both presses are queued before any frame runs. Each Step takes one, so two back actions
        // cannot merge into one; the flag then drops to false by itself.
        Keyboard.PressBack();
        Keyboard.PressBack();

        var frames = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            frames.Add(Keyboard.backPressedThisFrame);
        }

        Assert.Equal([true, true, false, false], frames);
    }

    [Fact]
    public void PressByNameChainClicksOnlyActiveInteractableButtons()
    {
        var host = new GameHost();
        Button button = null!;
        SceneObject canvas = null!;
        host.BuildScene(() =>
        {
            BuildCamera();
            (canvas, button) = MakeCanvasWithButton();
        });
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // Press returns null when the click went through and a non-null answer when it did not, so
        // the Null and NotNull checks read the opposite way from what one might expect.
        Assert.Null(host.Press("Canvas", "Pause"));
        canvas.SetActive(false);
        Assert.NotNull(host.Press("Canvas", "Pause"));
        Assert.NotNull(host.Press("Canvas", "Missing"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EnterClicksTheTopmostDefaultButtonOrEndsAnEdit()
    {
        var host = new GameHost();
        Button under = null!, dialog = null!;
        SceneObject panel = null!;
        InputField field = null!;
        host.BuildScene(() =>
        {
            BuildCamera();
            (_, under) = MakeCanvasWithButton();
            (panel, dialog) = MakeCanvasWithButton();
            // The panel must be sorted above the first canvas, since both hold a default button at
            // the same place.
            panel.GetComponent<Canvas>()!.sortingOrder = 5;
            field = new SceneObject("Name").AddComponent<InputField>();
        });
        under.isDefault = true;
        dialog.isDefault = true;
        var clicks = new List<string>();
        under.onClick.AddListener(() => clicks.Add("under"));
        dialog.onClick.AddListener(() => clicks.Add("dialog"));

        Keyboard.PressConfirm();
        host.Step();
        // Hiding the panel leaves the lower button as the topmost default one, so the second Enter
        // goes to it.
        panel.SetActive(false);
        Keyboard.PressConfirm();
        host.Step();
        // With a field focused, Enter only ends the edit. The button below is still active and
        // default, so a third entry in clicks would show that the key reached both.
        field.Focus();
        Keyboard.PressConfirm();
        host.Step();

        Assert.Equal(["dialog", "under"], clicks);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void EnterNeverReachesADefaultButtonThatADimOrPanelCovers()
    {
        var host = new GameHost();
        Button under = null!, claimed = null!;
        SceneObject panel = null!;
        host.BuildScene(() =>
        {
            BuildCamera();
            (_, under) = MakeCanvasWithButton();
            // A panel over a full-screen dim that catches the pointer; its own green button is spent.
            (panel, claimed) = MakeCanvasWithButton();
            panel.GetComponent<Canvas>()!.sortingOrder = 5;
            var dim = new SceneObject("Dim", panel);
            // Index 0 puts the dim before the panel's own button among the siblings, although it
            // was created after it.
            dim.SetSiblingIndex(0);
            dim.AddComponent<RectBox>().size = new Vector2(1080, 1920);
            dim.AddComponent<Image>();
        });
        under.isDefault = true;
        claimed.isDefault = true;
        // The panel's button cannot take Enter, which tempts a search to go on to the next default
        // button. The dim covers that one, so the key must do nothing.
        claimed.interactable = false;
        var clicks = 0;
        under.onClick.AddListener(() => clicks++);

        Keyboard.PressConfirm();
        host.Step();
        Assert.Equal(0, clicks);

        // The same key works once the panel is hidden, which proves that the cover, and not the
        // button's own setup, held back the first press.
        panel.SetActive(false);
        Keyboard.PressConfirm();
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void InputFieldValidatesLimitsAndReportsTheEndOfEditing()
    {
        var host = new GameHost();
        InputField field = null!;
        host.BuildScene(() => field = new SceneObject("Name").AddComponent<InputField>());
        field.characterLimit = 5;
        // Returning the null character rejects the typed one; any other return value is what gets
        // inserted.
        field.onValidateInput = (_, _, c) => char.IsLetterOrDigit(c) || c == ' ' ? c : '\0';
        var changes = new List<string>();
        var ended = new List<string>();
        field.onValueChanged.Add(changes.Add);
        field.onEndEdit.Add(ended.Add);

        field.Focus();
        // A, n and n go in, the underscore is rejected, L and e fill the field to its limit of 5
        // as AnnLe. The second e and xyz are over the limit and the exclamation mark is invalid.
        // Backspace then leaves AnnL, so there are six changes: rejected characters report none.
        foreach (var c in "Ann_Lee!xyz")
        {
            field.TypeCharacter(c);
        }

        field.Backspace();
        field.EndEdit();
        Assert.Equal("AnnL", field.text);
        Assert.Equal(["A", "An", "Ann", "AnnL", "AnnLe", "AnnL"], changes);
        Assert.Equal(["AnnL"], ended);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void ListViewBuildsOnlyTheRowsInViewAndReusesThem()
    {
        var host = new GameHost();
        RecyclingListView list = null!;
        var made = 0;
        host.BuildScene(() =>
        {
            var view = new SceneObject("List");
            view.AddComponent<RectBox>().size = new Vector2(800, 1000);
            list = view.AddComponent<RecyclingListView>();
        });
        list.rowTemplate = new Template("Row", () =>
        {
            made++;
            return new SceneObject("Row");
        });
        list.rowHeight = _ => 200;
        var filled = new List<int>();
        list.fillRow = (row, i) =>
        {
            row.name = "Row" + i;
            filled.Add(i);
        };

        list.Build(100);
        // The view is 1000 high and rows are 200, so rows 0 to 4 fill it. Row 5, whose top is
        // exactly at 1000, is built as well.
        Assert.Equal([0, 1, 2, 3, 4, 5], list.VisibleRows.Keys.Order());
        list.ScrollToRow(50);
        Assert.Contains(50, list.VisibleRows.Keys);
        Assert.Equal(MathF.Max(0, 100 * 200 - 1000), list.MaxScroll);
        // The jump to row 50 shares no row with the first view, so without reuse the count would
        // be about twice the limit.
        Assert.True(made <= 7, $"made {made} rows for a view of five and a bit");
        // This is far beyond the largest scroll of 19000; the last row shows only if the offset is
        // held to that limit.
        list.scrollOffset = 1e9f;
        Assert.Contains(99, list.VisibleRows.Keys);

        // At an exact row boundary every built row sits at its own place inside the view.
        list.scrollOffset = 0;
        list.ScrollToRow(3);
        foreach (var (index, row) in list.VisibleRows)
        {
            Assert.Equal("Row" + index, row.name);
            // Row positions are measured between centres with y upwards, so half the view (500)
            // and half the row (100) turn them into a distance from the view's top. Row 3 at
            // offset 600 has y 400, giving 500 - 400 - 100 = 0.
            var top = 500 - row.localPosition.Y - 100;
            Assert.InRange(top, -200f, 1000f);
            Assert.Equal(index * 200 - list.scrollOffset, top, 0.01f);
        }

        // Row 2 ends exactly where the view begins, at 600, and so must not be kept.
        Assert.DoesNotContain(2, list.VisibleRows.Keys);
    }

    [Fact]
    public void TheWheelScrollsTheListUnderThePointerWhereverTheLastPressWas()
    {
        var host = new GameHost();
        RecyclingListView list = null!;
        host.BuildScene(() =>
        {
            BuildCamera();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var view = new SceneObject("List", canvas) { localPosition = new Vector3(0, -400, 0) };
            view.AddComponent<RectBox>().size = new Vector2(800, 600);
            view.AddComponent<Image>();
            list = view.AddComponent<RecyclingListView>();
        });
        list.rowTemplate = new Template("Row", () => new SceneObject("Row"));
        list.rowHeight = _ => 200;
        list.fillRow = (_, _) => { };
        list.Build(20);

        var overList = host.Read(() => host.world.MainCamera!.WorldToScreenPoint(list.gameObject.position));
        var overNothing = host.Read(() => host.world.MainCamera!.WorldToScreenPoint(new Vector3(0, 5, 0)));
        // the last press was far above the list, and the mouse then hovered down onto it
        host.Tap(new Vector3(0, 5, 0));

        host.Run(() => PointerInput.Scroll(overList, 1));
        host.Step();
        // One wheel unit moves the list by 120. The second scroll, aimed at an empty spot, must
        // leave that value alone.
        Assert.Equal(120f, list.scrollOffset);

        host.Run(() => PointerInput.Scroll(overNothing, 1));
        host.Step();
        Assert.Equal(120f, list.scrollOffset);
    }

    [Fact]
    public void NestedCanvasWithOverrideSortingRisesAboveAHigherCanvasAndKeepsItsPlace()
    {
        var host = new GameHost();
        Canvas lifted = null!;
        host.BuildScene(() =>
        {
            BuildCamera();
            var (_, button) = MakeCanvasWithButton();
            lifted = button.gameObject.AddComponent<Canvas>();
            var overlay = new SceneObject("Overlay");
            overlay.AddComponent<Canvas>().sortingOrder = 5;
            var dim = new SceneObject("Dim", overlay);
            dim.AddComponent<RectBox>().size = new Vector2(1080, 1920);
            dim.AddComponent<Image>();
        });
        var at = GameHost.Find("Pause")!.position;

        // The button has a Canvas of its own, but without overrideSorting it stays with its parent
        // canvas, below the overlay's order of 5.
        Assert.Equal("Dim", host.Tap(at));
        lifted.overrideSorting = true;
        lifted.sortingOrder = 6;
        Assert.Equal("Pause", host.Tap(at));
        // The nested canvas must not be scaled or moved as a root canvas might be; a scale of one
        // shows the button kept its size.
        Assert.Equal(Vector3.One, lifted.gameObject.localScale);
    }
}
