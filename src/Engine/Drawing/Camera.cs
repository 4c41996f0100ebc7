using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Drawing;

/// <summary>An orthographic camera. Screen points are pixels of the game's viewport, origin top-left, y down.</summary>
public sealed class Camera : Component
{
    /// <summary>The world height a camera shows until told otherwise.</summary>
    public const float DefaultWorldHeight = 11.6f;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize { get; set; } = DefaultWorldHeight / 2;

    public Color backgroundColor { get; set; } = Color.FromHex(0xFCE9D8);

    /// <summary>The current world's live camera of the object tagged "MainCamera", or its first live camera.</summary>
    public static Camera? main => GameWorld.Current.MainCamera;

    // The viewport of the camera's own world.
    private int screenWidth => gameObject.world.screenWidth;

    private int screenHeight => gameObject.world.screenHeight;

    public float aspect => gameObject.world.ScreenAspect;

    public float WorldHeight => orthographicSize * 2f;

    public float WorldWidth => WorldHeight * aspect;

    public float PixelsPerUnit => screenHeight / WorldHeight;

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var centre = gameObject.position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            centre.X + (screen.X - screenWidth * 0.5f) / ppu,
            centre.Y - (screen.Y - screenHeight * 0.5f) / ppu,
            0);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var centre = gameObject.position;
        var ppu = PixelsPerUnit;
        return new Vector2(
            screenWidth * 0.5f + (world.X - centre.X) * ppu,
            screenHeight * 0.5f - (world.Y - centre.Y) * ppu);
    }
}

/// <summary>The current world's viewport in pixels (the host sets it; headless worlds use a 1080 × 1920 phone).</summary>
public static class Screen
{
    public static int width { get => GameWorld.Current.screenWidth; set => GameWorld.Current.screenWidth = value; }

    public static int height { get => GameWorld.Current.screenHeight; set => GameWorld.Current.screenHeight = value; }

    public static float aspect => GameWorld.Current.ScreenAspect;

    /// <summary>Where the viewport's top-left corner lies in the window, in window pixels (the host sets it).</summary>
    public static Vector2 windowOrigin { get => GameWorld.Current.windowOrigin; set => GameWorld.Current.windowOrigin = value; }

    /// <summary>Window pixels per viewport pixel: below 1 where the window's pixels are larger than the render's (high DPI).</summary>
    public static Vector2 windowScale { get => GameWorld.Current.windowScale; set => GameWorld.Current.windowScale = value; }

    /// <summary>A viewport pixel as a point of the window, where a pointer would click it.</summary>
    public static Vector2 ToWindow(Vector2 viewportPixel) => windowOrigin + viewportPixel * windowScale;
}
