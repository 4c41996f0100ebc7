using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu.PiggyBank;

/// <summary>Fills the piggy card: the piggy, the amount "CoinPiggyBankText" and the bar "ProgressBarFG"; the panel behaviour sits on the holder.</summary>
public static class PiggyBankLayout
{
    public const string ProgressBarFG = "ProgressBarFG";
    public const string CoinPiggyBankText = "CoinPiggyBankText";

    /// <summary>The card's title, the same in the menu and in a round.</summary>
    public const string Title = "Piggy Bank";

    /// <summary>Lays the panel out to the card's height, so the menu's tall card and a round's shorter one both fit.</summary>
    public static PiggyBank Build(SceneObject card)
    {
        var h = card.GetComponent<RectBox>()?.size.Y ?? 1000f;
        var piggy = Math.Min(360f, h * 0.36f);
        UiFactory.Image("Piggy", card, "Icon/Piggy", new Vector2(0, h * 0.26f), new Vector2(piggy, piggy));
        UiFactory.Image("ProgressBarBG", card, "UI/ProgressBack", new Vector2(0, -h * 0.01f), new Vector2(700, 80));
        var fill = UiFactory.Image(ProgressBarFG, card, "UI/ProgressFill", new Vector2(0, -h * 0.01f), new Vector2(684, 64));
        fill.filled = true;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        UiFactory.OutlinedLabel(CoinPiggyBankText, card, "0/0", new Vector2(0, -h * 0.01f), new Vector2(640, 64), 48);
        // The gold it holds, at the bar's start.
        UiFactory.Image("GoldIcon", card, "Icon/PiggyGold", new Vector2(-370, -h * 0.01f), new Vector2(110, 110));
        UiFactory.CardText("Hint", card, "Gold drops into your piggy bank\nwhile you clear tiles.", -h * 0.2f, 150, 44, bold: true);
        return card.parent!.AddComponent<PiggyBank>();
    }
}
