using System.Numerics;
using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Preview;

/// <summary>One tile of a preview: where it rests and the colour of its layer.</summary>
public readonly record struct PreviewTile(Vector2 Position, int Layer, Rgb Tint);

public readonly record struct Rgb(byte R, byte G, byte B)
{
    public Rgb Scale(float f) => new((byte)Math.Clamp(R * f, 0, 255), (byte)Math.Clamp(G * f, 0, 255), (byte)Math.Clamp(B * f, 0, 255));
}

/// <summary>
/// The layer preview of a mask-based level list: every marked cell becomes a tile at its resting place,
/// odd layers shifted, tinted white, green, yellow and red for layers 0 to 3. Deeper heaps go on with
/// blue, magenta, cyan and orange, then the colours repeat.
/// </summary>
public static class LevelPreview
{
    public static readonly Rgb[] LayerColours =
    [
        new(255, 255, 255), new(0, 255, 0), new(255, 235, 4), new(255, 0, 0),
        new(60, 120, 255), new(230, 60, 230), new(0, 230, 230), new(255, 150, 0),
    ];

    public static List<PreviewTile> Build(LevelList levelList)
    {
        var count = LevelGrid.Rows * LevelGrid.Columns;
        var tiles = new List<PreviewTile>();
        for (var i = 0; i < levelList.listLevel.Count; i++)
        {
            var mask = levelList.listLevel[i].mt;
            if (mask == null || mask.Length != count)
            {
                throw new ArgumentException($"layer {i} of the level list has {mask?.Length ?? 0} cells; a layer mask has {count}");
            }

            var offset = i % 2 == 1 ? new Vector2(LevelGrid.SpacingX, LevelGrid.SpacingY) : Vector2.Zero;
            for (var j = 0; j < count; j++)
            {
                if (mask[j] > 0)
                {
                    var position = new Vector2(
                        LevelGrid.PosStart.X + offset.X + LevelGrid.CellWidth * (j % LevelGrid.Columns),
                        LevelGrid.PosStart.Y - offset.Y - LevelGrid.CellHeight * (j / LevelGrid.Columns));
                    tiles.Add(new PreviewTile(position, i, LayerColours[i % LayerColours.Length]));
                }
            }
        }

        return tiles;
    }
}
