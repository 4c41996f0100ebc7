using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.LevelSelect;

/// <summary>
/// The level list: one row of three levels per list row, built on demand, plus one extra cell after the last
/// level; each time the panel is shown it is rebuilt and scrolled to the highest level reached.
/// </summary>
public sealed class LevelSelect : Behaviour
{
    public RecyclingListView? listView;
    public int cellHeight = (int)LevelSelectLayout.RowHeight;

    protected override void Awake()
    {
        listView = TransformUtils.GetRecursive<RecyclingListView>(gameObject, LevelSelectLayout.ScrollView);
        if (listView != null)
        {
            listView.rowHeight = _ => cellHeight;
            listView.fillRow = onFill;
        }
    }

    protected override void OnEnable() => StartSequence(Show());

    /// <summary>Rows for every level and the extra cell: 71 for 210 levels.</summary>
    public static int RowCount => Config.levelMax / GridLevel.CellCount + 1;

    /// <summary>The row at the top when the panel opens: the one above the highest level reached's row.</summary>
    public static int TopRow => Math.Max(0, Config.level / GridLevel.CellCount - 1);

    private IEnumerator Show()
    {
        yield return Wait.EndOfFrame;
        if (listView == null)
        {
            yield break;
        }

        listView.Build(RowCount);
        listView.ScrollToRow(TopRow);
    }

    private void onFill(SceneObject row, int index)
    {
        var grid = row.GetComponent<GridLevel>();
        if (grid == null)
        {
            return;
        }

        grid.id = index;
        grid.UnlockLevel();
        grid.LoadButtonLevel();
    }
}
