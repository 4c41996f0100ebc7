using System.Collections;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Bar;

// Moving tiles between board and bar outside the ordinary tap: undo, hint, revive and the magnet.
public sealed partial class BarItemManager
{
    private const float ReviveInterval = 0.3f;

    // The magnet sequence waiting for its magnet to land; every re-sort cancels it, and so does a revive.
    private Sequence? magnetRun;

    private ILevelRoundScreen? LevelScreen => UIManager?.GetComponent<ILevelRoundScreen>();

    /// <summary>Sends the tile in the last slot back to its place on the board; a tile of a waiting group stays.</summary>
    public void UndoMove()
    {
        if (itemList.Count == 0)
        {
            return;
        }

        var last = itemList[^1];
        if (itemDestroy.Contains(last))
        {
            return;
        }

        isUndo = true;
        Config.numUseSkill++;
        SettingsStore.SetInt(Config.NUM_USESKILL, Config.numUseSkill);
        Wallet.AddSkill(Config.SKILL_UNDO, -1);
        itemList.RemoveAt(itemList.Count - 1);

        // Still flying in: cancel that flight with the bar's other moves and restart those of the tiles that stay.
        if (!last.GetIsDoneMove())
        {
            SortBarItem();
        }

        if (last.GetIdItem() == Config.ITEMTYPE_MAGNETIC)
        {
            CheckIsMagnetic();
        }

        last.Move(Board.WorldOf(last.GetItemPos()), true);
        last.ItemSetUndo();
        ReturnToBoard(last);
        countCurrent--;
        OnOffBoderGridAlert();
    }

    /// <summary>Pulls board tiles onto the bar to complete a three; with <paramref name="_magnetic"/> the three magnets' reward.</summary>
    public void Hint(bool _magnetic)
    {
        isHint = true;
        if (_magnetic)
        {
            Config.numMagnetic += 3;
            SettingsStore.SetInt(Config.NUM_MAGNETIC, Config.numMagnetic);
            SearchItemInMatrix(3, 0, false, false);
            isMagnetic = false;
            return;
        }

        if (Board.listItem.Count == 0 || itemDestroy.Count > 0)
        {
            return;
        }

        Config.numUseSkill++;
        SettingsStore.SetInt(Config.NUM_USESKILL, Config.numUseSkill);
        Wallet.AddSkill(Config.SKILL_HINT, -1);
        if (itemList.Count == 0)
        {
            SearchItemInMatrix(3, 0, false, false);
            return;
        }

        var missing = itemList.Count >= 2 && itemList[0].GetIdItem() == itemList[1].GetIdItem() ? 1 : 2;
        SearchItemInMatrix(missing, 0, true, false);
    }

    /// <summary>Pulls up to <paramref name="_index"/> board tiles of one kind onto the bar, covered and frozen ones too.</summary>
    public void SearchItemInMatrix(int _index, int _count, bool hasItemList, bool _isMagnet)
    {
        var board = Board;
        var list = board.listItem;
        int kind;
        if (hasItemList)
        {
            if (_count < 0 || _count >= itemList.Count)
            {
                return;
            }

            kind = itemList[_count].GetIdItem();
        }
        else
        {
            if (list.Count == 0)
            {
                return;
            }

            kind = TileOf(list[^1]).GetIdItem();
        }

        var pulled = 0;
        for (var i = list.Count - 1; i >= 0 && pulled < _index; i--)
        {
            var tile = TileOf(list[i]);
            if (tile.GetIdItem() != kind)
            {
                continue;
            }

            // A tile still flying home after an undo or a revive stops there: two moves would pull it both ways.
            tile.StopAllSequences();
            tile.HideItem(false);
            tile.CheckBot();
            tile.SetLayer(true);
            if (board.hasFreeze)
            {
                ReleaseFrozen(tile, hasItemList);
            }

            if (_isMagnet)
            {
                itemMagnet = tile;
            }

            AddItemOnBar(tile, false);
            pulled++;
        }
    }

    /// <summary>Finds the leftmost magnet on a bar of at least two tiles.</summary>
    public bool CheckIsMagnetic()
    {
        if (itemList.Count >= 2)
        {
            foreach (var tile in itemList)
            {
                if (tile.GetIdItem() == Config.ITEMTYPE_MAGNETIC)
                {
                    magneticItem = tile;
                    isMagnetic = true;
                    return true;
                }
            }
        }

        isMagnetic = false;
        magneticItem = null;
        return false;
    }

