namespace Tilebloom.Engine.Drawing;

/// <summary>The named sorting layers, lowest first. Unknown names sort with "Default".</summary>
public static class SortingLayers
{
    private static readonly List<string> names = ["Background", "Default", "Item", "Bar", "Effect", "UI", "Overlay"];

    public static IReadOnlyList<string> Names => names;

    public static void Define(params string[] layerNames)
    {
        names.Clear();
        names.AddRange(layerNames);
    }

    public static int Rank(string layerName)
    {
        var index = names.IndexOf(layerName);
        return index >= 0 ? index : Math.Max(0, names.IndexOf("Default"));
    }
}
