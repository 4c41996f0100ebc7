/*
 * Holds an immutable colour that is tinted and blended by making new values. Channels are stored
 * as given, so arithmetic can take them outside 0..1.
 */
namespace Tilebloom.Engine.Core;

/// <summary>A colour with float channels in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    /// <summary>
    /// White with no alpha, so a Lerp from here to white changes only the alpha.
    /// </summary>
    public static readonly Color clear = new(1, 1, 1, 0);
    public static readonly Color grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Bits above the low 24 are ignored; 0xFF8000 gives r 1, g about 0.502, b 0.
    /// </summary>
    public static Color FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.r + (to.r - from.r) * t,
            from.g + (to.g - from.g) * t,
            from.b + (to.b - from.b) * t,
            from.a + (to.a - from.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
}
