using System.Numerics;
using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Model;

/// <summary>
/// The forge's model of a level's geometry: which tile covers which, who neighbours whom, and what a player can see.
/// Tiles are numbered in the builder's free-cell order: layer by layer, bottom first, each layer in list order.
/// </summary>
public sealed class ForgeLayout
{
    /// <summary>Half the side of a tile's collider, as the game's tile template has it.</summary>
    public const float TileHalf = TileShape.Size / 2;

    /// <summary>Corner markers sit this far from the centre, as in the game's tile template.</summary>
    public const float MarkerOffset = TileShape.CornerInset;

    /// <summary>A quarter of a tile counts as visible when the centre of that quarter lies under no tile.</summary>
    private const float QuarterOffset = TileHalf / 2;

    private static readonly Vector2[] Markers = Corners(MarkerOffset);
    private static readonly Vector2[] Quarters = Corners(QuarterOffset);

    private ForgeLayout(int[] layer, int[] cell, Vector2[] position)
    {
        Layer = layer;
        Cell = cell;
        Position = position;
        CoveredBy = new int[Count][];
        Covers = new int[Count][];
        Neighbours = new int[Count][];
        QuarterCoverers = new int[Count * 4][];
    }

    public int Count => Layer.Length;

    public int[] Layer { get; }

    public int[] Cell { get; }

    public Vector2[] Position { get; }

    /// <summary>Tiles of higher layers with a corner marker of this tile inside them.</summary>
    public int[][] CoveredBy { get; }

    /// <summary>Tiles of lower layers this tile covers.</summary>
    public int[][] Covers { get; }

    /// <summary>Tiles of the same layer directly left, right, above or below.</summary>
    public int[][] Neighbours { get; }

    /// <summary>For tile t and quarter q, at index t × 4 + q: the tiles above that hide that quarter.</summary>
    public int[][] QuarterCoverers { get; }

    public static ForgeLayout Of(LevelGame level)
    {
        var layers = new List<int>();
        var cells = new List<int>();
        for (var l = 0; l < level.listLayer.Count; l++)
        {
            foreach (var item in level.listLayer[l].itemLevelObjectList)
            {
                layers.Add(l);
                cells.Add(item.idMatrix);
            }
        }

        var positions = layers.Select((l, i) => LevelGrid.CellPosition(l, cells[i])).ToArray();
        var layout = new ForgeLayout([.. layers], [.. cells], positions);
        layout.Link();
        return layout;
    }

    private void Link()
    {
        var covers = Enumerable.Range(0, Count).Select(_ => new List<int>()).ToArray();
        for (var t = 0; t < Count; t++)
        {
            CoveredBy[t] = Above(t, Markers);
            foreach (var u in CoveredBy[t])
            {
                covers[u].Add(t);
            }

            for (var q = 0; q < 4; q++)
            {
                QuarterCoverers[t * 4 + q] = Above(t, [Quarters[q]]);
            }

            Neighbours[t] = Enumerable.Range(0, Count).Where(u => IsDirectNeighbour(t, u)).ToArray();
        }

        for (var t = 0; t < Count; t++)
        {
            Covers[t] = [.. covers[t]];
        }
    }

    private int[] Above(int t, Vector2[] points)
    {
        var found = new List<int>();
        for (var u = 0; u < Count; u++)
        {
            if (Layer[u] > Layer[t] && points.Any(p => Inside(Position[t] + p, u)))
            {
                found.Add(u);
            }
        }

        return [.. found];
    }

    private bool Inside(Vector2 point, int tile)
    {
        var d = Vector2.Abs(point - Position[tile]);
        return d.X < TileHalf && d.Y < TileHalf;
    }

    private bool IsDirectNeighbour(int t, int u)
    {
        if (t == u || Layer[t] != Layer[u])
        {
            return false;
        }

        int dx = Math.Abs(Cell[t] % LevelGrid.Columns - Cell[u] % LevelGrid.Columns);
        int dy = Math.Abs(Cell[t] / LevelGrid.Columns - Cell[u] / LevelGrid.Columns);
        return dx + dy == 1;
    }

    private static Vector2[] Corners(float offset) =>
        [new(-offset, offset), new(offset, offset), new(-offset, -offset), new(offset, -offset)];
}
