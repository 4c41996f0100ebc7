using System.Numerics;

namespace Tilebloom.Game.Board;

/// <summary>Editing aid: a set of grid points, with x growing to the right and y growing upwards from <see cref="posStart"/>.</summary>
public sealed class GridItem
{
    // A world position built from a cell can land a hair below the cell's edge in float arithmetic.
    private const float EdgeTolerance = 1e-4f;

    public List<Vector2> points { get; set; } = [];
    public Vector2 posStart { get; set; } = LevelGrid.PosStart;
    public float width { get; set; } = LevelGrid.CellWidth;
    public float height { get; set; } = LevelGrid.CellHeight;

    public int NumPoints => points.Count;

    public Vector2 this[int i] => points[i];

    /// <summary>The cell under a world position, each coordinate truncated towards zero.</summary>
    public Vector2 index(Vector2 _pos) => new(
        Truncate((_pos.X - posStart.X) / width),
        Truncate((_pos.Y - posStart.Y) / height));

    /// <summary>Adds a cell unless it lies left of or above the start, or is already there.</summary>
    public void AddSegment(Vector2 _pos)
    {
        if (_pos.X < 0 || _pos.Y > 0 || points.Contains(_pos))
        {
            return;
        }

        points.Add(_pos);
    }

    public void DeleteSegment(Vector2 _pos) => points.Remove(_pos);

    public bool CheckSegmentAdded(Vector2 _pos) => points.Contains(_pos);

    public void ClearPoints() => points.Clear();

    /// <summary>World position of a cell; odd layers sit half a cell right and half a cell down.</summary>
    public Vector2 GetPointsInSegment(Vector2 _pos, int _layer)
    {
        var world = new Vector2(_pos.X * width + posStart.X, _pos.Y * height + posStart.Y);
        return _layer % 2 == 1 ? world + new Vector2(width / 2, -height / 2) : world;
    }

    private static float Truncate(float cells) => MathF.Truncate(cells + MathF.Sign(cells) * EdgeTolerance);
}
