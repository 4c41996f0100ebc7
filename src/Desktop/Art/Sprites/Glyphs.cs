using System.Numerics;
using Tilebloom.Desktop.Art.Painting;
using static Tilebloom.Desktop.Art.Painting.Shapes;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>Chunky rounded numerals drawn as strokes, so numbers need no font and scale cleanly.</summary>
public static class Glyphs
{
    /// <summary>Glyph width as a share of its height.</summary>
    public const float Aspect = 0.6f;

    /// <summary>The digit's skeleton in a 60 × 100 box.</summary>
    private static readonly Func<Vector2[][]>[] Skeletons =
    [
        () => [Loop(30, 50, 19, 36)],
        () => [Pen.P(16, 26, 32, 12, 32, 88)],
        () => [[.. ArcPoints(30, 32, 19, 19, 190, 400, 24), .. Pen.P(10, 88, 52, 88)]],
        () => [ArcPoints(28, 30, 18, 17, 200, 450, 24), ArcPoints(28, 67, 21, 21, 270, 520, 24)],
        () => [Pen.P(42, 88, 42, 12, 8, 64, 54, 64)],
        () => [[.. Pen.P(50, 12, 17, 12, 15, 47), .. ArcPoints(30, 64, 22, 22, 230, 510, 24)]],
        () => [Loop(31, 66, 21, 21), Pen.From(47, 13).QuadTo(12, 28, 10, 64).Points()],
        () => [Pen.P(8, 12, 52, 12, 24, 88)],
        () => [Loop(30, 30, 16, 17), Loop(30, 68, 21, 20)],
        () => [Loop(29, 34, 21, 21), Pen.From(50, 36).QuadTo(48, 72, 13, 87).Points()],
    ];

    /// <summary>The signs drawn besides digits: a small times sign and a plus.</summary>
    private static readonly Dictionary<char, Func<Vector2[][]>> Signs = new()
    {
        ['x'] = () => [Pen.P(12, 36, 48, 86), Pen.P(48, 36, 12, 86)],
        ['+'] = () => [Pen.P(30, 34, 30, 86), Pen.P(6, 60, 54, 60)],
    };

    /// <summary>One digit, its top-left at (x, y), the given height.</summary>
    public static Shape Digit(int digit, float x, float y, float height, float weight = 17) =>
        Character((char)('0' + digit), x, y, height, weight);

    /// <summary>A digit, 'x' or '+', its top-left at (x, y), the given height.</summary>
    public static Shape Character(char character, float x, float y, float height, float weight = 17)
    {
        var s = height / 100f;
        var strokes = char.IsAsciiDigit(character) ? Skeletons[character - '0']() : Signs[character]();
        Shape? glyph = null;
        foreach (var stroke in strokes)
        {
            var placed = new Vector2[stroke.Length];
            for (var i = 0; i < stroke.Length; i++)
            {
                placed[i] = new Vector2(x + stroke[i].X * s, y + stroke[i].Y * s);
            }

            var part = Stroke(weight * s, placed);
            glyph = glyph == null ? part : glyph.Union(part);
        }

        return glyph!;
    }

    /// <summary>A whole number centred on (x, y).</summary>
    public static Shape Number(int value, float centerX, float centerY, float height) =>
        Text(value.ToString(System.Globalization.CultureInfo.InvariantCulture), centerX, centerY, height);

    /// <summary>A row of digits and signs centred on (x, y).</summary>
    public static Shape Text(string text, float centerX, float centerY, float height)
    {
        var advance = height * (Aspect + 0.08f);
        var left = centerX - advance * text.Length / 2 + height * 0.04f;
        Shape? number = null;
        for (var i = 0; i < text.Length; i++)
        {
            var glyph = Character(text[i], left + advance * i, centerY - height / 2, height);
            number = number == null ? glyph : number.Union(glyph);
        }

        return number!;
    }

    private static Vector2[] Loop(float x, float y, float rx, float ry) => ArcPoints(x, y, rx, ry, 0, 360, 40);
}
