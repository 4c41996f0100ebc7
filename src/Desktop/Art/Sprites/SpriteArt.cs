using Tilebloom.Desktop.Art.Painting;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>One sprite's painter and its native size in reference UI pixels (1080 × 1920 screen).</summary>
public sealed record SpriteArt(Action<Canvas> Paint, int NativeWidth, int NativeHeight)
{
    /// <summary>A painter drawing into a centred square of 100 design units.</summary>
    public static SpriteArt Square(Action<Canvas> paint, int native = 128) =>
        new(c => paint(c.Frame(100, 100)), native, native);
}
