/*
 * Builds the three tutorial pages under a given parent, with only the first one active. Page makes
 * the named box with its panel, text and Animator, and Tiles then lays a row of framed pictures on
 * it. Build adds the extras, a hand and an ice overlay, after the tiles they belong to.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Rounds.Helpers;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>The three tutorial pages: tapping tiles, frozen tiles, the magnet. Page order is the board's tutorial index.</summary>
public static class TutorialPages
{
    private const float TileSize = 150f;

    public static void Build(SceneObject pages)
    {
        var basic = Page(pages, 0, "Tap a free tile to send it to the bar.\nThree alike are cleared.");
        Tiles(basic, [0, 0, 0], 130);
        UiFactory.Image("Hand", basic, "Icon/Hand", new Vector2(90, 60), new Vector2(120, 120));

        var frozen = Page(pages, 1, "Frozen tiles thaw when a tile\nbeside them is taken.");
        Tiles(frozen, [5, 9], 130);
        // The ice has to match the tile row by hand: -85 is half the 170 spacing used in Tiles,
        // the left place of a centred pair, and 130 is the row's height.
        UiFactory.Image("Ice", frozen, "Tile/Ice", new Vector2(-85, 130), new Vector2(TileSize, TileSize));

        var magnet = Page(pages, 2, "A magnet on the bar pulls in\nthe third tile of a pair.");
        Tiles(magnet, [Config.ITEMTYPE_MAGNETIC, 3, 3], 130);
    }

    private static SceneObject Page(SceneObject pages, int index, string text)
    {
        var page = UiFactory.Box(TutorialScript.PageName(index), pages, Vector2.Zero, new Vector2(800, 800));
        page.AddComponent<Animator>();
        UiFactory.Image("Board", page, "UI/Panel", new Vector2(0, 130), new Vector2(640, 360), Color.FromHex(0xFFF3E0));
        UiFactory.Label("Text", page, text, new Vector2(0, -210), new Vector2(720, 200), 48);
        // Page 0 starts visible; the other pages wait until something activates them.
        page.SetActive(index == 0);
        return page;
    }

    // The pages show the pictures in the set the board will draw, so they look like the tiles to come.
    private static void Tiles(SceneObject page, int[] pictures, float y)
    {
        // Read once while building, so a later change of picture set does not alter pages already
        // made.
        var sheet = PlayerOptions.pictureSheet;
        for (var i = 0; i < pictures.Length; i++)
        {
            var at = new Vector2(UiFactory.RowOffset(i, pictures.Length, TileSize + 20), y);
            UiFactory.Image("Tile" + i, page, "Tile/Frame", at, new Vector2(TileSize, TileSize));
            // The picture is 117 wide in a 150 frame, which leaves a rim of 16.5 on each side.
            UiFactory.Image("Picture" + i, page, sheet + "/" + pictures[i], at, new Vector2(TileSize * 0.78f, TileSize * 0.78f));
        }
    }
}
