using System.Numerics;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Board;

/// <summary>The magnet tile: an ordinary tile on the board that always carries the magnet picture.</summary>
public sealed class MagneticItem : ItemBase
{
    protected override bool DoneMovingAtStart => false;

    public override void LoadItem(int _idItem, int _idLayer, int _idMatrix, Vector3 _itemPos, bool _isBlock) =>
        base.LoadItem(Config.ITEMTYPE_MAGNETIC, _idLayer, _idMatrix, _itemPos, _isBlock);

    // A magnet may be picked while it still slides, e.g. right after a stir.
    public override void OnPointerDown()
    {
        var bar = RoundBar.instance;
        if (bar != null && RoundTakesTap(bar) && !isBlock)
        {
            TakeToBar(bar);
        }
    }
}
