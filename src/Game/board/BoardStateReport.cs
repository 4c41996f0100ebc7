using System.Text.Json;
using Tilebloom.Engine.Core;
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
            // Only tiles still standing: one destroyed with the round's end is gone whatever the list holds.
            if (!tile.IsAlive || tile.GetComponent<ItemBase>() is not { } item)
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
            WindowRect.Write(json, item.box.Bounds);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }
}
