using System.Collections.Concurrent;

namespace Tilebloom.Engine.Drawing;

/// <summary>
/// The sorting layers in drawing order, lowest first, as the game declares them. "Default" always exists, and a
/// name the game never declared sorts with it. The order is the program's, the same in every world: the game
/// declares it once, and worlds on several threads read it (and name new layers) at once.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    // Every name ever used gets a small id, so a renderer finds its rank with one array read however late the
    // game declares its order. An id is handed out only once the ranks have room for it.
    private static readonly ConcurrentDictionary<string, int> ids = new(StringComparer.Ordinal) { [Default] = 0 };
    private static readonly Lock naming = new();
    private static volatile Order order = new([Default], [0]);

    /// <summary>Sets the drawing order, lowest first; "Default" must be among the names.</summary>
    public static void Declare(params string[] lowestFirst)
    {
        if (Array.IndexOf(lowestFirst, Default) < 0)
        {
            throw new ArgumentException($"the sorting layers must include \"{Default}\"", nameof(lowestFirst));
        }

        lock (naming)
        {
            string[] declared = [.. lowestFirst];
            foreach (var name in declared)
            {
                Id(name);
            }

            var ranks = new int[order.ranks.Length];
            foreach (var (name, id) in ids)
            {
                ranks[id] = RankByName(declared, name);
            }

            order = new Order(declared, ranks);
        }
    }

    public static int Rank(string layerName) => RankOf(Id(layerName));

    internal static int RankOf(int id) => order.ranks[id];

    internal static int Id(string name)
    {
        if (ids.TryGetValue(name, out var id))
        {
            return id;
        }

        lock (naming)
        {
            if (!ids.TryGetValue(name, out id))
            {
                id = ids.Count;
                var ranks = order.ranks;
                Array.Resize(ref ranks, id + 1);
                ranks[id] = RankByName(order.declared, name);
                order = new Order(order.declared, ranks);
                ids[name] = id;
            }

            return id;
        }
    }

    private static int RankByName(string[] declared, string name)
    {
        var index = Array.IndexOf(declared, name);
        return index >= 0 ? index : Array.IndexOf(declared, Default);
    }

    // Swapped whole, so a reader never sees names and ranks from two different declarations.
    private sealed record Order(string[] declared, int[] ranks);
}

/// <summary>A sorting layer by name; its rank follows the declared order.</summary>
public readonly struct SortingLayer(string name)
{
    private readonly int id = SortingLayers.Id(name);

    public string name { get; } = name;

    public int rank => SortingLayers.RankOf(id);
}
