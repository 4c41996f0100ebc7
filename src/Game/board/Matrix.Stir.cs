using System.Collections;
using Tilebloom.Engine.Sequences;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Board;

public sealed partial class Matrix
{
    /// <summary>Seconds the stirred tiles get before play resumes.</summary>
    public const float StirSeconds = 0.7f;

    /// <summary>Shuffles the places of the tiles on the board; frozen tiles keep theirs.</summary>
    public void SwapItem()
    {
        for (var i = 0; i < listItem.Count; i++)
        {
            var first = TileAt(i);
            if (first.GetIsFreeze())
            {
                continue;
            }

            // The partner never lies past n - 1 - i, so the last index always pairs with 0.
            var j = getRandomIndex(0, listItem.Count - 1 - i);
            if (j == i || TileAt(j).GetIsFreeze())
            {
                continue;
            }

            var second = TileAt(j);
            temp = listItem[i];
            listItem[i] = listItem[j];
            listItem[j] = temp;
            swap(first, second);
        }
    }

    /// <summary>Exchanges the places (cell, layer, resting position, cover) of two tiles; pictures stay.</summary>
    public void swap(IItem _item1, IItem _item2)
    {
        var layer1 = _item1.GetIdLayer();
        var cell1 = _item1.GetIdMatrix();
        var block1 = _item1.GetIsBlock();
        var pos1 = _item1.GetItemPos();
        var pos2 = _item2.GetItemPos();
        var block2 = _item2.GetIsBlock();
        var layer2 = _item2.GetIdLayer();
        var cell2 = _item2.GetIdMatrix();
        _item1.SwapPos(pos2, block2, layer2, cell2);
        _item2.SwapPos(pos1, block1, layer1, cell1);
        _item1.ChangeAndSortImage();
        _item2.ChangeAndSortImage();
    }

    /// <summary>
    /// Sends every tile to its new place and resumes play after a short wait. The board's older sequences stop
    /// and the moves start as soon as this is called, so the returned wait survives whoever runs it.
    /// </summary>
    public IEnumerator MoveSwapItem()
    {
        StopAllSequences();
        foreach (var tile in listItem)
        {
            var item = tile.GetComponent<ItemBase>()!;
            item.HideItem(true);
            StartSequence(item.MoveItem(WorldOf(item.GetItemPos()), false));
        }

        return ResumeAfterStir();
    }

    private IEnumerator ResumeAfterStir()
    {
        yield return Wait.Seconds(StirSeconds);

        // A panel opened during the stir keeps play paused; closing it resumes play.
        if (RoundBar.instance is { } bar && ScreenPart<UIBase>() is not { onUI.activeInHierarchy: true })
        {
            bar.isPause = false;
        }

        CheckItemHide();
    }

    private ItemBase TileAt(int index) => listItem[index].GetComponent<ItemBase>()!;
}
