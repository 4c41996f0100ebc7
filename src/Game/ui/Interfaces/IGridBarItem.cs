using Tilebloom.Engine.Core;

namespace Tilebloom.Game.Ui;

/// <summary>The round screen's buy dialog for an extra bar slot cell.</summary>
public interface IGridBarItem
{
    /// <summary>
    /// Opens the dialog for the cell <paramref name="_gridUnlock"/>: locked (the unlock level is shown) or for
    /// sale at <paramref name="_price"/> coins; confirming turns the cell into a usable slot.
    /// </summary>
    void OpenUIBuyGridBar(bool _isLock, int _price, SceneObject _gridUnlock);
}
