using Tilebloom.LevelForge.Outlines;

namespace Tilebloom.LevelForge.Generation;

/// <summary>A level's layers drawn from an outline, bottom first, with the drawing they came from.</summary>
public sealed record ShapedLayers(OutlineRaster Raster, List<HashSet<int>> Layers)
{
    public int Count => Layers.Sum(l => l.Count);

    public List<List<int>> Sorted() => Layers.Select(l => l.Order().ToList()).ToList();

    public ShapedLayers Copy() => new(Raster, Layers.Select(l => l.ToHashSet()).ToList());
}

/// <summary>
/// Turns an outline into a heap of layers with about a wanted number of tiles: the picture is drawn as large as that
/// number allows, every layer is made one connected piece, and a few cells are added or taken to round the count.
/// </summary>
public static class LevelShaper
{
    /// <summary>A gap in a layer is bridged with at most this many cells; a piece farther away is dropped.</summary>
    private const int MaxBridge = 3;

    private const float SmallestScale = 0.12f;

    // The tuner asks for the same heaps again and again while it tries pictures and depths.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, int, int, float), ShapedLayers> Fitted = new();
    private const float StepDecrement = 0.1f;

    private const float SteepStep = 0.4f;
    private const float FullSize = 0.85f;

    /// <summary>A heap within this share of the tiles asked for will do.</summary>
    private const float CountTolerance = 0.08f;

    /// <summary>
    /// The heap closest to <paramref name="tiles"/> tiles in <paramref name="layers"/> layers: each layer shrunk by
    /// at most <paramref name="step"/> cells inside the one below, by less where the picture would not reach that
    /// depth or hold that many tiles otherwise. The flattest heap that does draws the largest picture. A heap
    /// steeper than <see cref="SteepStep"/> is only taken with the picture near full size: stacked small, it
    /// would no longer show.
    /// </summary>
    public static ShapedLayers Fit(Outline outline, int layers, int tiles, float step) =>
        Fitted.GetOrAdd((outline.Name, layers, tiles, step), _ => FitAnew(outline, layers, tiles, step)).Copy();

    private static ShapedLayers FitAnew(Outline outline, int layers, int tiles, float step)
    {
        ShapedLayers? best = null;
        for (var s = step; s > StepDecrement / 2; s -= StepDecrement)
        {
            var shaped = Search(outline, layers, tiles, s);
            if (s < SteepStep - StepDecrement / 2 && shaped.Raster.Scale < FullSize)
            {
                continue;
            }

            var close = Math.Abs(shaped.Count - tiles) <= Math.Max(3, tiles * CountTolerance);
            if (shaped.Layers.Count >= layers && close)
            {
                return shaped;
            }

            if (best == null || (shaped.Layers.Count, -Math.Abs(shaped.Count - tiles)).CompareTo((best.Layers.Count, -Math.Abs(best.Count - tiles))) > 0)
            {
                best = shaped;
            }
        }

        return best!;
    }

    /// <summary>The drawing at <paramref name="scale"/>, every layer connected, empty top layers gone.</summary>
    public static ShapedLayers Draw(Outline outline, float scale, float step, int layers)
    {
        var raster = new OutlineRaster(outline, scale, step, layers);
        var cells = raster.Cells();
        var symmetric = CellGrid.IsSymmetric(cells);
        for (var l = 0; l < cells.Count; l++)
        {
            if (l > 0)
            {
                cells[l].RemoveWhere(c => HeapSupport.Under(l, c).All(u => !cells[l - 1].Contains(u)));
            }

            Connect(cells, l, raster, symmetric);
        }

        TrimEmptyTop(cells);
        return new ShapedLayers(raster, cells);
    }

    /// <summary>
    /// Adds or takes cells, top layers first, until the count with <paramref name="magnets"/> taken away is a
    /// multiple of three and at most <paramref name="maxTiles"/>, as close to <paramref name="tiles"/> as that allows.
    /// Symmetric heaps change by mirror pairs and stay symmetric; every layer stays connected.
    /// </summary>
    public static void Round(ShapedLayers shaped, int magnets, int tiles, int maxTiles)
    {
        var editor = new HeapEditor(shaped);
        while (shaped.Count > maxTiles && editor.Remove(shaped.Count - maxTiles))
        {
        }

        var spare = ((shaped.Count - magnets) % 3 + 3) % 3;
        if (spare == 0)
        {
            return;
        }

        int[] deltas = [-spare, 3 - spare, -spare - 3, 6 - spare];
        foreach (var delta in deltas.Where(d => shaped.Count + d <= maxTiles).OrderBy(d => Math.Abs(shaped.Count + d - tiles)).ThenBy(d => d))
        {
            var before = shaped.Layers.Select(l => l.ToHashSet()).ToList();
            if (delta < 0 ? editor.RemoveExactly(-delta) : editor.AddExactly(delta))
            {
                return;
            }

            for (var l = 0; l < before.Count; l++)
            {
                shaped.Layers[l] = before[l];
            }
        }

        throw new InvalidOperationException($"{shaped.Raster.Outline.Name}: no cell can be added or taken to round {shaped.Count} tiles to threes");
    }

