using System.Reflection;
using System.Text.Json;
using Tilebloom.Game.State;

namespace Tilebloom.Faults.Tests.Support;

/// <summary>A seeded player for the real program: opens a level, takes free tiles, clicks through panels.</summary>
internal sealed class Player(GameProcess game, int seed)
{
    // The saved keys the game knows, plus the first levels' star keys. The round in progress is kept only while
    // it runs, so its two keys come and go by design.
    public static readonly string[] Keys =
    [
        .. typeof(Config).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f is { IsLiteral: true } && f.FieldType == typeof(string) && !f.Name.StartsWith("ADS_", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Except([Config.ROUND_SAVED, Config.ROUND_CLOCK]),
        .. Enumerable.Range(1, 5).Select(n => Config.LEVEL + n),
    ];

    // Buttons that move a round or its panels along, tried in this order under the open panel.
    private static readonly string[] PanelButtons = ["BackBtn", "Next", "NextBtn", "Continue", "ContinueBtn", "Home", "HomeBtn", "Back", "Close"];

    private readonly Random random = new(seed);

    /// <summary>One move of play: whatever the screen calls for, then a few frames.</summary>
    public void Move()
    {
        var state = game.Send("state");
        if (state.GetProperty("scene").GetString() == "MainMenu")
        {
            game.Send("press LevelMode");
        }
        else if (state.GetProperty("panel").GetString() is { } panel)
        {
            foreach (var button in PanelButtons)
            {
                if (game.Send($"press {panel} {button}").TryGetProperty("ok", out var ok) && ok.GetBoolean())
                {
                    break;
                }
            }
        }
        else if (FreeTiles(state) is { Count: > 0 } free)
        {
            var (x, y) = free[random.Next(free.Count)];
            game.Send(FormattableString.Invariant($"tap {x} {y}"));
        }

        game.Send($"step {random.Next(5, 25)}");
    }

    /// <summary>Every known key's saved value as the game holds it (raw JSON, "null" when absent).</summary>
    public Dictionary<string, string> Saved()
    {
        var answer = game.Send("prefs " + string.Join(' ', Keys));
        return Keys.ToDictionary(k => k, k => answer.GetProperty(k).GetRawText());
    }

    private static List<(float x, float y)> FreeTiles(JsonElement state)
    {
        var free = new List<(float, float)>();
        if (state.GetProperty("board").ValueKind != JsonValueKind.Array)
        {
            return free;
        }

        foreach (var tile in state.GetProperty("board").EnumerateArray())
        {
            var x = tile.GetProperty("x").GetSingle();
            var y = tile.GetProperty("y").GetSingle();
            if (!tile.GetProperty("isBlock").GetBoolean() && Math.Abs(x) < 3f && Math.Abs(y) < 5f)
            {
                free.Add((x, y));
            }
        }

        return free;
    }
}
