using System.Numerics;
using System.Text.Json;
using Tilebloom.Engine.Drawing;

namespace Tilebloom.Game.Platform;

/// <summary>A world box as the automation reports it: "rect" [x, y, w, h] in window pixels, top-left first, where a real pointer clicks it.</summary>
public static class WindowRect
{
    public static void Write(Utf8JsonWriter json, (Vector2 min, Vector2 max) bounds)
    {
        var (x, y, w, h) = Of(bounds);
        json.WriteStartArray("rect");
        json.WriteNumberValue(MathF.Round(x, 1));
        json.WriteNumberValue(MathF.Round(y, 1));
        json.WriteNumberValue(MathF.Round(w, 1));
        json.WriteNumberValue(MathF.Round(h, 1));
        json.WriteEndArray();
    }

    private static (float x, float y, float w, float h) Of((Vector2 min, Vector2 max) bounds)
    {
        var camera = Camera.main;
        if (camera == null)
        {
            return default;
        }

        var topLeft = Screen.ToWindow(camera.WorldToScreenPoint(new Vector3(bounds.min.X, bounds.max.Y, 0)));
        var bottomRight = Screen.ToWindow(camera.WorldToScreenPoint(new Vector3(bounds.max.X, bounds.min.Y, 0)));
        return (topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }
}
