using System.Numerics;
using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Generation;

/// <summary>Turns an outline into layers of grid cells with about a wanted number of tiles.</summary>
public static class LevelShaper
{
    private static readonly float OddShift = LevelGrid.SpacingX / LevelGrid.CellWidth;
    private static readonly Vector2 Centre = new((LevelGrid.Columns - 1) / 2f, (LevelGrid.Rows - 1) / 2f);

    // A thin outline erodes away after a few layers; stacking it more steeply lets it reach the depth asked for.
    private static readonly float[] Steepness = [1f, 0.8f, 0.6f, 0.45f, 0.3f];

    /// <summary>The layers, bottom first, of the outline grown by <paramref name="margin"/> cells.</summary>
    public static List<List<int>> Layers(ShapeTemplate shape, int maxLayers, float margin, float steepness = 1)
    {
        var layers = new List<List<int>>();
        for (var layer = 0; layer < maxLayers; layer++)
        {
            var depth = margin - layer * shape.Shrink * steepness;
            layers.Add(Enumerable.Range(0, LevelGrid.CellCount).Where(cell => shape.Distance(CellPoint(layer, cell)) <= depth).ToList());
        }

        TrimEmptyTop(layers);
        return layers;
    }

    /// <summary>The layers closest to <paramref name="tiles"/> tiles, stacked steeply enough to reach <paramref name="maxLayers"/> where the outline allows.</summary>
    public static List<List<int>> Fit(ShapeTemplate shape, int maxLayers, int tiles)
    {
        List<List<int>> layers = [];
        foreach (var steepness in Steepness)
        {
            layers = Fit(shape, maxLayers, tiles, steepness);
            if (layers.Count >= maxLayers)
            {
                break;
            }
        }

        return layers;
    }

    private static List<List<int>> Fit(ShapeTemplate shape, int maxLayers, int tiles, float steepness)
    {
        float low = -4, high = 8;
        for (var i = 0; i < 40; i++)
        {
            var mid = (low + high) / 2;
            if (Count(Layers(shape, maxLayers, mid, steepness)) < tiles)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        var below = Layers(shape, maxLayers, low, steepness);
        var above = Layers(shape, maxLayers, high, steepness);
        return tiles - Count(below) <= Count(above) - tiles ? below : above;
    }

    /// <summary>Takes the outermost cells of the top layers away until <paramref name="remove"/> are gone.</summary>
    public static void RemoveOutermost(List<List<int>> layers, ShapeTemplate shape, int remove)
    {
        for (var layer = layers.Count - 1; layer >= 0 && remove > 0; layer--)
        {
            var cells = layers[layer];
            while (remove > 0 && cells.Count > 0)
            {
                var l = layer;
                var outermost = cells.OrderByDescending(cell => shape.Distance(CellPoint(l, cell))).ThenBy(cell => cell).First();
                cells.Remove(outermost);
                remove--;
            }
        }

        TrimEmptyTop(layers);
    }

    public static int Count(List<List<int>> layers) => layers.Sum(layer => layer.Count);

    /// <summary>A cell's centre in cell units from the middle of the board, rows growing downwards.</summary>
    private static Vector2 CellPoint(int layer, int cell)
    {
        var shift = layer % 2 == 1 ? OddShift : 0;
        return new Vector2(cell % LevelGrid.Columns + shift, cell / LevelGrid.Columns + shift) - Centre;
    }

    private static void TrimEmptyTop(List<List<int>> layers)
    {
        while (layers.Count > 0 && layers[^1].Count == 0)
        {
            layers.RemoveAt(layers.Count - 1);
        }
    }
}
