using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.UI;

/// <summary>
/// A vertical list that builds only the rows in view, from a row template, and reuses them while scrolling.
/// Rows are measured by <see cref="rowHeight"/> and filled by <see cref="fillRow"/>; drag or wheel scrolls.
/// </summary>
public sealed class RecyclingListView : Behaviour
{
    private readonly Dictionary<int, SceneObject> shown = [];
    private readonly Stack<SceneObject> spare = new();
    private readonly List<int> leaving = [];
    private float[] tops = [];
    private float scroll;

    public Template? rowTemplate { get; set; }

    public Func<int, float> rowHeight { get; set; } = _ => 100f;

    public Action<SceneObject, int>? fillRow { get; set; }

    /// <summary>The object the rows are children of (the view's own object when unset).</summary>
    public SceneObject? content { get; set; }

    public int RowCount { get; private set; }

    public float ContentHeight { get; private set; }

    public float ViewHeight => GetComponent<RectBox>()?.size.Y ?? 0f;

    public float scrollOffset
    {
        get => scroll;
        set
        {
            scroll = Math.Clamp(value, 0f, MaxScroll);
            Layout();
        }
    }

    public float MaxScroll => Math.Max(0f, ContentHeight - ViewHeight);

    /// <summary>The rows currently built, by index.</summary>
    public IReadOnlyDictionary<int, SceneObject> VisibleRows => shown;

    /// <summary>Measures every row anew and shows the list from the top.</summary>
    public void Build(int count)
    {
        RowCount = Math.Max(0, count);
        tops = new float[RowCount + 1];
        for (var i = 0; i < RowCount; i++)
        {
            tops[i + 1] = tops[i] + rowHeight(i);
        }

        ContentHeight = tops[RowCount];
        foreach (var row in shown.Values)
        {
            Recycle(row);
        }

        shown.Clear();
        scroll = Math.Clamp(scroll, 0f, MaxScroll);
        Layout();
    }

    /// <summary>Fills the built rows again (data changed, same count).</summary>
    public void Refresh()
    {
        foreach (var (index, row) in shown)
        {
            fillRow?.Invoke(row, index);
        }
    }

    public void ScrollToRow(int index)
    {
        if (RowCount == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, RowCount - 1);
        scrollOffset = tops[index];
    }

    public void ScrollBy(float delta) => scrollOffset = scroll + delta;

    private void Layout()
    {
        var view = ViewHeight;
        var parent = content ?? gameObject;
        var first = FirstVisible();
        var last = first;
        while (last + 1 < RowCount && tops[last + 1] <= scroll + view)
        {
            last++;
        }

        // Every built row is either in [first, last] and placed below, or recycled: none keeps a stale place.
        leaving.Clear();
        foreach (var index in shown.Keys)
        {
            if (RowCount == 0 || index < first || index > last)
            {
                leaving.Add(index);
            }
        }

        foreach (var index in leaving)
        {
            Recycle(shown[index]);
            shown.Remove(index);
        }

        for (var i = first; i <= last && i < RowCount; i++)
        {
            if (!shown.TryGetValue(i, out var row))
            {
                row = Take(parent);
                shown[i] = row;
                fillRow?.Invoke(row, i);
            }

            var height = tops[i + 1] - tops[i];
            row.localPosition = new Vector3(0, view * 0.5f - (tops[i] - scroll) - height * 0.5f, 0);
        }
    }

    private int FirstVisible()
    {
        var index = Array.BinarySearch(tops, 0, RowCount, scroll);
        index = index >= 0 ? index : ~index - 1;
        return Math.Clamp(index, 0, Math.Max(0, RowCount - 1));
    }

    private SceneObject Take(SceneObject parent)
    {
        if (spare.Count > 0)
        {
            var reused = spare.Pop();
            reused.SetActive(true);
            return reused;
        }

        if (rowTemplate == null)
        {
            throw new InvalidOperationException($"The list '{name}' has no row template.");
        }

        return SceneObject.Instantiate(rowTemplate, parent: parent);
    }

    private void Recycle(SceneObject row)
    {
        row.SetActive(false);
        spare.Push(row);
    }
}
