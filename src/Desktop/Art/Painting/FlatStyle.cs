using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Art.Painting;

/// <summary>
/// Paints a picture flat: every solid part in the ink of its hue with a black outline of its own, dark parts
/// (rims, stems, seeds) in black, pale or grey parts in white, and glosses, sheens and shadows left out. A
/// picture keeps all its parts (each grape, each petal), so it stays recognisable, and every picture painted
/// this way shares one style.
/// </summary>
/// <param name="inks">From which hue on (degrees, rising from 0) each ink serves; the first serves below the second's hue.</param>
public sealed class FlatStyle(IReadOnlyList<(float fromHue, Color ink)> inks, float outline)
{
    // Parts darker than this are ink: they turn black.
    private const float InkLightness = 0.3f;

    // Parts with less colour than this are grey: white when light, black when dark.
    private const float GreySaturation = 0.15f;
    private const float GreyIsWhiteAbove = 0.6f;

    // Fills fainter than this are highlights and sheens.
    private const float SolidOpacity = 0.9f;

    public void Fill(Shape shape, Paint paint, float opacity, Action<Shape, Color> cover)
    {
        var b = shape.Bounds;
        var seen = paint.At(new Vector2((b.minX + b.maxX) * 0.5f, (b.minY + b.maxY) * 0.5f));
        if (opacity < SolidOpacity || seen.a < SolidOpacity)
        {
            return;
        }

        var ink = InkOf(seen);
        cover(shape, ink);
        if (ink != Color.black)
        {
            cover(shape.Outline(outline), Color.black);
        }
    }

    private Color InkOf(Color c)
    {
        var lightness = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
        var (hue, saturation) = HueAndSaturation(c);
        if (lightness < InkLightness)
        {
            return Color.black;
        }

        if (saturation < GreySaturation)
        {
            return lightness > GreyIsWhiteAbove ? Color.white : Color.black;
        }

        var ink = inks[^1].ink;
        foreach (var (fromHue, candidate) in inks)
        {
            if (hue < fromHue)
            {
                break;
            }

            ink = candidate;
        }

        return ink;
    }

    private static (float hue, float saturation) HueAndSaturation(Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        var delta = max - min;
        if (delta <= 0)
        {
            return (0, 0);
        }

        var sector = max == c.r ? (c.g - c.b) / delta : max == c.g ? (c.b - c.r) / delta + 2 : (c.r - c.g) / delta + 4;
        var hue = sector * 60;
        return (hue < 0 ? hue + 360 : hue, delta / max);
    }
}
