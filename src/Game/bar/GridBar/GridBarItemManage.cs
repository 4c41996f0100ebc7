using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Bar;

/// <summary>The extra slot cells; at the start of a round the slots already bought show as plain slots.</summary>
public sealed class GridBarItemManage : Behaviour
{
    public int baseNumGrid = RoundBar.BaseSlots;
    public int currentNumGrid;

    /// <summary>The cells, element 0 being the eighth slot (the reverse of their child order).</summary>
    public GridBarItem[] gridBarItemArr = [];

    protected override void Start()
    {
        currentNumGrid = SettingsStore.GetInt(Config.COUNT_BAR, RoundBar.BaseSlots);
        gridBarItemArr = [.. gameObject.Children.Select(c => c.GetComponent<GridBarItem>()).OfType<GridBarItem>()];
        RevertArr(gridBarItemArr, gridBarItemArr.Length);
        for (var i = 0; i < currentNumGrid - baseNumGrid && i < gridBarItemArr.Length; i++)
        {
            gridBarItemArr[i].TurnOffPlus();
        }
    }

    /// <summary>Reverses the first <paramref name="n"/> elements in place.</summary>
    public static void RevertArr(GridBarItem[] a, int n) => Array.Reverse(a, 0, Math.Clamp(n, 0, a.Length));
}
