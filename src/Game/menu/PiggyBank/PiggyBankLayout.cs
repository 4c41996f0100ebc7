using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Rounds.Ui;

namespace Tilebloom.Game.Menu.PiggyBank;

/// <summary>Fills the piggy card: the piggy, the amount "CoinPiggyBankText" and the bar "ProgressBarFG"; the panel behaviour sits on the holder.</summary>
public static class PiggyBankLayout
{
    public const string ProgressBarFG = "ProgressBarFG";
    public const string CoinPiggyBankText = "CoinPiggyBankText";

    public static PiggyBank Build(SceneObject card)
    {
        UiFactory.Image("Piggy", card, "Icon/Piggy", new Vector2(0, 260), new Vector2(360, 360));
        UiFactory.Image("ProgressBarBG", card, "UI/ProgressBack", new Vector2(0, -10), new Vector2(700, 80));
        var fill = UiFactory.Image(ProgressBarFG, card, "UI/ProgressFill", new Vector2(0, -10), new Vector2(684, 64));
        fill.filled = true;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        UiFactory.OutlinedLabel(CoinPiggyBankText, card, "0/0", new Vector2(0, -10), new Vector2(640, 64), 48);
        UiFactory.Label("Hint", card, "Gold drops into your piggy bank\nwhile you clear tiles.", new Vector2(0, -200), new Vector2(780, 150), 46, bold: true);
        return card.parent!.AddComponent<PiggyBank>();
    }
}
