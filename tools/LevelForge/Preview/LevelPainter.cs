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

    // Room for the odd layers' offset and a margin around the board.
    private static readonly Vector2 WorldTopLeft = new(-2.75f, 3.65f);
    private static readonly Vector2 WorldSize = new(5.8f, 7.6f);
    private static readonly Rgb Background = new(38, 44, 58);
    private static readonly Vector2 ShadowOffset = new(0.04f, -0.05f);

    public static byte[] Paint(LevelList levelList)
    {
        var width = (int)(WorldSize.X * PixelsPerUnit);
        var height = (int)(WorldSize.Y * PixelsPerUnit);
        var canvas = new Canvas(width, height, Background);
        foreach (var tile in LevelPreview.Build(levelList).OrderBy(t => t.Layer))
        {
            var centre = ToPixels(tile.Position);
            canvas.RoundedSquare(ToPixels(tile.Position + ShadowOffset), Half, CornerRadius * PixelsPerUnit, new Rgb(0, 0, 0), 0.35f);
            canvas.RoundedSquare(centre, Half, CornerRadius * PixelsPerUnit, tile.Tint.Scale(0.55f), 1);
            canvas.RoundedSquare(centre, Half - RimWidth * PixelsPerUnit, (CornerRadius - RimWidth) * PixelsPerUnit, tile.Tint, 1);
        }

        return PngEncoder.Encode(width, height, canvas.Pixels);
    }

    private static float Half => TileSide / 2 * PixelsPerUnit;

    private static Vector2 ToPixels(Vector2 world) =>
        new((world.X - WorldTopLeft.X) * PixelsPerUnit, (WorldTopLeft.Y - world.Y) * PixelsPerUnit);
}
