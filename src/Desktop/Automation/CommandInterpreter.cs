/*
 * Turns a line of text into a game action or query and returns the outcome as a JSON object.
 * Execute splits the line and picks a handler by the first word; handlers receive the whole array,
 * so their arguments start at index 1. Stepping and tapping advance the game through runFrames,
 * while the other commands answer without running frames themselves. Replies, errors included, are
 * built by Json.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.Scenes;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Platform;

namespace Tilebloom.Desktop.Automation;

/// <summary>
/// The automation protocol: one command a line in, exactly one JSON line out. Frames are stepped through the
/// given frame runner so the real window draws what the game does.
/// </summary>
public sealed class CommandInterpreter(Action<int> runFrames, Func<string, bool> screenshot)
{
    public bool QuitRequested { get; private set; }

    public string Execute(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0)
        {
            return Error("empty command");
        }

        try
        {
            return words[0] switch
            {
                "step" => Step(words),
                "tap" => Tap(words),
                "press" => Press(words),
                "text" => Text(words),
                "rect" => Rect(words),
                "state" => State(),
                "prefs" => Prefs(words),
                "shot" => Shot(words),
                "quit" => Quit(),
                _ => Error($"unknown command '{words[0]}'"),
            };
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            // Handlers index and parse without checking first and rely on this catch: "tap 3" runs
            // off the array and "step x" fails to parse, and both end here as an error reply.
            return Error($"bad arguments for '{words[0]}'");
        }
    }

    private string Step(string[] words)
    {
        var frames = words.Length > 1 ? int.Parse(words[1], CultureInfo.InvariantCulture) : 1;
        // A negative count runs zero frames, and the reply still reports the current frame.
        runFrames(Math.Max(0, frames));
        return Json(w => w.WriteNumber("frame", Time.frameCount));
    }

    private string Tap(string[] words)
    {
        // Both coordinates are parsed before any input is sent, so a bad number leaves the pointer
        // untouched.
        var world = new Vector3(
            float.Parse(words[1], CultureInfo.InvariantCulture),
            float.Parse(words[2], CultureInfo.InvariantCulture),
            0);
        var screen = Engine.Drawing.Camera.main?.WorldToScreenPoint(world) ?? Vector2.Zero;
        PointerInput.Down(screen);
        // Press and release get a frame each, so the game can see the button held; the hit is read
        // between them, before the release frame can change it.
        runFrames(1);
        var hit = PointerInput.lastHit;
        PointerInput.Up(screen);
        runFrames(1);
        return Json(w =>
        {
            w.WriteNumber("frame", Time.frameCount);
            w.WriteString("hit", hit);
        });
    }

    private static string Press(string[] words)
    {
        // With no words after the command this slice is empty and does not throw, so the host
        // decides what to answer. A null result means success.
        var problem = GameHost.PressButton(words[1..]);
        return problem == null ? Json(w => w.WriteBoolean("ok", true)) : Error(problem);
    }

    private static string Text(string[] words)
    {
        var label = GameHost.Find(words[1..])?.GetComponent<Label>();
        return label == null ? Error($"no label '{string.Join(" ", words[1..])}'") : Json(w => w.WriteString("text", label.text));
    }

    // Where a named element or tile is in the window, for tools that send real mouse events.
    private static string Rect(string[] words)
    {
        // An inactive target counts as absent. Bounds come from its RectBox first, and from its
        // collider only when that yields none.
        var target = GameHost.Find(words[1..]) is { activeInHierarchy: true } shown ? shown : null;
        (Vector2 min, Vector2 max)? bounds = target?.GetComponent<RectBox>()?.WorldBounds ?? target?.GetComponent<Engine.Physics.Collider2D>()?.Bounds;
        return bounds is { } box && Engine.Drawing.Camera.main != null
            ? Json(w => WindowRect.Write(w, box))
            : Error($"nothing on screen named '{string.Join(" ", words[1..])}'");
    }

    private static string State() => Json(w =>
    {
        w.WriteNumber("frame", Time.frameCount);
        w.WriteString("scene", SceneManager.activeScene.name);
        foreach (var section in StateReport.Sections)
        {
            // The writer requires a value after a property name, so StateReport.Write must emit
            // exactly one for the section.
            w.WritePropertyName(section);
            StateReport.Write(w, section);
        }
    });

    private static string Prefs(string[] words) => Json(w =>
    {
        foreach (var key in words[1..])
        {
            // Unset keys answer null, integers a number and the rest a string, so a client can
            // tell "never set" from zero.
            if (!SettingsStore.HasKey(key))
            {
                w.WriteNull(key);
            }
            else if (SettingsStore.Backend.TryGetInt(key, out var number))
            {
                w.WriteNumber(key, number);
            }
            else
            {
                w.WriteString(key, SettingsStore.GetString(key));
            }
        }
    });

    private string Shot(string[] words)
    {
        if (words.Length < 2)
        {
            return Error("shot needs a file name");
        }

        // Rejoining lets a path contain spaces, though a run of several collapses to one.
        var path = string.Join(' ', words[1..]);
        return screenshot(path) ? Json(w => w.WriteBoolean("ok", true)) : Error($"could not write '{path}'");
    }

    private string Quit()
    {
        // Only raises the flag, so this command still gets its reply.
        QuitRequested = true;
        return Json(w => w.WriteBoolean("ok", true));
    }

    private static string Error(string message) => Json(w =>
    {
        // Clients should test for ok being false, not missing: step and tap succeed without that
        // field.
        w.WriteBoolean("ok", false);
        w.WriteString("error", message);
    });

    private static string Json(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }

        // Read after the inner using has disposed the writer, which flushes its buffered text into
        // the stream.
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
