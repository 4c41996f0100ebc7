using Tilebloom.Desktop.Art.Painting;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>
/// One sprite's painter and its native size in reference UI pixels (1080 × 1920 screen). Art with no edge in it (a
/// gradient) has a <paramref name="Reduction"/>: its texture is painted that many times smaller each way than it is
/// drawn, and scales back up unseen.
/// </summary>
public sealed record SpriteArt(Action<Canvas> Paint, int NativeWidth, int NativeHeight, int Reduction = 1)
{
    /// <summary>A painter drawing into a centred square of 100 design units.</summary>
    public static SpriteArt Square(Action<Canvas> paint, int native = 128) =>
        new(c => paint(c.Frame(100, 100)), native, native);
}
