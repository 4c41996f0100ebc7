using System.Globalization;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.Resume;

/// <summary>
/// The tiles of a saved round put back: the board's in its order, each on its cell, layer and with its ice; the
/// bar's in their slots, in order, each still knowing its cell for an undo.
/// </summary>
public sealed class ResumedTiles(SavedRound round) : IBoardLayout
{
    public void LayTiles(Matrix board)
    {
        for (var layer = 0; layer < board.levelGame!.listLayer.Count; layer++)
        {
            board.layerList.Add(SceneObject.Instantiate(board.layerTransform, parent: board.gameObject));
        }

        foreach (var tile in round.board)
        {
            Make(board, tile);
        }
    }

    /// <summary>
    /// Hands the saved bar tiles to the bar as if they had just arrived, so what was under way goes on: a group of
    /// three that waited to clear clears, a magnet that was landing pulls.
    /// </summary>
    public void PlaceOnBar(Matrix board, BarItemManager bar)
    {
        for (var slot = 0; slot < round.bar.Count; slot++)
        {
            var item = Make(board, round.bar[slot]);

            // Out of the board's cover checks, as a tapped tile is.
            item.CheckBot();
            item.gameObject.position = bar.SlotPosition(slot);
            item.SetLayer(true);
            bar.AddItemOnBar(item, true);
        }

        // A group's clear starts when its last tile arrives in its slot. Standing there already, that tile arrived
        // before the group was marked, and only a later move of the bar would start it: the bar settles once more.
        bar.SortBarItem();
    }

    private static ItemBase Make(Matrix board, SavedTile saved)
    {
        var template = saved.idItem == Config.ITEMTYPE_MAGNETIC ? board.itemMagnetic
            : saved.ice == TileIce.None ? board.itemBasic
            : board.itemFreeze;
        board.CreateItem(template, saved.idLayer, saved.idMatrix % Config.col, saved.idMatrix / Config.col, saved.idItem);
        var tile = board.listItem[^1];
        tile.name = saved.name.ToString(CultureInfo.InvariantCulture);
        var item = tile.GetComponent<ItemBase>()!;
        if (saved.ice == TileIce.Thawed && item is FreezeItem frozen)
        {
            frozen.Thaw();
        }

        return item;
    }
}
