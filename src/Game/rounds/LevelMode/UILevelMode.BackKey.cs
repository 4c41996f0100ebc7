using Tilebloom.Engine.Core;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Rounds.LevelMode;

// The back key (Esc): it closes the open panel as its own close button would, or pauses the running round.
public sealed partial class UILevelMode
{
    // The panel the back key is already closing; a second press waits for it to go.
    private SceneObject? closingByKey;

    private void ReadBackKey()
    {
        if (closingByKey is { activeInHierarchy: false })
        {
            closingByKey = null;
        }

        if (!Keyboard.backPressedThisFrame || HouseAdCard.isShowing || bar is not { isEnd: false } round)
        {
            return;
        }

        if (onUI is not { activeInHierarchy: true } open || !round.isPause)
        {
            UiSound.Click();
            PauseButton();
            return;
        }

        if (open != closingByKey)
        {
            closingByKey = open;
            CloseButtonOf(open)?.Click();
        }
    }

    private Button? CloseButtonOf(SceneObject panel) =>
        panel == UIPause ? backPauseBtn
        : panel == UITutorial ? backTutorialBtn
        : panel == UIUnlockItem ? doneUnlockBtn
        : panel == UIRateGame ? backRateBtn
        : panel == UIShop ? backShop
        : panel == UIBuyItem ? backShopBuyItem
        : panel == UIBuyGridBar ? backBuyGridBar
        : panel == UIPiggyGold ? backPiggyGoldBtn
        : null;
}
