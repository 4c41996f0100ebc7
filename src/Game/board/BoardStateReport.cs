using System.Numerics;
using System.Text.Json;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Game.Platform;

namespace Tilebloom.Game.Board;

/// <summary>The board's part of the automation state: every tile still on the board, where it rests and how it stands.</summary>
public static class BoardStateReport
{
    public static void Register() => StateReport.Register("board", Write);

    public static void Write(Utf8JsonWriter json)
    {
        // Looked up without creating one: a scene without a board reports null.
        if (World.FindObjectOfType<Matrix>() is not { } board)
        {
            json.WriteNullValue();
            return;
        }

        json.WriteStartArray();
        foreach (var tile in board.listItem)
        {
            if (tile.GetComponent<ItemBase>() is not { } item)
            {
                continue;
            }

            var at = tile.position;
            json.WriteStartObject();
            json.WriteString("name", tile.name);
            json.WriteNumber("idItem", item.idItem);
            json.WriteNumber("idLayer", item.idLayer);
            json.WriteNumber("idMatrix", item.idMatrix);
            json.WriteBoolean("isBlock", item.isBlock);
            json.WriteBoolean("isFreeze", item.GetIsFreeze());
            json.WriteNumber("x", at.X);
            json.WriteNumber("y", at.Y);
            WriteRect(json, item.box.Bounds);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    /// <summary>The tile's window rectangle [x, y, w, h] in window pixels, top-left first: where a real pointer clicks it.</summary>
    private static (float x, float y, float w, float h) WindowRect((Vector2 min, Vector2 max) bounds)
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

    private static void WriteRect(Utf8JsonWriter json, (Vector2 min, Vector2 max) bounds)
    {
        var (x, y, w, h) = WindowRect(bounds);
        json.WriteStartArray("rect");
        json.WriteNumberValue(MathF.Round(x, 1));
        json.WriteNumberValue(MathF.Round(y, 1));
        json.WriteNumberValue(MathF.Round(w, 1));
        json.WriteNumberValue(MathF.Round(h, 1));
        json.WriteEndArray();
    }
}
