using Tilebloom.Engine.Core;
using Tilebloom.Game.Board;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>
/// How a covered tile looks: its frame and picture washed out towards a pale lilac grey, so the picture stays
/// readable while the tile plainly reads as not yet free. Each tile sprite has its shaded twin (<see cref="TileShape.Shaded"/>).
/// </summary>
public static class TileShades
{
    // The frame turns a cool pale grey; the picture keeps a hint of its colour and sinks into the same tone.
    private static readonly Color FrameVeil = Hex(0xC9C3D3);
    private static readonly Color PictureVeil = Hex(0xB4ADC0);

    internal static void Register(IDictionary<string, SpriteArt> into)
    {
        foreach (var key in into.Keys.Where(IsTileSprite).ToList())
        {
            var art = into[key];
            var veil = key == TileShape.FrameSprite ? (saturation: 0f, colour: FrameVeil, amount: 0.7f) : (saturation: 0.25f, colour: PictureVeil, amount: 0.45f);
            into[TileShape.Shaded(key)] = art with
            {
                Paint = c =>
                {
                    art.Paint(c);
                    c.Wash(veil.saturation, veil.colour, veil.amount);
                },
            };
        }
    }

    private static bool IsTileSprite(string key) =>
        key == TileShape.FrameSprite
        || key.StartsWith(TileShape.PictureSheet + "/", StringComparison.Ordinal)
        || key.StartsWith(TileShape.HighContrastSheet + "/", StringComparison.Ordinal);
}
