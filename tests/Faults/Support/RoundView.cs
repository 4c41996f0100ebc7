/*
 * Turns the game's `state` answer into typed lists a test can check, and drives a GameProcess
 * until a level-mode round can be read. Of does the parsing; EnterRound and OpenRound call it in a
 * loop, sending `step` between looks because frames are counted, not timed. SeedPlayer works on
 * the settings store in the data folder and needs no running game. The record compares its lists
 * by reference, so two views of the same state are not equal; compare the lists' contents.
 */
using System.Text.Json;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.State;

namespace Tilebloom.Faults.Tests.Support;

/// <summary>What the automation's state says of a level-mode round: its board and bar, and how far it is.</summary>
internal sealed record RoundView(
    string scene,
    string? panel,
    List<(string name, int idItem, int idLayer, int idMatrix, bool isFreeze)> board,
    List<int> bar,
    bool isStart,
    bool isEnd,
    int coinRound,
    List<(float x, float y, int idItem)> free)
{
    /// <summary>
    /// Outside a round, board or bar may be something other than an array or object; these read as
    /// empty lists and false flags, so callers can poll any scene.
    /// </summary>
    public static RoundView Of(JsonElement state)
    {
        var board = new List<(string, int, int, int, bool)>();
        var free = new List<(float, float, int)>();
        if (state.GetProperty("board").ValueKind == JsonValueKind.Array)
        {
            foreach (var tile in state.GetProperty("board").EnumerateArray())
            {
                var id = tile.GetProperty("idItem").GetInt32();
                var frozen = tile.GetProperty("isFreeze").GetBoolean();
                board.Add((tile.GetProperty("name").GetString()!, id, tile.GetProperty("idLayer").GetInt32(), tile.GetProperty("idMatrix").GetInt32(), frozen));
                // A frozen tile stays in board, and so counts in Pictures, but is not offered as
                // free to tap.
                if (!tile.GetProperty("isBlock").GetBoolean() && !frozen)
                {
                    free.Add((tile.GetProperty("x").GetSingle(), tile.GetProperty("y").GetSingle(), id));
                }
            }
        }

        var barState = state.GetProperty("bar");
        var onBar = barState.ValueKind == JsonValueKind.Object ? barState.GetProperty("items").EnumerateArray().Select(i => i.GetInt32()).ToList() : [];
        bool Flag(string name) => barState.ValueKind == JsonValueKind.Object && barState.GetProperty(name).GetBoolean();
        return new RoundView(
            state.GetProperty("scene").GetString()!,
            state.GetProperty("panel").GetString(),
            board,
            onBar,
            Flag("isStart"),
            Flag("isEnd"),
            state.GetProperty("config").GetProperty(nameof(Config.coinRound)).GetInt32(),
            free);
    }

    /// <summary>How many tiles of each picture the board and the bar hold together.</summary>
    public Dictionary<int, int> Pictures() =>
        board.Select(t => t.idItem).Concat(bar).GroupBy(id => id).ToDictionary(g => g.Key, g => g.Count());

    /// <summary>The round as the player left it: a returning player whose highest level is <paramref name="level"/>.</summary>
    public static void SeedPlayer(string dataDir, int level)
    {
        // Disposed on return, so the store is closed before a game started afterwards opens the
        // folder.
        using var store = new SqliteSettingsBackend(Path.Combine(dataDir, SqliteSettingsBackend.DefaultFileName));
        store.SetInt(Config.LEVEL, level);
        store.SetInt(Config.LEVEL_CURRENT, level);
        // The level's own key is LEVEL with the number appended, the form Player.Keys builds for
        // levels 1 to 5.
        store.SetInt(Config.LEVEL + level, 0);
        store.SetInt(Config.FIRST_TIME, 1);
        store.SetInt(Config.IS_SHOW_RATE, 1);
        store.SetInt(Config.GET_DAY_REWARD, 1);
    }

    /// <summary>From the menu, the level-mode button, then frames until the round scene's first frame.</summary>
    public static RoundView EnterRound(GameProcess game)
    {
        game.Send("press LevelMode");
        // At most 60 looks, 5 frames apart: 300 frames before giving up. A press that had no
        // effect also ends in the exception below.
        for (var tries = 0; tries < 60; tries++)
        {
            var view = Of(game.Send("state"));
            // Tiles on the board are enough here; isStart may still be false, unlike in OpenRound.
            if (view.scene == "LevelMode" && view.board.Count > 0)
            {
                return view;
            }

            game.Send("step 5");
        }

        throw new InvalidOperationException("the level-mode round never loaded; stderr:\n" + game.Errors);
    }

    /// <summary>From wherever the game is, the menu's level-mode button, then frames until the round runs.</summary>
    public static RoundView OpenRound(GameProcess game)
    {
        var view = Of(game.Send("state"));
        if (view.scene == "MainMenu")
        {
            game.Send("press LevelMode");
        }

        // 60 looks, 20 frames apart, allow 1200 frames, since this waits for the round to run and
        // not just to load.
        for (var tries = 0; tries < 60; tries++)
        {
            view = Of(game.Send("state"));
            // A round already over is returned too, so callers that need a live one must check
            // isEnd.
            if (view.scene == "LevelMode" && (view.isStart || view.isEnd))
            {
                return view;
            }

            game.Send("step 20");
        }

        throw new InvalidOperationException("the level-mode round never opened; stderr:\n" + game.Errors);
    }
}
