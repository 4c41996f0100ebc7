/*
 * Turns saved text back into a round and decides whether it can be resumed. Parse deserialises,
 * checks the format number and then lets Damage test the values on their own. Mismatch compares
 * the result with the level and its layout, and must come after a Parse that returned null, since
 * it walks the tile lists and layer numbers without testing them again.
 */
using System.Text.Json;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.Resume;

/// <summary>
/// Reads a saved round back and checks it: first that it is whole and of this format, then that it fits the level
/// being played. Each check answers with what is wrong, or null.
/// </summary>
public static class RoundRecordReader
{
    // Seconds per star must stay at least one, or the gauge would divide by zero.
    private const float ShortestRound = 3f;

    /// <summary>
    /// The largest idItem that IsTile accepts.
    /// </summary>
    private const int HighestPicture = Config.ITEMTYPE_KEY;

    /// <summary>
    /// The returned text decides, not round: a record that fails Damage is still handed out, while
    /// earlier failures leave round null.
    /// </summary>
    public static string? Parse(string text, out SavedRound round)
    {
        round = null!;
        SavedRound? read;
        try
        {
            read = JsonSerializer.Deserialize(text, RoundJson.Default.SavedRound);
        }
        catch (JsonException e)
        {
            return $"it is damaged ({e.Message})";
        }

        // The JSON text "null" deserialises to null without an exception, so it needs its own
        // answer.
        if (read == null)
        {
            return "it is empty";
        }

        if (read.version != SavedRound.FormatVersion)
        {
            return $"it was saved in format {read.version} and this game reads format {SavedRound.FormatVersion}";
        }

        round = read;
        return Damage(read) is { } damage ? $"it is damaged ({damage})" : null;
    }

    /// <summary>Why the round cannot go on as level <paramref name="level"/> with this layout, or null when it can.</summary>
    public static string? Mismatch(SavedRound round, int level, LevelGame game)
    {
        if (round.level != level)
        {
            return $"it is a round of level {round.level} and level {level} is being played";
        }

        // Board and bar tiles share one set, because a bar tile still holds the cell it would
        // return to on undo. Two tiles with the same layer and cell are refused.
        var taken = new HashSet<(int, int)>();
        foreach (var tile in round.board.Concat(round.bar))
        {
            if (!FitsLayout(tile, game) || !taken.Add((tile.idLayer, tile.idMatrix)))
            {
                return $"its tiles do not fit level {level} as it is now";
            }
        }

        return null;
    }

    /// <summary>
    /// The order matters: lists are tested for null before their tiles are walked.
    /// </summary>
    private static string? Damage(SavedRound round)
    {
        if (round.level < 1)
        {
            return $"level {round.level}";
        }

        // NaN compares false with everything and would slip through the range tests, hence
        // IsFinite first.
        if (!float.IsFinite(round.timeRound) || round.timeRound < ShortestRound
            || !float.IsFinite(round.timeCurrent) || round.timeCurrent < 0 || round.timeCurrent > round.timeRound)
        {
            return $"clock {round.timeCurrent} of {round.timeRound} s";
        }

        if (round.starFill is not { Length: 3 } || round.watched is not { Length: 4 } || round.board is not { Count: > 0 } || round.bar == null)
        {
            return "a part is missing";
        }

        if (round.coinsOwed < 0 || round.comboCount < 0 || !float.IsFinite(round.comboTime) || !float.IsFinite(round.comboPitch))
        {
            return "a negative count";
        }

        if (round.board.Concat(round.bar).Any(t => !IsTile(t)))
        {
            return "a tile that cannot be";
        }

        // Only counter keys that RoundSaves lists for this level are accepted; one unknown key
        // refuses the record.
        var counters = RoundSaves.CounterKeys(round.level);
        return round.counters == null || round.counters.Keys.Any(k => Array.IndexOf(counters, k) < 0) ? "a counter the round does not keep" : null;
    }

    /// <summary>
    /// The cell must lie on the Config.row by Config.col grid, as ResumedTiles splits it into
    /// column and row. Ice is allowed only on pictures numbered below the magnet.
    /// </summary>
    private static bool IsTile(SavedTile tile) =>
        tile.idItem is >= 0 and <= HighestPicture
        && tile.idLayer >= 0
        && tile.idMatrix >= 0 && tile.idMatrix < Config.row * Config.col
        && Enum.IsDefined(tile.ice)
        && (tile.ice == TileIce.None || tile.idItem < Config.ITEMTYPE_MAGNETIC);

    private static bool FitsLayout(SavedTile tile, LevelGame game)
    {
        // The level's pictures form a half-open range: startItem 4 with numItem 6 accepts 4 to 9.
        // Magnets and keys pass whatever the range.
        var picture = tile.idItem is Config.ITEMTYPE_MAGNETIC or Config.ITEMTYPE_KEY
            || (tile.idItem >= game.startItem && tile.idItem < game.startItem + game.numItem);
        // The layer count is tested before the layer is indexed, so a layer the level no longer
        // has answers false instead of throwing.
        return picture
            && tile.idLayer < game.listLayer.Count
            && game.listLayer[tile.idLayer].itemLevelObjectList.Any(cell => cell.idMatrix == tile.idMatrix);
    }
}
