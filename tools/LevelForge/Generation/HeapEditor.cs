using Tilebloom.LevelForge.Outlines;

namespace Tilebloom.LevelForge.Generation;

/// <summary>
/// Adds and takes single cells of a heap, or mirror pairs when the heap is symmetric, keeping every layer one
/// connected piece and every tile resting on the layer below. Changes go to the top layers first, where they
/// leave the picture's outline alone.
/// </summary>
public sealed class HeapEditor(ShapedLayers shaped)
{
    private readonly List<HashSet<int>> layers = shaped.Layers;
    private readonly bool symmetric = CellGrid.IsSymmetric(shaped.Layers);

    /// <summary>Takes away the best unit of at most <paramref name="most"/> cells; false when none can go.</summary>
    public bool Remove(int most) => Apply(Removals(), most, add: false);

    public bool RemoveExactly(int count) => Exactly(count, add: false);

    public bool AddExactly(int count) => Exactly(count, add: true);

    private bool Exactly(int count, bool add)
    {
        while (count > 0)
        {
            var before = shaped.Count;
            if (!Apply(add ? Additions() : Removals(), count, add))
            {
                return false;
            }

            count -= Math.Abs(shaped.Count - before);
        }

        return true;
    }

    private bool Apply(IEnumerable<(int Layer, int[] Cells)> units, int most, bool add)
    {
        foreach (var (l, cells) in units)
        {
            if (cells.Length > most)
            {
                continue;
            }

            foreach (var c in cells)
            {
                if (add)
                {
                    layers[l].Add(c);
                }
                else
                {
                    layers[l].Remove(c);
                }
            }

            return true;
        }

        return false;
    }

    /// <summary>Cells that can go, top layer first, the ones the picture covers least first.</summary>
    private IEnumerable<(int Layer, int[] Cells)> Removals()
    {
        for (var l = layers.Count - 1; l >= 0; l--)
        {
            var layer = layers[l];
            foreach (var c in layer.OrderBy(c => shaped.Raster.Coverage(l, c)).ThenBy(c => c).ToList())
            {
                var unit = Unit(l, c);
                if (unit.Length < layer.Count && KeepsConnected(l, unit, add: false) && KeepsSupport(l, unit))
                {
                    yield return (l, unit);
                }
            }
        }
    }

    /// <summary>Empty cells beside a layer that rest well on the layer below, top layer first, the ones the picture covers most first.</summary>
    private IEnumerable<(int Layer, int[] Cells)> Additions()
    {
        for (var l = layers.Count - 1; l >= 0; l--)
        {
            var layer = layers[l];
            var beside = layer.SelectMany(CellGrid.Touching).Where(c => !layer.Contains(c)).Distinct();
            foreach (var c in beside.OrderByDescending(c => shaped.Raster.Coverage(l, c)).ThenBy(c => c).ToList())
            {
                var unit = Unit(l, c);
                if (unit.Length > 0 && (l == 0 || unit.All(u => HeapSupport.Under(l, u).Count(layers[l - 1].Contains) >= 3)))
                {
                    yield return (l, unit);
                }
            }
        }
    }

    /// <summary>The cell with its mirror image when the heap is symmetric; empty when the mirror image is off the board.</summary>
    private int[] Unit(int l, int cell)
    {
        if (!symmetric)
        {
            return [cell];
        }

        var mirror = CellGrid.Mirror(l, cell);
        return mirror < 0 ? [] : mirror == cell ? [cell] : [cell, mirror];
    }

    private bool KeepsConnected(int l, int[] unit, bool add)
    {
        var changed = layers[l].ToHashSet();
        foreach (var c in unit)
        {
            if (add)
            {
                changed.Add(c);
            }
            else
            {
                changed.Remove(c);
            }
        }

        return CellGrid.IsConnected(changed);
    }

    /// <summary>Every tile of the layer above still rests on some tile of this layer.</summary>
    private bool KeepsSupport(int l, int[] unit) =>
        l + 1 >= layers.Count || layers[l + 1].All(above => HeapSupport.Under(l + 1, above).Any(u => layers[l].Contains(u) && !unit.Contains(u)));
}
