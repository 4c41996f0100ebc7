using System.Numerics;

namespace Tilebloom.LevelForge.Outlines;

/// <summary>
/// An outline drawn onto the board's layers at one size. Layer L shows the picture shrunk inwards by L × step cells,
/// so the heap narrows towards the top; a cell of a layer holds a tile when the picture covers at least half of it.
/// </summary>
public sealed class OutlineRaster
{
    private const float Held = 0.5f;

    // A 4 × 4 grid of sample points over a cell, mirror-symmetric so symmetric pictures draw symmetric layers.
    private static readonly float[] Samples = [-0.375f, -0.125f, 0.125f, 0.375f];
    private static readonly Vector2 Middle = new((CellGrid.Columns - 1) / 2f, (CellGrid.Rows - 1) / 2f);

    private readonly float[][] coverage;

    public OutlineRaster(Outline outline, float scale, float step, int layers)
    {
        Outline = outline;
        Scale = scale;
        Step = step;
        coverage = new float[layers][];
        for (var l = 0; l < layers; l++)
        {
            coverage[l] = new float[CellGrid.Columns * CellGrid.Rows];
            for (var cell = 0; cell < coverage[l].Length; cell++)
            {
                coverage[l][cell] = Cover(outline.Shape, CellPoint(l, cell), scale, l * step);
            }
        }
    }

    public Outline Outline { get; }

    /// <summary>How large the picture is drawn: 1 fills the board.</summary>
    public float Scale { get; }

    /// <summary>How far each layer's picture is shrunk inside the one below, in cells.</summary>
    public float Step { get; }

    public int LayerCount => coverage.Length;

    /// <summary>The part of the cell, 0 … 1, that the layer's picture covers.</summary>
    public float Coverage(int layer, int cell) => coverage[layer][cell];

    public bool Holds(int layer, int cell) => coverage[layer][cell] >= Held;

    /// <summary>The cells of every layer that hold a tile, bottom first.</summary>
    public List<HashSet<int>> Cells() =>
        coverage.Select((c, l) => Enumerable.Range(0, c.Length).Where(cell => Holds(l, cell)).ToHashSet()).ToList();

    /// <summary>A cell's centre in cells from the middle of the board; odd layers sit half a cell right of and below even ones.</summary>
    public static Vector2 CellPoint(int layer, int cell)
    {
        var shift = layer % 2 == 1 ? 0.5f : 0;
        return new Vector2(cell % CellGrid.Columns + shift, cell / CellGrid.Columns + shift) - Middle;
    }

    private static float Cover(Shape shape, Vector2 centre, float scale, float depth)
    {
        var inside = 0;
        foreach (var dy in Samples)
        {
            foreach (var dx in Samples)
            {
                if (shape((centre + new Vector2(dx, dy)) / scale) * scale <= -depth)
                {
                    inside++;
                }
            }
        }

        return inside / (float)(Samples.Length * Samples.Length);
    }
}