    private static ShapedLayers Search(Outline outline, int layers, int tiles, float step)
    {
        var high = Draw(outline, 1, step, layers);
        if (high.Count <= tiles)
        {
            return high;
        }

        var low = Draw(outline, SmallestScale, step, layers);
        for (var i = 0; i < 24 && high.Raster.Scale - low.Raster.Scale > 1e-3f; i++)
        {
            var mid = Draw(outline, (low.Raster.Scale + high.Raster.Scale) / 2, step, layers);
            if (mid.Count < tiles)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        return tiles - low.Count < high.Count - tiles ? low : high;
    }

    /// <summary>Joins the pieces of layer <paramref name="l"/> through the cells the picture covers most, or drops pieces too far off.</summary>
    private static void Connect(List<HashSet<int>> cells, int l, OutlineRaster raster, bool symmetric)
    {
        var layer = cells[l];
        for (var pieces = CellGrid.Components(layer); pieces.Count > 1; pieces = CellGrid.Components(layer))
        {
            var bridge = Bridge(pieces, c => Allowed(cells, l, c, symmetric), c => 1 + 3 * (1 - raster.Coverage(l, c)));
            if (bridge != null && bridge.Count <= MaxBridge)
            {
                foreach (var c in bridge)
                {
                    layer.Add(c);
                    if (symmetric)
                    {
                        layer.Add(CellGrid.Mirror(l, c));
                    }
                }

                continue;
            }

            var smallest = pieces[^1];
            foreach (var c in smallest)
            {
                layer.Remove(c);
                if (symmetric)
                {
                    layer.Remove(CellGrid.Mirror(l, c));
                }
            }
        }
    }

    private static bool Allowed(List<HashSet<int>> cells, int l, int cell, bool symmetric) =>
        (!symmetric || CellGrid.Mirror(l, cell) >= 0) && (l == 0 || HeapSupport.Under(l, cell).Any(cells[l - 1].Contains));

    /// <summary>The cheapest run of empty cells from the largest piece to another piece, or null.</summary>
    private static List<int>? Bridge(List<List<int>> pieces, Func<int, bool> allowed, Func<int, float> cost)
    {
        var owner = new Dictionary<int, int>();
        for (var p = 0; p < pieces.Count; p++)
        {
            foreach (var c in pieces[p])
            {
                owner[c] = p;
            }
        }

        var distance = new Dictionary<int, float>();
        var from = new Dictionary<int, int>();
        var queue = new PriorityQueue<int, float>();
        foreach (var c in pieces[0])
        {
            foreach (var n in CellGrid.Touching(c).Where(n => !owner.ContainsKey(n) && allowed(n)))
            {
                if (!distance.TryGetValue(n, out var d) || cost(n) < d)
                {
                    distance[n] = cost(n);
                    from[n] = -1;
                    queue.Enqueue(n, cost(n));
                }
            }
        }

        while (queue.TryDequeue(out var cell, out var d))
        {
            if (d > distance[cell])
            {
                continue;
            }

            if (CellGrid.Touching(cell).Any(n => owner.TryGetValue(n, out var p) && p > 0))
            {
                var path = new List<int>();
                for (var c = cell; c != -1; c = from[c])
                {
                    path.Add(c);
                }

                return path;
            }

            foreach (var n in CellGrid.Touching(cell).Where(n => !owner.ContainsKey(n) && allowed(n)))
            {
                var next = d + cost(n);
                if (!distance.TryGetValue(n, out var known) || next < known)
                {
                    distance[n] = next;
                    from[n] = cell;
                    queue.Enqueue(n, next);
                }
            }
        }

        return null;
    }

    private static void TrimEmptyTop(List<HashSet<int>> cells)
    {
        while (cells.Count > 0 && cells[^1].Count == 0)
        {
            cells.RemoveAt(cells.Count - 1);
        }
    }
}
