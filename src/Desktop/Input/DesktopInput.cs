using System.Numerics;
using Raylib_cs;
using Tilebloom.Desktop.Rendering;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.UI;

namespace Tilebloom.Desktop.Input;

/// <summary>
/// The window's mouse and keys as events for the engine. <see cref="Collect"/> runs after every poll of the
/// window's events and keeps what that poll brought (raylib forgets its key and character queues at the next
/// poll); <see cref="Feed"/> hands it all to the engine, in order, before a logic step. So a press and a release
/// inside one frame still make one click or one key press, and nothing is handed over twice.
/// </summary>
public sealed class DesktopInput
{
    private readonly List<MouseEvent> mouse = [];
    private readonly List<KeyboardKey> keys = [];
    private readonly List<int> typed = [];
    private readonly bool hooked;
    private bool held;
    private Vector2 pointer;
    private Vector2 lastHover = new(float.NaN);
    private bool handShown;

    private DesktopInput(nint[]? glfwSetters)
    {
        hooked = GlfwMouseHooks.TryInstall(mouse, glfwSetters);
        if (!hooked)
        {
            Log.Info("input: mouse buttons are read once a frame here (a press and release within one frame may be missed)");
        }
    }

    /// <summary>Where the mouse hooks go in; looked up while the window opens (it reads raylib's symbol table).</summary>
    public static Task<nint[]?> FindHooks() => Task.Run(GlfwMouseHooks.FindSetters);

    /// <summary>Starts listening on the open window, with what <see cref="FindHooks"/> found.</summary>
    public static DesktopInput Open(nint[]? hooks) => new(hooks);

    /// <summary>Takes what the last poll of window events brought; call after each end of drawing.</summary>
    public void Collect()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            keys.Add((KeyboardKey)key);
        }

        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            keys.Add(KeyboardKey.Backspace);
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            typed.Add(c);
        }

        if (!hooked)
        {
            PollMouse();
        }
    }

    /// <summary>Hands everything collected since the last call to the engine; call before a logic step.</summary>
    public void Feed()
    {
        Viewport.Update();
        foreach (var e in mouse)
        {
            var at = Viewport.FromWindow(e.at);
            switch (e.kind)
            {
                case MouseEventKind.Down:
                    MoveTo(at);
                    PointerInput.Down(at);
                    held = true;
                    break;
                case MouseEventKind.Up:
                    MoveTo(at);
                    PointerInput.Up(at);
                    held = false;
                    break;
                case MouseEventKind.Scroll:
                    PointerInput.Scroll(at, -e.amount);
                    break;
            }
        }

        mouse.Clear();
        var now = Viewport.FromWindow(Raylib.GetMousePosition());
        if (held)
        {
            MoveTo(now);
        }

        ShowHandOverButtons(now);
        foreach (var c in typed)
        {
            InputField.Focused?.TypeCharacter((char)c);
        }

        typed.Clear();
        foreach (var key in keys)
        {
            Press(key);
        }

        keys.Clear();
    }

    private static void Press(KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.Backspace:
                InputField.Focused?.Backspace();
                break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter:
                Keyboard.PressConfirm();
                break;
            case KeyboardKey.Escape:
                Keyboard.PressBack();
                break;
            case KeyboardKey.F11:
                Raylib.ToggleFullscreen();
                break;
        }
    }

    // A drag moves the pointer between its press and release; the engine hears each new place once.
    private void MoveTo(Vector2 at)
    {
        if (at != pointer)
        {
            pointer = at;
            if (held)
            {
                PointerInput.Move(at);
            }
        }
    }

    // Without the hooks: raylib's once-a-poll button state, the best this build of raylib offers.
    private void PollMouse()
    {
        var at = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            mouse.Add(new MouseEvent(MouseEventKind.Down, at, 0));
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            mouse.Add(new MouseEvent(MouseEventKind.Up, at, 0));
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            mouse.Add(new MouseEvent(MouseEventKind.Scroll, at, wheel));
        }
    }

    private void ShowHandOverButtons(Vector2 at)
    {
        if (at == lastHover || Camera.main is not { } camera)
        {
            return;
        }

        lastHover = at;
        var world = camera.ScreenToWorldPoint(at);
        var overButton = PointerInput.ButtonAt(new Vector2(world.X, world.Y)) != null;
        if (overButton != handShown)
        {
            handShown = overButton;
            Raylib.SetMouseCursor(overButton ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }
}
