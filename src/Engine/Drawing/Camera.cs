using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Drawing;

/// <summary>An orthographic camera. Screen points are pixels of the game's viewport, origin top-left, y down.</summary>
public sealed class Camera : Component
{
    private static Camera? mainCamera;

    /// <summary>The world height a camera shows until told otherwise.</summary>
    public const float DefaultWorldHeight = 11.6f;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize { get; set; } = DefaultWorldHeight / 2;

    public Color backgroundColor { get; set; } = Color.FromHex(0xFCE9D8);

    /// <summary>The live camera of the object tagged "MainCamera", or the first live camera.</summary>
    public static Camera? main
    {
        get
        {
            if (mainCamera is { IsAlive: true } && mainCamera.gameObject.activeInHierarchy)
            {
                return mainCamera;
            }

            mainCamera = World.FindWithTag("MainCamera")?.GetComponent<Camera>() ?? World.FindObjectOfType<Camera>();
            return mainCamera;
        }
    }

    public float aspect => Screen.aspect;

    public float WorldHeight => orthographicSize * 2f;

    public float WorldWidth => WorldHeight * aspect;

    public float PixelsPerUnit => Screen.height / WorldHeight;

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var centre = gameObject.position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            centre.X + (screen.X - Screen.width * 0.5f) / ppu,
            centre.Y - (screen.Y - Screen.height * 0.5f) / ppu,
            0);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var centre = gameObject.position;
        var ppu = PixelsPerUnit;
        return new Vector2(
            Screen.width * 0.5f + (world.X - centre.X) * ppu,
            Screen.height * 0.5f - (world.Y - centre.Y) * ppu);
    }
}

/// <summary>The game's viewport in pixels (the host sets it; headless runs use a 1080 × 1920 phone).</summary>
public static class Screen
{
    public static int width { get; set; } = 1080;

    public static int height { get; set; } = 1920;

    public static float aspect => height == 0 ? 0.5625f : (float)width / height;

    /// <summary>Where the viewport's top-left corner lies in the window, in window pixels (the host sets it).</summary>
    public static Vector2 windowOrigin { get; set; }

    /// <summary>Window pixels per viewport pixel: below 1 where the window's pixels are larger than the render's (high DPI).</summary>
    public static Vector2 windowScale { get; set; } = Vector2.One;

    /// <summary>A viewport pixel as a point of the window, where a pointer would click it.</summary>
    public static Vector2 ToWindow(Vector2 viewportPixel) => windowOrigin + viewportPixel * windowScale;
}
