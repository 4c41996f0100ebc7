using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Board;

public sealed partial class Matrix
{
    /// <summary>Every tile on the board re-checks whether it is covered.</summary>
    public void CheckItemHide()
    {
        foreach (var tile in listItem)
        {
            tile.GetComponent<ItemBase>()?.CheckTop();
        }
    }

    /// <summary>The tiles of one layer re-check their cover; nothing for a negative layer.</summary>
    public void CheckLayerBot(int _layer)
    {
        if (_layer < 0)
        {
            return;
        }

        foreach (var tile in layerList[_layer].GetComponentsInChildren<ItemBase>())
        {
            tile.CheckTop();
        }
    }

    /// <summary>An empty board is a win: the round screen's end sequence starts, run on the board.</summary>
    public void CheckEnd()
    {
        if (listItem.Count == 0 && ScreenPart<IInterfaceUI>() is { } screen)
        {
            StartSequence(screen.CheckEnd(true));
        }
    }

    /// <summary>Rebuilds the list of frozen tiles that are not covered.</summary>
    public void UpdateListFreezeOnTop()
    {
        listFreezeActive.Clear();
        foreach (var tile in listFreeze)
        {
            if (!tile.GetIsBlock())
            {
                listFreezeActive.Add(tile);
            }
        }
    }

    public bool HasFreezeFree() => listFreeze.Count > 0;

    /// <summary>Whether a direct neighbour in the frozen tile's own layer is free of ice.</summary>
    public bool CheckNeighbourFreeze(FreezeItem _itemFreeze) => _itemFreeze.HasUnfrozenNeighbour();

    /// <summary>Frees every frozen tile with no unfrozen direct neighbour, judged last to first.</summary>
    public void ReRandomFreeze()
    {
        for (var i = listFreeze.Count - 1; i >= 0; i--)
        {
            if (!CheckNeighbourFreeze(listFreeze[i]))
            {
                listFreeze[i].SetIsFreeze();
            }
        }
    }
}
