using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Model;

/// <summary>
/// One random deal of a level, drawn the way the board builder draws it: magnets, then keys, then frozen
/// tiles with their two partners, then triples, each on a random free cell, pictures from a refilled bag.
/// </summary>
public sealed class ForgeDeal
{
    public const int Empty = -1;
    public const int Magnet = 20;
    public const int Key = 21;

    private ForgeDeal(int count)
    {
        Kind = Enumerable.Repeat(Empty, count).ToArray();
        Frozen = new bool[count];
    }

    /// <summary>Picture of each tile; <see cref="Empty"/> for a cell left empty.</summary>
    public int[] Kind { get; }

    public bool[] Frozen { get; }

    /// <summary>Tiles in the order they were created: the board's list of tiles.</summary>
    public List<int> CreationOrder { get; } = [];

    public static ForgeDeal Draw(LevelGame level, ForgeLayout layout, Random random, bool keysPlaced)
    {
        var deal = new ForgeDeal(layout.Count);
        var freeCells = Enumerable.Range(0, layout.Count).ToList();
        var bag = new List<int>();

        for (var i = 0; i < level.numMagnetic; i++)
        {
            deal.Place(freeCells, random, Magnet, frozen: false);
        }

        if (level.numKey > 0 && keysPlaced)
        {
            for (var i = 0; i < level.numKey; i++)
            {
                deal.Place(freeCells, random, Key, frozen: false);
            }
        }

        for (var i = 0; i < level.numFreeze; i++)
        {
            var id = DrawFromBag(bag, level, random);
            deal.Place(freeCells, random, id, frozen: true);
            deal.Place(freeCells, random, id, frozen: false);
            deal.Place(freeCells, random, id, frozen: false);
        }

        for (var triples = freeCells.Count / 3; triples > 0; triples--)
        {
            var id = DrawFromBag(bag, level, random);
            for (var i = 0; i < 3; i++)
            {
                deal.Place(freeCells, random, id, frozen: false);
            }
        }

        return deal;
    }

    /// <summary>A deal with pictures chosen by hand; for checking the rules on a known board.</summary>
    /// <param name="creationOrder">The board's list of tiles; tile order when not given.</param>
    internal static ForgeDeal Fixed(int[] kinds, int[]? frozenTiles = null, IEnumerable<int>? creationOrder = null)
    {
        var deal = new ForgeDeal(kinds.Length);
        for (var t = 0; t < kinds.Length; t++)
        {
            deal.Kind[t] = kinds[t];
            deal.Frozen[t] = frozenTiles?.Contains(t) == true;
        }

        deal.CreationOrder.AddRange(creationOrder ?? Enumerable.Range(0, kinds.Length).Where(t => kinds[t] != Empty));
        return deal;
    }

    private void Place(List<int> freeCells, Random random, int id, bool frozen)
    {
        var i = (int)(random.NextDouble() * freeCells.Count);
        var tile = freeCells[i];
        freeCells.RemoveAt(i);
        Kind[tile] = id;
        Frozen[tile] = frozen;
        CreationOrder.Add(tile);
    }

    private static int DrawFromBag(List<int> bag, LevelGame level, Random random)
    {
        if (bag.Count == 0)
        {
            bag.AddRange(Enumerable.Range(level.startItem, level.numItem));
        }

        var i = (int)(random.NextDouble() * bag.Count);
        var id = bag[i];
        bag.RemoveAt(i);
        return id;
    }
}
