using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.Rounds.LevelMode;

// The back key (Esc) in a round: which close button each of its panels has.
public sealed partial class UILevelMode
{
    private void ReadBackKey() => ReadRoundBackKey(CloseButtonOf);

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
