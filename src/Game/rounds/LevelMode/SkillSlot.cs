using System.Globalization;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.LevelMode;

/// <summary>
/// One skill's widgets on the bottom bar: its button, the plus button with the plus badge and the count badge,
/// the skill's picture, and how many of its videos were watched this round.
/// </summary>
public sealed class SkillSlot(string key, string sprite, Func<int> count)
{
    public string key { get; } = key;

    public string sprite { get; } = sprite;

    public Button? button;
    public Button? plusButton;

    /// <summary>Shown while the player has none left.</summary>
    public SceneObject? plusBadge;

    /// <summary>Shown while the player has some; carries <see cref="countLabel"/>.</summary>
    public SceneObject? countBadge;

    public Label? countLabel;

    /// <summary>Videos of this skill watched from the buy-item panel in this round.</summary>
    public int numWatch;

    public int Count => count();

    /// <summary>Finds the widgets below the bottom bar by the skill's names.</summary>
    public void Find(SceneObject bottom, string buttonName, string plusName)
    {
        button = TransformUtils.GetButtonRecursive(bottom, buttonName);
        plusButton = TransformUtils.GetButtonRecursive(bottom, plusName + "Btn");
        var plusRoot = plusButton?.gameObject;
        plusBadge = plusRoot == null ? null : TransformUtils.GetTransformRecursive(plusRoot, plusName);
        countBadge = plusRoot == null ? null : TransformUtils.GetTransformRecursive(plusRoot, plusName + "Text");
        countLabel = countBadge?.GetComponentInChildren<Label>(includeInactive: true);
    }

    /// <summary>Writes the owned count into the badge.</summary>
    public void Refresh() => UpdateSkill(countBadge, plusBadge, countLabel, Count);

    /// <summary>None left: the plus badge. Otherwise the count badge with the count.</summary>
    public static void UpdateSkill(SceneObject? skillPlusText, SceneObject? skillPlus, Label? skillText, int _count)
    {
        skillPlusText?.SetActive(_count != 0);
        skillPlus?.SetActive(_count == 0);
        if (_count != 0 && skillText != null)
        {
            skillText.text = _count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
