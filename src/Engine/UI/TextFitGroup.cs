using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.UI;

/// <summary>
/// Labels that are drawn at one size, like the titles of the rows of a list: when one must shrink to fit its
/// box, all shrink with it, so no row's text stands out smaller than the others.
/// </summary>
public sealed class TextFitGroup
{
    private readonly List<Label> labels = [];

    public IReadOnlyList<Label> members => labels;

    /// <summary>The drawing pass the shared size was last measured in, and that size (a factor, 1 or less).</summary>
    public int measuredAt { get; set; } = -1;

    public float fit { get; set; } = 1f;

    public void Add(Label label)
    {
        if (label.fitGroup == this)
        {
            return;
        }

        label.fitGroup?.labels.Remove(label);
        labels.Add(label);
        label.fitGroup = this;
    }
}

/// <summary>Keeps the shared text size of labels below its object (a card's row titles, a list's row texts).</summary>
public sealed class SharedTextSize : Component
{
    public TextFitGroup group { get; } = new();

    /// <summary>Draws <paramref name="label"/> at the size it shares with the others joined to <paramref name="owner"/>.</summary>
    public static void Join(SceneObject owner, Label? label)
    {
        if (label != null)
        {
            (owner.GetComponent<SharedTextSize>() ?? owner.AddComponent<SharedTextSize>()).group.Add(label);
        }
    }
}
