using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.Physics;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Bar;

/// <summary>
/// An extra bar slot cell right of the bar: for sale (plus badge, touchable), locked (touchable, the dialog only
/// tells the unlock level) or bought (a plain slot).
/// </summary>
public sealed class GridBarItem : Behaviour, IBarCell, IPointerDownHandler
{
    /// <summary>Slots owned when the dearer cell may go on sale.</summary>
    public const int SLOTS_FOR_LAST_CELL = 8;

    public const int ATTENTION_PRICE = 1000;

    public bool isLock;
    public int price;
    public SceneObject? plusChild;

    /// <summary>The cell's own slot picture; faint while the slot is not owned.</summary>
    public SpriteRenderer? slotImage;

    /// <summary>The cell's attention animation, when it has one.</summary>
    public ClipPlayer? attention;

    public bool isBought { get; private set; }

    protected override void Awake()
    {
        plusChild = gameObject.childCount > 0 ? gameObject.GetChild(0) : null;
        slotImage = GetComponent<SpriteRenderer>();
        attention = GetComponent<ClipPlayer>();
        if (SettingsStore.GetInt(Config.LEVEL, 1) >= Config.levelUnlock
            && SettingsStore.GetInt(Config.COUNT_BAR, RoundBar.BaseSlots) == SLOTS_FOR_LAST_CELL)
        {
            CheckCanUnlockGrid();
            isLock = false;
        }

        // The breathing only draws the eye; with calm motion the price alone says it is affordable.
        if (price == ATTENTION_PRICE && Config.coin >= ATTENTION_PRICE && !isLock && !PlayerOptions.reducedMotion)
        {
            attention?.Play();
        }
    }

    /// <summary>The cell becomes a usable slot: no badge, no touch.</summary>
    public void TurnOffPlus()
    {
        isBought = true;
        plusChild?.SetActive(false);
        if (GetComponent<BoxCollider2D>() is { } touch)
        {
            touch.enabled = false;
        }

        if (slotImage != null)
        {
            slotImage.color = Color.white;
        }

        attention?.Stop();
        if (plusChild != null)
        {
            plusChild.localScale = System.Numerics.Vector3.One;
        }
    }

    /// <summary>The cell shows it is for sale.</summary>
    public void CheckCanUnlockGrid()
    {
        if (plusChild?.GetComponent<SpriteRenderer>() is { } badge && BarItemManager.instance is { } bar)
        {
            badge.sprite = bar.plusSprite;
        }
    }

    public void OnPointerDown()
    {
        if (BarItemManager.instance is not { isStart: true, isEnd: false, isPause: false } bar)
        {
            return;
        }

        bar.UIManager?.GetComponent<IGridBarItem>()?.OpenUIBuyGridBar(isLock, price, gameObject);
    }
}
