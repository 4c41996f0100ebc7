using System.Numerics;
using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Preview;

/// <summary>One thumbnail of a contact sheet: a level and the line written under it.</summary>
public sealed record SheetEntry(string Label, LevelGame Level);

/// <summary>
/// Many levels on one PNG, a labelled thumbnail each, rows of <see cref="Columns"/>. Tiles are shaded from deep
/// teal on the bottom layer to pale yellow on the top, so the outline and the heap's height both read at a glance.
/// </summary>
public static class ContactSheet
{
    public const int Columns = 15;
    private const float PixelsPerUnit = 30;
    private const int LabelScale = 2;
    public const int Gap = 8;

    private static readonly Rgb Background = new(38, 44, 58);
    private static readonly Rgb Frame = new(52, 60, 78);
    private static readonly Rgb Ink = new(235, 238, 245);

    private static readonly Rgb[] Heights =
    [
        new(28, 110, 140), new(40, 150, 150), new(70, 180, 140), new(120, 200, 120),
        new(175, 215, 100), new(220, 225, 110), new(245, 235, 160), new(255, 245, 205), new(255, 255, 240),
    ];

    public static int ThumbWidth => (int)(LevelPainter.WorldSize.X * PixelsPerUnit);

    public static int ThumbHeight => (int)(LevelPainter.WorldSize.Y * PixelsPerUnit) + LabelHeight;

    private static int LabelHeight => (PixelFont.Height + 3) * LabelScale;

    public static byte[] Paint(IReadOnlyList<SheetEntry> entries, int columns = Columns)
    {
        var rows = (entries.Count + columns - 1) / columns;
        var width = columns * (ThumbWidth + Gap) + Gap;
        var height = rows * (ThumbHeight + Gap) + Gap;
        var canvas = new Canvas(width, height, Background);
        for (var i = 0; i < entries.Count; i++)
        {
            var left = Gap + i % columns * (ThumbWidth + Gap);
            var top = Gap + i / columns * (ThumbHeight + Gap);
            canvas.Rectangle(left, top, ThumbWidth, ThumbHeight, Frame);
            canvas.Text(left + (ThumbWidth - PixelFont.Measure(entries[i].Label, LabelScale)) / 2, top + LabelScale * 2, entries[i].Label, LabelScale, Ink);
            var tiles = LevelPreview.Build(LevelList.FromLevel(entries[i].Level)).Select(t => t with { Tint = Heights[Math.Min(t.Layer, Heights.Length - 1)] });
            LevelPainter.Draw(canvas, tiles, new Vector2(left, top + LabelHeight), PixelsPerUnit);
        }

        return PngEncoder.Encode(width, height, canvas.Pixels);
    }
}
