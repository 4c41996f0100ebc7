/*
 * BindGridBarDialog finds the dialog's parts and wires its buttons. OpenUIBuyGridBar then stores
 * the price and the cell for this showing and picks the locked or the for-sale side.
 * BuyGridBarButton works from those stored values, so the dialog must be opened through
 * OpenUIBuyGridBar before a purchase is confirmed.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Ui;

// The dialog that sells an extra bar slot for coins; both round screens carry it.
public abstract partial class UIBase
{
    public SceneObject? UIBuyGridBar;
    public SceneObject? lockGridBar;
    public SceneObject? unlockGridBar;
    public Button? buyGridBarBtn;
    public Button? backBuyGridBar;
    public int priceGridBar;
    public SceneObject? gridUnlocktf;

    public const string UNLOCK_AT_LEVEL = "Unlock at level {0}";
    public const string SPEND_FOR_GRID = "Spend {0}   <sprite=37> to add a grid?";
    public const string UNLOCK_AND_SPEND_FOR_GRID = "Unlock at level 50 \nSpend {0}   <sprite=37> to add a grid?";

    /// <summary>The dearest slot price that is not also tied to the unlock level.</summary>
    public const int PLAIN_GRID_PRICE_MAX = 1000;

    /// <summary>
    /// The dialog is reused, so each opening sets both sides and the confirm button again, whatever
    /// the last one left.
    /// </summary>
    public void OpenUIBuyGridBar(bool _isLock, int _price, SceneObject _gridUnlock)
    {
        priceGridBar = _price;
        gridUnlocktf = _gridUnlock;
        turnOnPanel(UIBuyGridBar);
        lockGridBar?.SetActive(_isLock);
        unlockGridBar?.SetActive(!_isLock);

        // A locked cell only tells its unlock level; there is nothing to confirm yet.
        buyGridBarBtn?.gameObject.SetActive(!_isLock);
        if (_isLock)
        {
            SetText(TextOf(lockGridBar), Format(UNLOCK_AT_LEVEL, Config.levelUnlock));
        }
        else
        {
            // A price of 1000 still gets the plain text; 1001 gets the one that also names the
            // level.
            var text = priceGridBar <= PLAIN_GRID_PRICE_MAX ? SPEND_FOR_GRID : UNLOCK_AND_SPEND_FOR_GRID;
            SetText(TextOf(unlockGridBar), Format(text, priceGridBar));
        }
    }

    /// <summary>
    /// Closes the dialog whether or not the coins suffice. BackButton only starts the closing
    /// sequence, so the purchase goes on at once while the panel is still fading out.
    /// </summary>
    public void BuyGridBarButton()
    {
        BackButton(false);
        // Having exactly the price is enough.
        if (Config.coin < priceGridBar)
        {
            CommonUtils.ShowShortToast(NOT_ENOUGH_COIN);
            return;
        }

        Wallet.AddCoins(-priceGridBar);
        UpdateCoinText(Config.coin);
        gridUnlocktf?.GetComponent<IBarCell>()?.TurnOffPlus();
        // With nothing saved yet, counting starts from RoundBar.BaseSlots, so the first purchase
        // stores one more than that.
        SettingsStore.SetInt(Config.COUNT_BAR, SettingsStore.GetInt(Config.COUNT_BAR, RoundBar.BaseSlots) + 1);
        if (roundBar != null)
        {
            // The saved count alone would not change the bar in play, so the running round gets
            // its slot here.
            roundBar.countMax++;
            roundBar.SetBoderGridAlert();
        }
    }

    /// <summary>
    /// Inactive labels count too, so the text can be set while the part or its panel is hidden.
    /// </summary>
    private static Label? TextOf(SceneObject? part) => part?.GetComponentInChildren<Label>(includeInactive: true);

    private static string Format(string text, int value) => text.Replace("{0}", Decimal(value), StringComparison.Ordinal);

    /// <summary>Finds the dialog ("UIBuyGridBar" → its card → "Lock", "Unlock", "Confirm", "BackBtn") and wires its buttons.</summary>
    protected void BindGridBarDialog()
    {
        UIBuyGridBar = TransformUtils.FirstChildOf("UIBuyGridBar");
        lockGridBar = TransformUtils.Below(UIBuyGridBar, "Lock");
        unlockGridBar = TransformUtils.Below(UIBuyGridBar, "Unlock");
        buyGridBarBtn = TransformUtils.Below<Button>(UIBuyGridBar, "Confirm");
        backBuyGridBar = TransformUtils.Below<Button>(UIBuyGridBar, "BackBtn");
        Ui.UiSound.Wire(buyGridBarBtn, BuyGridBarButton);
        // BackButton plays the click sound itself, so a plain action is enough.
        backBuyGridBar?.SetAction(() => BackButton(false));
    }
}
