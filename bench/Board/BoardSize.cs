using Tilebloom.Game.Board;

namespace Tilebloom.Bench.Board;

/// <summary>
/// A shipped level picked by its tile count, so the growth tables follow the records whenever the levels are
/// made again: for each wanted size the level closest to it (the lowest number on a tie), and the largest.
/// </summary>
public sealed record BoardSize(int Level, int Tiles) : IComparable
{
    private static readonly int[] Wanted = [15, 45, 90, 138];

    public static IEnumerable<BoardSize> Growth()
    {
        var levels = Enumerable.Range(1, LevelResources.LevelCount)
            .Select(n => new BoardSize(n, LevelResources.LoadLevelGame(LevelResources.LevelPath(n)).CountCells()))
            .ToList();
        var picked = Wanted.Select(tiles => levels.MinBy(level => Math.Abs(level.Tiles - tiles))!)
            .Append(levels.MaxBy(level => level.Tiles)!);
        return picked.Distinct().OrderBy(level => level.Tiles);
    }

    // The tables list the sizes in this order.
    public int CompareTo(object? other) => other is BoardSize size ? Tiles.CompareTo(size.Tiles) : 1;

    // Shown in the tables' Board column, which cuts values past 20 characters.
    public override string ToString() => $"{Tiles} (level {Level})";
}
