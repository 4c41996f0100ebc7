/*
 * Assembles tiles as object trees in code. BoardAssets registers BuildTile and BuildLayer as
 * template factories, choosing for each tile name the behaviour type T and whether ice is added.
 * BuildTile sets up the root's frame and collider first, then the children in a fixed order, then
 * T.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Physics;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Board;

/// <summary>Builds the tile objects: frame, picture, optional ice, four corner markers and the collider.</summary>
public static class TileTemplates
{
    public const string Basic = "Item 1";
    public const string Magnetic = "ItemMagnetic";
    public const string Freeze = "ItemFreeze";
    public const string Layer = "Layer";

    public static readonly string[] CornerNames = ["TopLeft", "TopRight", "BotLeft", "BotRight"];

    /// <summary>
    /// Paired with CornerNames by index, so both arrays must keep the same order and length;
    /// TopLeft sits at (-0.25, 0.25), with y growing upwards.
    /// </summary>
    private static readonly Vector3[] CornerOffsets =
    [
        new(-TileShape.CornerInset, TileShape.CornerInset, 0),
        new(TileShape.CornerInset, TileShape.CornerInset, 0),
        new(-TileShape.CornerInset, -TileShape.CornerInset, 0),
        new(TileShape.CornerInset, -TileShape.CornerInset, 0),
    ];

    public static SceneObject BuildTile<T>(string name, bool withIce)
        where T : ItemBase, new()
    {
        var tile = new SceneObject(name) { tag = TileShape.CollisionTag };
        tile.AddComponent<SortingGroup>().sortingLayerName = SortingLayerNames.Board;
        var frame = tile.AddComponent<SpriteRenderer>();
        frame.sprite = TileShape.FrameSprite;
        frame.shadedSprite = TileShape.Shaded(TileShape.FrameSprite);
        // Drawn 0.58 * 1.16 = 0.6728 wide, so the shadow reaches about 0.046 past the 0.58
        // collider on each side.
        frame.size = new Vector2(TileShape.FrameDrawnSize);
        tile.AddComponent<BoxCollider2D>().size = new Vector2(TileShape.Size);

        // The picture must stay the first child and the ice the second: tiles find them by position too.
        new SceneObject("ItemImg", tile).AddSprite(null, new Vector2(TileShape.PictureSize), SortingLayerNames.Board);
        // Without ice the second child is the TopLeft marker, so position alone does not prove a
        // tile is frozen.
        if (withIce)
        {
            new SceneObject("Freeze", tile).AddSprite(TileShape.IceSprite, new Vector2(TileShape.Size), SortingLayerNames.Board);
        }

        for (var i = 0; i < CornerNames.Length; i++)
        {
            new SceneObject(CornerNames[i], tile).localPosition = CornerOffsets[i];
        }

        // Added last, so the frame, collider and children already exist for anything T looks up.
        tile.AddComponent<T>();
        return tile;
    }

    public static SceneObject BuildLayer() => new(Layer);
}
