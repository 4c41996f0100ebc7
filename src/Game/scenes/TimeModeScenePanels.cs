/*
 * Builds the pause and result cards of the time-mode screen, both hidden. Each goes through Card,
 * which makes a full-screen holder, puts a titled card inside it and returns the card for the
 * caller to fill. Buttons get their names and looks here but no click actions.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Menu.Options;
using Tilebloom.Game.Rounds.TimeMode;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>The race's panels, each the first child of its holder: pause and the result.</summary>
public static class TimeModeScenePanels
{
    private static readonly Vector2 PillSize = new(540, 136);

    public static void BuildPause(SceneObject canvas)
    {
        var size = new Vector2(900, 1180);
        var card = Card(canvas, TimeModeNames.UIPause, "UIPauseCard", "Paused", size);
        AudioSwitchesLayout.Build(card, 330, 160);
        // The three buttons are 170 apart and 136 high, which leaves a gap of 34 between them.
        UiFactory.PillButton(TimeModeNames.ResumeBtn, card, ButtonStyle.Green, new Vector2(0, -40), PillSize, "Resume", "Icon/Play");
        UiFactory.PillButton(TimeModeNames.ReplayBtn, card, ButtonStyle.Blue, new Vector2(0, -210), PillSize, "Replay", "Icon/Replay");
        UiFactory.PillButton(TimeModeNames.HomeBtn, card, ButtonStyle.Orange, new Vector2(0, -380), PillSize, "Home", "Icon/Home");
    }

    public static void BuildResult(SceneObject canvas)
    {
        var size = new Vector2(900, 1100);
        // Without the close button, the card offers just its collect buttons.
        var card = Card(canvas, TimeModeNames.UIWin, "UIWinCard", "Results", size, closable: false);
        UiFactory.Label(TimeModeNames.VictoryText, card, "WELL PLAYED!", new Vector2(0, 320), new Vector2(780, 110), 80, bold: true);
        UiFactory.Image("Coin", card, "Icon/Coin", new Vector2(0, 130), new Vector2(200, 200));
        UiFactory.Label(TimeModeNames.CoinEndText, card, "0", new Vector2(0, -40), new Vector2(600, 110), 90, bold: true);
        UiFactory.PillButton(TimeModeNames.CollectX2, card, ButtonStyle.Green, new Vector2(0, -210), PillSize, "Collect x2", "Icon/Video");
        var collect = UiFactory.PillButton(TimeModeNames.Collect, card, ButtonStyle.Blue, new Vector2(0, -380), PillSize, "Collect");
        // Collect starts inactive on its own, so activating the card still shows only the doubled
        // offer until Collect is activated too.
        collect.gameObject.SetActive(false);
    }

    private static SceneObject Card(SceneObject canvas, string holder, string name, string title, Vector2 size, bool closable = true)
    {
        var root = UiFactory.Box(holder, canvas, Vector2.Zero, UiFactory.ScreenSize);
        var card = UiFactory.Card(name, root, title, size);
        if (closable)
        {
            // Sits 60 in from the top right corner: on the 900 by 1180 pause card that is (390,
            // 530).
            UiFactory.IconButton(TimeModeNames.BackBtn, card, ButtonStyle.Red, new Vector2(size.X * 0.5f - 60, size.Y * 0.5f - 60), 110, "Icon/Close");
        }

        // Only the card is switched off; the holder stays active.
        card.SetActive(false);
        return card;
    }
}
