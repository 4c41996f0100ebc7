/*
 * Builds the ranking card in a given host and offers short ways to read and operate its parts. The
 * parts are looked up through the card's manager on every access, and a missing one fails the test
 * with a null reference. Show has to come first, as it activates the card and starts the loading
 * that Busy reports.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Online.Leaderboard;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Online.Leaderboard;

/// <summary>A scene holding only the ranking card, hidden as the menu holds it; <see cref="Show"/> opens it.</summary>
public sealed class RankingPanel
{
    public RankingPanel(GameHost host)
    {
        host.BuildScene(() =>
        {
            var canvas = UiFactory.CanvasRoot("MainUI");
            Card = UiFactory.Dialog("RankingUI", "UIRanking", canvas, "Ranking", RankingLayout.CardSize);
            RankingLayout.Build(Card);
        });
        Host = host;
    }

    public GameHost Host { get; }

    public SceneObject Card { get; private set; } = null!;

    public LeaderboardManager Manager => Card.GetComponent<LeaderboardManager>()!;

    public InputField Field => Manager.inputFieldName!;

    public bool Busy => Manager.LoadingIndicator!.activeSelf;

    public bool RenameClickable => Manager.btnRename!.interactable;

    public void Show()
    {
        // Only one frame runs here, so a server reply may still be outstanding on return; callers
        // that need the list step on until Busy is false.
        Card.SetActive(true);
        Host.Step();
    }

    /// <summary>
    /// Feeds the characters one at a time, as a keyboard would, so the field's filter judges each
    /// of them.
    /// </summary>
    public void Type(string text)
    {
        foreach (var c in text)
        {
            Field.TypeCharacter(c);
        }
    }

    /// <summary>
    /// Finds only rows in view; scroll to a distant row first.
    /// </summary>
    public RankItem Row(int index) => Manager.listView!.VisibleRows[index].GetComponent<RankItem>()!;

    public static string Text(Label? label) => label!.text;
}
