using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>
/// The tile pictures for players who need more contrast: each picture's own silhouette, filled flat in a strong
/// colour inside a thick black outline. The outline lies inside the silhouette, so the outlines differ exactly
/// as much as the ordinary pictures' do; the colours come from a palette that stays apart under the common
/// kinds of colour blindness.
/// </summary>
public static class HighContrastPictures
{
    /// <summary>Outline width in the picture's 100 design units.</summary>
    private const float OutlineUnits = 6f;

    private static readonly Color[] Palette =
    [
        Hex(0xE69F00), Hex(0x56B4E9), Hex(0x009E73), Hex(0xF0E442), Hex(0x0072B2), Hex(0xD55E00), Hex(0xCC79A7),
        Hex(0xFFFFFF),
    ];

    public static string Key(int id) => "ItemBlockHC/" + id;

    internal static void Register(IDictionary<string, SpriteArt> into)
    {
        for (var id = 0; id < TilePictures.Count; id++)
        {
            var picture = id;
            into[Key(picture)] = SpriteArt.Square(c => Paint(c, picture));
        }
    }

    private static void Paint(Canvas target, int id)
    {
        TilePictures.Painter(id)(target);
        target.Recolour(Color.black);

        var fill = new Canvas(target.Width, target.Height);
        TilePictures.Painter(id)(fill.Frame(100, 100));
        fill.Erode(OutlineUnits * target.Scale);
        fill.Recolour(Palette[id % Palette.Length]);
        target.Stamp(fill, 0, 0);
    }
}
