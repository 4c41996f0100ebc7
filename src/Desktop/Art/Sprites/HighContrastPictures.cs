using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>
/// The tile pictures for players who need more contrast: each ordinary picture painted flat, every part in a
/// strong ink of its colour family with its own thick black outline. The inks lean on a palette that stays apart
/// under the common kinds of colour blindness, and the outlines are the ordinary pictures' own, so the pictures
/// differ by outline at least as much as in the ordinary set.
/// </summary>
public static class HighContrastPictures
{
    /// <summary>Outline width in the picture's 100 design units.</summary>
    private const float OutlineUnits = 4.5f;

    private static readonly Color Red = Hex(0xD7263D);

    // Each ink takes a band of hues; the bands keep the pictures' own colour families apart.
    private static readonly FlatStyle Style = new(
        [
            (0, Red), (16, Hex(0xE69F00)), (40, Hex(0xF0E442)), (72, Hex(0x009E73)), (165, Hex(0x56B4E9)), (210, Hex(0x0072B2)),
            (245, Hex(0x8E5CC9)), (290, Hex(0xCC79A7)), (338, Red),
        ],
        OutlineUnits);

    public static string Key(int id) => "ItemBlockHC/" + id;

    internal static void Register(IDictionary<string, SpriteArt> into)
    {
        for (var id = 0; id < TilePictures.Count; id++)
        {
            var picture = TilePictures.Painter(id);
            into[Key(id)] = SpriteArt.Square(c =>
            {
                c.Flat = Style;
                picture(c);
                c.Flat = null;
            });
        }
    }
}
