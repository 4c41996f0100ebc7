/*
 * Maps a picture id to its key, name and painter, and registers the pictures along with the tile's
 * frame, shadow and ice. An id is an index into both Names and Painters, so the two must keep the
 * same order. Register wraps the painters with SpriteArt.Square, while HighContrastPictures
 * fetches them through Painter and adds its flat style.
 */
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Game.Board;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>The 22 tile pictures by picture id: 0–19 ordinary, 20 the magnet, 21 the key.</summary>
public static class TilePictures
{
    /// <summary>
    /// The picture loops here and in HighContrastPictures run to this number: if it exceeds the
    /// length of Painters they throw, and if it falls short the last pictures get no sprite.
    /// </summary>
    public const int Count = 22;

    /// <summary>Names by id, for galleries and messages.</summary>
    public static readonly string[] Names =
    [
        "apple", "pear", "cherries", "grapes", "lemon", "strawberry", "watermelon", "banana", "carrot", "mushroom",
        "leaf", "flower", "star", "heart", "moon", "sun", "gem", "cupcake", "sweet", "acorn", "magnet", "key",
    ];

    private static readonly Action<Canvas>[] Painters =
    [
        Fruits.Apple, Fruits.Pear, Fruits.Cherries, Fruits.Grapes, Fruits.Lemon, Fruits.Strawberry, Fruits.Watermelon,
        Fruits.Banana, Garden.Carrot, Garden.Mushroom, Garden.LeafPicture, Garden.Flower, Sky.StarPicture, Sky.Heart,
        Sky.Moon, Sky.Sun, Sky.Gem, Sky.Cupcake, Sky.Sweet, Garden.Acorn, Sky.Magnet, Sky.KeyTile,
    ];

    public static string Key(int id) => "ItemBlock/" + id;

    /// <summary>The painter of one picture, drawing into a framed 100-unit square.</summary>
    internal static Action<Canvas> Painter(int id) => Painters[id];

    internal static void Register(IDictionary<string, SpriteArt> into)
    {
        for (var id = 0; id < Count; id++)
        {
            into[Key(id)] = SpriteArt.Square(Painters[id]);
        }

        into["Tile/Frame"] = SpriteArt.Square(TileParts.Frame);
        into[TileShape.FrameSprite] = SpriteArt.Square(TileParts.Raised, 148);
        into["Tile/Shadow"] = SpriteArt.Square(TileParts.Shadow);
        into["Tile/Ice"] = SpriteArt.Square(TileParts.Ice);
        into["Tile/IcePiece"] = SpriteArt.Square(TileParts.IcePiece, 48);
    }
}
