using System.Numerics;
using Raylib_cs;
using Tilebloom.Engine.Drawing;

namespace Tilebloom.Desktop.Rendering;

/// <summary>The 9:16 area of the window the game draws in (letterboxed), in render pixels.</summary>
public static class Viewport
{
    public const float Aspect = 9f / 16f;

    public static Rectangle Area { get; private set; }

    /// <summary>Fits the viewport to the window and tells the engine its size.</summary>
    public static void Update()
    {
        float w = Raylib.GetRenderWidth();
        float h = Raylib.GetRenderHeight();
        var width = MathF.Min(w, h * Aspect);
        var height = width / Aspect;
        Area = new Rectangle(MathF.Floor((w - width) / 2), MathF.Floor((h - height) / 2), MathF.Round(width), MathF.Round(height));
        Screen.width = Math.Max(1, (int)Area.Width);
        Screen.height = Math.Max(1, (int)Area.Height);
        var dpi = Raylib.GetWindowScaleDPI();
        Screen.windowScale = new Vector2(1 / dpi.X, 1 / dpi.Y);
        Screen.windowOrigin = new Vector2(Area.X, Area.Y) * Screen.windowScale;
    }

    /// <summary>A window point (mouse, in screen units) as a viewport pixel.</summary>
    public static Vector2 FromWindow(Vector2 window)
    {
        var scale = Raylib.GetWindowScaleDPI();
        var render = new Vector2(window.X * scale.X, window.Y * scale.Y);
        return render - new Vector2(Area.X, Area.Y);
    }

    public static Vector2 ToRender(Vector2 viewportPixel) => viewportPixel + new Vector2(Area.X, Area.Y);

}
