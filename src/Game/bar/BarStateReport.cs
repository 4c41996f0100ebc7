/*
 * Registers a writer under the name "bar" that looks up the current bar on each call and writes
 * its live state as one JSON value, changing nothing in the round.
 */
using System.Text.Json;
using Tilebloom.Game.Platform;

namespace Tilebloom.Game.Bar;

/// <summary>The bar's part of the automation state: picture ids in slot order, the counts and the round flags.</summary>
public static class BarStateReport
{
    public static void Register() => StateReport.Register("bar", Write);

    public static void Write(Utf8JsonWriter json)
    {
        // The lookup casts the registered round bar, so another kind of bar also gives null here.
        if (BarItemManager.instance is not { } bar)
        {
            json.WriteNullValue();
            return;
        }

        json.WriteStartObject();
        json.WriteStartArray("items");
        foreach (var tile in bar.itemList)
        {
            json.WriteNumberValue(tile.GetIdItem());
        }

        json.WriteEndArray();
        json.WriteNumber("countCurrent", bar.countCurrent);
        // Includes three extra places per group waiting to clear: seven owned slots with one such
        // group give 10.
        json.WriteNumber("countMax", bar.countMax);
        json.WriteBoolean("isStart", bar.isStart);
        json.WriteBoolean("isEnd", bar.isEnd);
        json.WriteBoolean("isPause", bar.isPause);
        json.WriteBoolean("isHint", bar.isHint);
        json.WriteBoolean("isUndo", bar.isUndo);
        json.WriteEndObject();
    }
}
