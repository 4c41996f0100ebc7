namespace Tilebloom.Engine.Drawing;

/// <summary>
/// The sorting layers in drawing order, lowest first, as the game declares them. "Default" always exists, and a
/// name the game never declared sorts with it.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    // Every name ever used gets a small id, so a renderer finds its rank with one array read however late the
    // game declares its order.
    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal) { [Default] = 0 };
    private static string[] declared = [Default];
    private static int[] ranks = [0];

    /// <summary>Sets the drawing order, lowest first; "Default" must be among the names.</summary>
    public static void Declare(params string[] lowestFirst)
    {
        if (Array.IndexOf(lowestFirst, Default) < 0)
        {
            throw new ArgumentException($"the sorting layers must include \"{Default}\"", nameof(lowestFirst));
        }

        declared = [.. lowestFirst];
        foreach (var name in lowestFirst)
        {
            Id(name);
        }

        foreach (var (name, id) in ids)
        {
            ranks[id] = RankByName(name);
        }
    }

    public static int Rank(string layerName) => ranks[Id(layerName)];

    internal static int RankOf(int id) => ranks[id];

    internal static int Id(string name)
    {
        if (!ids.TryGetValue(name, out var id))
        {
            id = ids.Count;
            ids[name] = id;
            Array.Resize(ref ranks, id + 1);
            ranks[id] = RankByName(name);
        }

        return id;
    }

    private static int RankByName(string name)
    {
        var index = Array.IndexOf(declared, name);
        return index >= 0 ? index : Array.IndexOf(declared, Default);
    }
}

/// <summary>A sorting layer by name; its rank follows the declared order.</summary>
public readonly struct SortingLayer(string name)
{
    private readonly int id = SortingLayers.Id(name);

    public string name { get; } = name;

    public int rank => SortingLayers.RankOf(id);
}
