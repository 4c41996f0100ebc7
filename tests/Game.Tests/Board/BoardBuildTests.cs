/*
 * Builds boards from small hand-made levels and reads back which tiles were dealt, where they rest
 * and how they are drawn. The tests get their scene from Built, which constructs it and runs a
 * single frame, so they look at the board before its layers have slid in. Several of them rely on
 * the order of scene.Tiles, in which the three tiles of a draw follow each other. Settings and a
 * script of random values are passed in where a test needs a given record or fixed cells.
 */
using System.Numerics;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.Board;

public sealed class BoardBuildTests
{
    private static BoardScene Built(LevelGame level, int seed = 1, Action? settings = null, float[]? script = null)
    {
        var scene = new BoardScene(level, seed: seed, settings: settings, script: script);
        scene.host.Step();
        return scene;
    }

    /// <summary>
    /// Magnets and keys have the ids 20 and 21, so the comparison leaves them out; they need not
    /// come in threes.
    /// </summary>
    private static void AssertOrdinaryPicturesInThrees(BoardScene scene)
    {
        foreach (var group in scene.Tiles.Where(t => t.idItem < Config.ITEMTYPE_MAGNETIC).GroupBy(t => t.idItem))
        {
            Assert.True(group.Count() % 3 == 0, $"picture {group.Key} occurs {group.Count()} times");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(1234)]
    public void The_bag_deals_every_picture_once_before_any_repeats(int seed)
    {
        // Five pictures share 18 + 12 = 30 tiles, which makes ten draws of three, so the bag is
        // emptied exactly twice.
        var scene = Built(Levels.Of(5, Levels.Cells(18), Levels.Cells(12, 30)), seed);

        var ids = scene.Tiles.Select(t => t.idItem).ToList();
        Assert.Equal(30, ids.Count);

        // Each draw places its three tiles one after another.
        for (var i = 0; i < ids.Count; i++)
        {
            // The index points to the first tile of the same draw: tile 7 is compared with tile 6.
            Assert.Equal(ids[i - (i % 3)], ids[i]);
        }

        var draws = ids.Where((_, i) => i % 3 == 0).ToList();
        // Sorting makes the check accept any order within a bag, while a picture missing from or
        // repeated in the first five draws still fails.
        Assert.Equal([0, 1, 2, 3, 4], draws.Take(5).Order());
        Assert.Equal([0, 1, 2, 3, 4], draws.Skip(5).Order());
    }

    /// <summary>
    /// Specials are set aside first and the rest is rounded down to a multiple of three. With 32
    /// cells and one magnet, 31 remain, 30 are dealt and one stays empty, giving 31 tiles. Keys
    /// appear only in the rows whose record is -1; with 0, 2 or no record the key is dropped and
    /// its cell goes back to the rest, so 31 cells give 30 tiles.
    /// </summary>
    [Theory]
    [InlineData(31, 1, 0, 0, 31, 1, 0)]
    [InlineData(32, 1, 0, 0, 31, 1, 0)]
    [InlineData(31, 0, 1, 0, 30, 0, 0)]
    [InlineData(31, 0, 1, 2, 30, 0, 0)]
    [InlineData(31, 0, 1, null, 30, 0, 0)]
    [InlineData(31, 0, 1, -1, 31, 0, 1)]
    [InlineData(32, 1, 1, -1, 32, 1, 1)]
    [InlineData(33, 0, 3, -1, 33, 0, 3)]
    [InlineData(2, 0, 0, 0, 0, 0, 0)]
    public void Specials_take_their_cells_and_the_rest_is_dealt_in_threes(
        int cells, int magnets, int keys, int? record, int tiles, int magnetTiles, int keyTiles)
    {
        var level = Levels.Of(6, Levels.Cells(cells));
        level.numMagnetic = magnets;
        level.numKey = keys;
        var scene = Built(level, settings: () =>
        {
            // The current level must match the number in the settings key, or the stored record
            // would belong to another level. A null record writes nothing.
            Config.levelCurrent = 4;
            if (record is { } value)
            {
                SettingsStore.SetInt("LEVEL4", value);
            }
        });

        Assert.Equal(tiles, scene.board.listItem.Count);
        Assert.Equal(magnetTiles, scene.Tiles.Count(t => t is MagneticItem && t.idItem == Config.ITEMTYPE_MAGNETIC));
        Assert.Equal(keyTiles, scene.Tiles.Count(t => t.idItem == Config.ITEMTYPE_KEY));
        // The level has a single layer, so distinct cell numbers are enough to show that no two
        // tiles share a cell.
        Assert.Equal(tiles, scene.Tiles.Select(t => t.idMatrix).Distinct().Count());
        AssertOrdinaryPicturesInThrees(scene);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void Each_frozen_tile_comes_with_two_ordinary_tiles_of_its_picture(int seed)
    {
        var level = Levels.Of(4, Levels.Cells(18), Levels.Cells(12, 40));
        level.numFreeze = 2;
        var scene = Built(level, seed);

        var tiles = scene.Tiles.ToList();
        // Two frozen tiles are asked for, and each opens its own draw, so they stand at positions
        // 0 and 3 with their partners at 1, 2 and 4, 5.
        Assert.Equal([0, 3], tiles.Select((t, i) => (t, i)).Where(x => x.t is FreezeItem).Select(x => x.i));
        foreach (var at in new[] { 0, 3 })
        {
            Assert.True(tiles[at].GetIsFreeze());
            Assert.All(tiles.Skip(at + 1).Take(2), partner =>
            {
                Assert.IsNotType<FreezeItem>(partner);
                Assert.Equal(tiles[at].idItem, partner.idItem);
            });
        }

        Assert.Equal(tiles.Where(t => t is FreezeItem), scene.board.listFreeze);
        AssertOrdinaryPicturesInThrees(scene);
    }

    /// <summary>
    /// Cells are numbered eight to a row, 0.6 apart. Cell 87 on layer 0 is column 7, row 10: x =
    /// -2.1 + 4.2 = 2.1 and y = 3 - 6 = -3. Odd layers are shifted by 0.31 right and down, so cell
    /// 16 on layer 3, in row 2, lies at -1.79 and 2.69 - 1.2 = 1.49.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -2.1f, 3.0f)]
    [InlineData(0, 87, 2.1f, -3.0f)]
    [InlineData(1, 0, -1.79f, 2.69f)]
    [InlineData(2, 15, 2.1f, 2.4f)]
    [InlineData(3, 16, -1.79f, 1.49f)]
    public void A_tile_rests_on_its_cell_and_draws_in_its_layer_order(int layer, int cell, float x, float y)
    {
        // Cells 40 and 41 bring the tested layer up to the three tiles that one draw needs; with a
        // single cell nothing would be dealt.
        var layers = Enumerable.Range(0, 4).Select(l => l == layer ? new[] { cell, 40, 41 } : []).ToArray();
        var scene = Built(Levels.Of(1, layers), script: BoardScene.InOrder);

        var tile = scene.Tile(layer, cell);
        Assert.Equal(x, tile.itemPos.X, 4);
        Assert.Equal(y, tile.itemPos.Y, 4);
        Assert.Same(scene.board.layerList[layer], tile.transform.parent);
        Assert.Equal(tile.itemPos, tile.transform.localPosition);
        Assert.Equal("1", tile.name);

        var group = tile.GetComponent<SortingGroup>()!;
        Assert.Equal(("Default", layer + 1), (group.sortingLayerName, group.sortingOrder));
        // Each layer takes two orders, tile below picture: layer 0 uses 1 and 2, layer 3 uses 7
        // and 8. Higher layers therefore cover lower ones.
        Assert.Equal(2 * layer + 1, tile.GetComponent<SpriteRenderer>()!.sortingOrder);
        var picture = tile.itemImg.GetComponent<SpriteRenderer>()!;
        Assert.Equal((2 * layer + 2, "ItemBlock/0"), (picture.sortingOrder, picture.sprite));
    }

    [Fact]
    public void Special_tiles_carry_their_picture_clip_and_ice()
    {
        // Of the seven cells, one goes to the magnet and one to the key. The remaining five hold
        // one draw of three, led by the frozen tile, and two stay empty. The record of -1 is what
        // lets the key appear.
        var level = Levels.Of(1, [10, 11, 12, 13, 14, 15, 16]);
        level.numMagnetic = 1;
        level.numKey = 1;
        level.numFreeze = 1;
        var scene = Built(level, settings: () => SettingsStore.SetInt("LEVEL1", -1), script: BoardScene.InOrder);

        var magnet = scene.Tile(0, 10);
        var key = scene.Tile(0, 11);
        var frozen = Assert.IsType<FreezeItem>(scene.Tile(0, 12));
        Assert.IsType<MagneticItem>(magnet);
        Assert.Equal((20, "ItemBlock/20"), (magnet.idItem, magnet.itemImg.GetComponent<SpriteRenderer>()!.sprite));
        Assert.Equal((21, "ItemBlock/21"), (key.idItem, key.itemImg.GetComponent<SpriteRenderer>()!.sprite));
        Assert.True(magnet.itemImg.GetComponent<ClipPlayer>() is { isPlaying: true } m && m.GetClip("MagneticAnim") != null);
        Assert.True(key.itemImg.GetComponent<ClipPlayer>() is { isPlaying: true } k && k.GetClip("KeyAnim") != null);
        Assert.Null(scene.Tile(0, 13).itemImg.GetComponent<ClipPlayer>());

        // The ice is drawn at 3, just above the tile at 1 and its picture at 2 on layer 0.
        Assert.Equal(3, frozen.freezeTf.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.Equal("Tile/Ice", frozen.freezeTf.GetComponent<SpriteRenderer>()!.sprite);
        Assert.False(magnet.isDoneMove);
        Assert.False(frozen.isDoneMove);
        Assert.True(key.isDoneMove);
    }

    [Fact]
    public void Layers_wait_on_the_four_sides_in_turn()
    {
        var layers = Enumerable.Range(0, 6).Select(l => new[] { l }).ToArray();
        var scene = Built(Levels.Of(1, layers));

        // The side repeats after four layers, so layers 4 and 5 wait at the right and the top
        // again, like layers 0 and 1.
        Vector3[] expected = [new(10, 0, 0), new(0, 10, 0), new(-10, 0, 0), new(0, -10, 0), new(10, 0, 0), new(0, 10, 0)];
        Assert.Equal(expected, scene.board.layerList.Select(root => root.position));
    }
}
