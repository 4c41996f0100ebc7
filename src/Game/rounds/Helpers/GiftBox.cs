/*
 * Shows which skill a gift holds and how many: Awake looks up the icon, the count label and the
 * animator, and LoadGift fills them and sets the trigger. LoadGift does nothing before Awake has
 * run, because each part is still null and is skipped.
 */
using System.Globalization;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.Helpers;

/// <summary>The gift box of the level-end gift: the skill's picture, its count, and the box's opening.</summary>
public sealed class GiftBox : Behaviour
{
    public const string ActiveTrigger = "isActive";

    // The gift icons, by their resource names.
    public const string Icon1 = "Icon/Undo";
    public const string Icon2 = "Icon/Swap";
    public const string Icon3 = "Icon/Hint";
    public const string Icon4 = "Icon/Freeze";

    public Image? iconGift;
    public Label? iconGiftText;
    public Animator? anim;
    public string undoSprite = Icon1;
    public string freezeSprite = Icon4;
    public string swapSprite = Icon2;
    public string hintSprite = Icon3;

    protected override void Awake()
    {
        iconGift = TransformUtils.GetImageRecursive(gameObject, "IconGift");
        iconGiftText = TransformUtils.GetTextRecursive(gameObject, "IconGiftText");
        if (iconGift != null)
        {
            // The hint picture stands in until LoadGift sets another.
            iconGift.sprite = hintSprite;
        }

        anim = GetComponent<Animator>() ?? gameObject.GetComponentInChildren<Animator>(includeInactive: true);
    }

    /// <summary>
    /// Takes the picture's resource name, not a skill key; a count of 3 reads "+3". A missing label
    /// or icon does not stop the trigger.
    /// </summary>
    public void LoadGift(string _imgSkill, int _count)
    {
        if (iconGiftText != null)
        {
            iconGiftText.text = "+" + _count.ToString(CultureInfo.InvariantCulture);
        }

        if (iconGift != null)
        {
            iconGift.sprite = _imgSkill;
        }

        anim?.SetTrigger(ActiveTrigger);
    }
}
