using System.Text.Json.Serialization;

namespace Tilebloom.Game.Rounds.Resume;

/// <summary>
/// A level-mode round as it is saved while it runs: the tiles on the board and on the bar, the clock and gauge,
/// what the round has counted so far, and the saved counters it moves, as they stood at this save.
/// </summary>
public sealed class SavedRound
{
    /// <summary>Raised whenever the format changes; a round saved in another format is not resumed.</summary>
    public const int FormatVersion = 1;

    public int version { get; set; } = FormatVersion;

    public int level { get; set; }

    /// <summary>Number of this save within the round; the clock's own save names the record it follows.</summary>
    public int seq { get; set; }

    public float timeRound { get; set; }

    public float timeCurrent { get; set; }

    /// <summary>Fill of the three gauge stars.</summary>
    public float[] starFill { get; set; } = new float[3];

    public int scoreRound { get; set; }

    public int coinRound { get; set; }

    /// <summary>Coins of clears still merging or flying: they are paid when the round goes on.</summary>
    public int coinsOwed { get; set; }

    public int comboCount { get; set; }

    public float comboTime { get; set; }

    public float comboPitch { get; set; }

    /// <summary>The combo timer was draining (false while it still filled up).</summary>
    public bool comboRunning { get; set; }

    public bool isHint { get; set; }

    public int idDelete { get; set; }

    /// <summary>Skill videos watched this round: undo, hint, freeze, stir.</summary>
    public int[] watched { get; set; } = new int[4];

    /// <summary>Tiles on the board, in the board's order.</summary>
    public List<SavedTile> board { get; set; } = [];

    /// <summary>Tiles on the bar, in slot order, each with its cell on the board.</summary>
    public List<SavedTile> bar { get; set; } = [];

    /// <summary>The saved counters the round changes, as they stood at this save (null: absent).</summary>
    public Dictionary<string, int?> counters { get; set; } = [];
}

/// <summary>How a tile was made: an ordinary (or magnet) tile, or a frozen tile with its ice still on or gone.</summary>
public enum TileIce
{
    None = 0,
    Thawed = 1,
    Frozen = 2,
}

/// <summary>One tile: its name on the board, picture, layer, cell and ice. Saved as a five-number array.</summary>
[JsonConverter(typeof(SavedTileConverter))]
public readonly record struct SavedTile(int name, int idItem, int idLayer, int idMatrix, TileIce ice);
