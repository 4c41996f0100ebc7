using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tilebloom.Desktop.Native;

namespace Tilebloom.Desktop.Input;

/// <summary>
/// Hears the mouse buttons and the wheel from GLFW's own callbacks, ahead of raylib's (which are still called,
/// so raylib's state stays right). Raylib keeps only the button state at the end of each poll, so a press and a
/// release that arrive in the same poll (a touchpad tap, <c>xdotool click</c>) would be lost; here each one is
/// queued as it comes, with the pointer where it was.
/// </summary>
internal static unsafe class GlfwMouseHooks
{
    private const int Release = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> raylibScroll;
    private static List<MouseEvent>? queue;

    /// <summary>Where GLFW's callback setters are in the loaded raylib, if they can be found; needs no window.</summary>
    public static nint[]? FindSetters() => RaylibInternals.Find("glfwSetMouseButtonCallback", "glfwSetScrollCallback");

    /// <summary>Puts the hooks on the window; false when GLFW's functions could not be reached in this build of raylib.</summary>
    public static bool TryInstall(List<MouseEvent> events, nint[]? setters)
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || setters is not [var setButton, var setScroll])
        {
            return false;
        }

        queue = events;
        var button = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setButton;
        var scroll = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)setScroll;
        raylibButton = button(window, &OnButton);
        raylibScroll = scroll(window, &OnScroll);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == (int)MouseButton.Left && action is Press or Release)
        {
            queue?.Add(new MouseEvent(action == Press ? MouseEventKind.Down : MouseEventKind.Up, Raylib.GetMousePosition(), 0));
        }

        if (raylibButton != null)
        {
            raylibButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint window, double x, double y)
    {
        if (y != 0)
        {
            queue?.Add(new MouseEvent(MouseEventKind.Scroll, Raylib.GetMousePosition(), (float)y));
        }

        if (raylibScroll != null)
        {
            raylibScroll(window, x, y);
        }
    }
}

internal enum MouseEventKind
{
    Down,
    Up,
    Scroll,
}

/// <summary>One thing the mouse did, where it was in window units; <paramref name="amount"/> is the wheel's turn.</summary>
internal readonly record struct MouseEvent(MouseEventKind kind, Vector2 at, float amount);
