using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Scenes;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// A scene of one card for what keeps the game from starting: it says why and offers a Close button. The window
/// shows it instead of the menu when another running copy holds the data folder.
/// </summary>
public static class NoticeScene
{
    public const int Index = 9;
    public const string CardName = "Notice";
    public const string CloseButtonName = "CloseBtn";

    public static void Show(string title, string message, string detail, Action close)
    {
        SceneManager.Register(Index, CardName, () => Build(title, message, detail, close));
        SceneManager.LoadNow(Index);
    }

    private static void Build(string title, string message, string detail, Action close)
    {
        new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var canvas = UiFactory.CanvasRoot("NoticeCanvas");
        UiFactory.Image("BackGround", canvas, "BackGround/Background1", Vector2.Zero, UiFactory.ScreenSize);
        var card = UiFactory.Card(CardName, canvas, title, new Vector2(920, 820));
        UiFactory.Label("Message", card, message, new Vector2(0, 90), new Vector2(780, 300), 52);
        UiFactory.Label("Detail", card, detail, new Vector2(0, -120), new Vector2(800, 60), 34);
        UiFactory.PillButton(CloseButtonName, card, ButtonStyle.Green, new Vector2(0, -280), new Vector2(420, 130), "Close").onClick.AddListener(close);
    }
}
