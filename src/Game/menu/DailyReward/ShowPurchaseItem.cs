using System.Globalization;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Menu.DailyReward;

/// <summary>The reward display: the item just granted with "+" and its count, until the next tap closes it.</summary>
public sealed class ShowPurchaseItem : Behaviour
{
    private static readonly WorldValue<ShowPurchaseItem?> current = new(null);

    public Image? itemImg;
    public SceneObject? gridSupItem;
    public Image? hintImg;
    public Image? bombImg;
    public Label? itemTxt;
    public Label? item2Txt;
    public Label? item1Txt;
    public SceneObject? panelBlur;

    public static ShowPurchaseItem? instance => Live(current.value);

    // The parts are found at creation (not before the first frame) so a reward granted on the very first
    // frame still shows.
    protected override void Awake()
    {
        if (instance == null)
        {
            current.value = this;
        }

        itemImg = TransformUtils.GetImageRecursive(gameObject, ShowPurchaseLayout.ItemImg);
        gridSupItem = TransformUtils.GetTransformRecursive(gameObject, ShowPurchaseLayout.GridPackItem);
        hintImg = TransformUtils.GetImageRecursive(gameObject, ShowPurchaseLayout.Item2);
        bombImg = TransformUtils.GetImageRecursive(gameObject, ShowPurchaseLayout.Item1);
        itemTxt = itemImg == null ? null : TransformUtils.GetTextRecursive(itemImg.gameObject, ShowPurchaseLayout.MainItemText);
        item2Txt = hintImg?.gameObject.GetComponentInChildren<Label>(includeInactive: true);
        item1Txt = bombImg?.gameObject.GetComponentInChildren<Label>(includeInactive: true);
    }

    /// <summary>Shows <paramref name="_img"/> with "+<paramref name="_countMainItem"/>"; the pack row stays hidden.</summary>
    public void UpdateItemPurchase(string _img, int _countMainItem, int _countSupItem)
    {
        var sound = SoundManager.instance;
        sound?.PlaySound(sound.takeRewardSound);

        // Panels built after the display would otherwise cover it.
        gameObject.SetAsLastSibling();
        foreach (var child in gameObject.Children)
        {
            child.SetActive(true);
        }

        if (itemImg != null)
        {
            itemImg.sprite = _img;
        }

        if (itemTxt != null)
        {
            itemTxt.text = "+" + _countMainItem.ToString(CultureInfo.InvariantCulture);
        }

        gridSupItem?.SetActive(false);
    }
}
