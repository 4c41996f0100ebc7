using System.Collections;
using Tilebloom.Game.Board;

namespace Tilebloom.Game.Bar;

// Moving tiles between board and bar outside the ordinary tap: undo, hint, revive and the magnet.
public sealed partial class BarItemManager
{
    public void UndoMove()
    {
    }

    public void Hint(bool _magnetic)
    {
    }

    public void SearchItemInMatrix(int _index, int _count, bool hasItemList, bool _isMagnet)
    {
    }

    public bool CheckIsMagnetic() => false;

    public int CheckMagnetic() => -1;

    public IEnumerator MagneticItem(IItem _item)
    {
        yield break;
    }

    /// <summary>Empties the bar back onto the board, rightmost tile first; the screen runs it after a revive.</summary>
    public IEnumerator ReviveFullBar()
    {
        yield break;
    }
}
