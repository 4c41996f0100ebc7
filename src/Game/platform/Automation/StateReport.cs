using System.Text.Json;
using Tilebloom.Engine.Core;

namespace Tilebloom.Game.Platform;

/// <summary>
/// The parts of the automation "state" answer that the game's subsystems fill in (panel, toast, config, board, bar).
/// Each writes one JSON value, or null when the running scene has no such part.
/// </summary>
public static class StateReport
{
    public static readonly string[] Sections = ["panel", "toast", "config", "board", "bar"];

    // Each world's own sections: the scenes it registered decide what it reports.
    private static readonly PerWorld<Dictionary<string, Action<Utf8JsonWriter>>> writers = new();

    public static void Register(string section, Action<Utf8JsonWriter> write)
    {
        if (Array.IndexOf(Sections, section) < 0)
        {
            throw new ArgumentException($"unknown state section '{section}'", nameof(section));
        }

        writers.value[section] = write;
    }

    public static void Write(Utf8JsonWriter json, string section)
    {
        if (writers.value.TryGetValue(section, out var write))
        {
            write(json);
        }
        else
        {
            json.WriteNullValue();
        }
    }
}
