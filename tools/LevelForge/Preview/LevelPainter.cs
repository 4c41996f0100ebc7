using System.Numerics;
using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Preview;

/// <summary>Paints a level preview as a PNG: rounded tiles in their layer colours, each with a soft shadow, lower layers first.</summary>
public static class LevelPainter
{
    private const float PixelsPerUnit = 100;
    private const float TileSide = 0.56f;
    private const float CornerRadius = TileSide * 0.18f;
    private const float RimWidth = 0.035f;

    /// <summary>Room for the odd layers' offset and a margin around the board.</summary>
    public static readonly Vector2 WorldTopLeft = new(-2.75f, 3.65f);

    public static readonly Vector2 WorldSize = new(5.8f, 7.6f);

    private static readonly Rgb Background = new(38, 44, 58);
    private static readonly Vector2 ShadowOffset = new(0.04f, -0.05f);

    public static byte[] Paint(LevelList levelList)
    {
        var width = (int)(WorldSize.X * PixelsPerUnit);
        var height = (int)(WorldSize.Y * PixelsPerUnit);
        var canvas = new Canvas(width, height, Background);
        Draw(canvas, LevelPreview.Build(levelList), Vector2.Zero, PixelsPerUnit);
        return PngEncoder.Encode(width, height, canvas.Pixels);
    }

    /// <summary>Draws the tiles with the board's top left corner (<see cref="WorldTopLeft"/>) at pixel <paramref name="origin"/>.</summary>
    public static void Draw(Canvas canvas, IEnumerable<PreviewTile> tiles, Vector2 origin, float pixelsPerUnit)
    {
        Vector2 ToPixels(Vector2 world) => origin + new Vector2(world.X - WorldTopLeft.X, WorldTopLeft.Y - world.Y) * pixelsPerUnit;
        var half = TileSide / 2 * pixelsPerUnit;
        var radius = CornerRadius * pixelsPerUnit;
        var rim = RimWidth * pixelsPerUnit;
        foreach (var tile in tiles.OrderBy(t => t.Layer))
        {
            var centre = ToPixels(tile.Position);
            canvas.RoundedSquare(ToPixels(tile.Position + ShadowOffset), half, radius, new Rgb(0, 0, 0), 0.35f);
            canvas.RoundedSquare(centre, half, radius, tile.Tint.Scale(0.55f), 1);
            canvas.RoundedSquare(centre, half - rim, radius - rim, tile.Tint, 1);
        }
    }
}
