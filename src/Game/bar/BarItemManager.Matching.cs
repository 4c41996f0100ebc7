using System.Collections;
using Tilebloom.Game.Board;

namespace Tilebloom.Game.Bar;

// Matching threes, clearing them, the combo counter and the alert frames.
public sealed partial class BarItemManager
{
    public void CheckEat(IItem _item, bool _isMagnetic)
    {
    }

    public bool CheckItemDestroyMoveDone(IItem _item) => false;

    /// <summary>The clear of a group; the group's completing tile runs it when it reaches its slot.</summary>
    public IEnumerator DeleteItem(IItem _item)
    {
        yield break;
    }

    public void CheckEatCombo()
    {
    }

    public void Combo()
    {
    }

    public void OnOffBoderGridAlert()
    {
    }

    public void SetBoderGridAlert()
    {
    }
}