    /// <summary>The slot just after the first pair of one kind (not magnets, not waiting to clear); −1 when none.</summary>
    public int CheckMagnetic()
    {
        for (var i = 0; i + 1 < itemList.Count; i++)
        {
            var kind = itemList[i].GetIdItem();
            if (kind == itemList[i + 1].GetIdItem() && kind != Config.ITEMTYPE_MAGNETIC && !itemDestroy.Contains(itemList[i]))
            {
                return i + 1;
            }
        }

        return -1;
    }

    /// <summary>Once the magnet stands in its slot, it pulls the tile that completes the first pair and vanishes.</summary>
    public IEnumerator MagneticItem(IItem _item)
    {
        var pair = CheckMagnetic();
        while (!_item.GetIsDoneMove())
        {
            yield return null;
        }

        // A magnet that left the bar meanwhile, or is itself being cleared with two others, has nothing to do.
        if (!itemList.Contains(_item) || itemDestroy.Contains(_item))
        {
            yield break;
        }

        if (Board.listItem.Count > 0 && pair >= 0)
        {
            Config.numMagnetic++;
            SettingsStore.SetInt(Config.NUM_MAGNETIC, Config.numMagnetic);
            SearchItemInMatrix(1, pair, true, true);
            itemList.Remove(_item);
            isMagnetic = false;
            SortBarItem();
            countCurrent--;
            SceneObject.Destroy(_item.GetThisTransForm());
            if (CheckIsMagnetic() && magneticItem != null)
            {
                StartMagnet(magneticItem);
            }
        }
        else if (countCurrent >= countMax && !isEnd)
        {
            ScreenUI?.CheckEndFunction(false);
        }
    }

    /// <summary>Empties the bar back onto the board, rightmost tile first, 0.3 s apart; the screen runs it after a revive.</summary>
    public IEnumerator ReviveFullBar()
    {
        // A group still waiting to clear finishes first: its tiles must not be sent back half-cleared. No magnet may
        // pull tiles onto a bar being emptied, and a clear can start one.
        StopSequence(magnetRun);
        while (itemDestroy.Count > 0)
        {
            yield return null;
            StopSequence(magnetRun);
        }

        // Looked at after the wait: the clear may have emptied the bar.
        if (itemList.Count == 0)
        {
            isEnd = false;
            ResetRoundScore();
            yield break;
        }

        // Exactly the tiles standing now: once the last of them lands the round reopens, and tiles placed
        // after that are the player's.
        for (var i = itemList.Count; i >= 1 && itemList.Count > 0; i--)
        {
            var tile = itemList[^1];

            // The tile flies home on its own: a re-sort of the bar (a tap once the round reopens) must not
            // strand it in mid-air while it is still on its way.
            tile.Move(Board.WorldOf(tile.GetItemPos()), true);
            ReturnToBoard(tile);
            if (i == 1)
            {
                tile.SetIsEnd();
            }

            itemList.RemoveAt(itemList.Count - 1);
            countCurrent--;
            if (i > 1)
            {
                yield return Wait.Seconds(ReviveInterval);
            }
        }

        OnOffBoderGridAlert();
    }

    private void StartMagnet(IItem magnet) => magnetRun = StartSequence(MagneticItem(magnet));

    private static void ResetRoundScore()
    {
        if (Board.levelScreen is { } screen)
        {
            screen.scoreRound = 0;
        }
    }

    private void ReleaseFrozen(IItem tile, bool refreshStir)
    {
        if (tile.GetIsFreeze())
        {
            tile.SetIsFreeze();
        }

        tile.GetNeighbour();
        Board.RefreshFreezeButton();
        if (refreshStir)
        {
            LevelScreen?.SetStirButton();
        }
    }

    private static void ReturnToBoard(IItem tile)
    {
        var obj = tile.GetThisTransForm();
        var board = Board;
        board.listItem.Add(obj);
        obj.SetParent(board.gameObject, worldPositionStays: true);
        obj.localScale = Vector3.One;
    }

    private static IItem TileOf(SceneObject obj) =>
        obj.GetComponent<IItem>() ?? throw new InvalidOperationException($"board object '{obj.name}' is not a tile.");
}
