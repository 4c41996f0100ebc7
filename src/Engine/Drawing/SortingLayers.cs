namespace Tilebloom.Engine.Drawing;

/// <summary>The named sorting layers, lowest first. Unknown names sort with "Default".</summary>
public static class SortingLayers
{
    private static readonly string[] names = ["Background", "Default", "Item", "Bar", "Effect", "UI", "Overlay"];

    public static int Rank(string layerName)
    {
        var index = Array.IndexOf(names, layerName);
        return index >= 0 ? index : Array.IndexOf(names, "Default");
    }
}

/// <summary>A sorting layer by name, with its rank looked up once when it is set rather than every frame.</summary>
public readonly struct SortingLayer(string name)
{
    public string name { get; } = name;

    public int rank { get; } = SortingLayers.Rank(name);
}
