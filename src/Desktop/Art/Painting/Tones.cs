using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Art.Painting;

/// <summary>Shades of a colour, so every sprite derives its rims and highlights the same way.</summary>
public static class Tones
{
    private static readonly Color Ink = new(0.16f, 0.07f, 0.12f);

    public static Color Hex(uint rgb, float alpha = 1f) => Color.FromHex(rgb, alpha);

    public static Color Lighter(this Color c, float t) => Color.Lerp(c, Color.white with { a = c.a }, t);

    public static Color Darker(this Color c, float t) => Color.Lerp(c, Ink with { a = c.a }, t);

    public static Color Faded(this Color c, float alpha) => c with { a = c.a * alpha };
}
