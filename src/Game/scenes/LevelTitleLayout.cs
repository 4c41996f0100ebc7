using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Rounds.Helpers;
using Tilebloom.Game.Rounds.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>"UIShowLevel": the level number in digit pictures on a ribbon, played before the tiles slide in.</summary>
public static class LevelTitleLayout
{
    private static readonly Vector2 DigitSize = new(104, 150);

    private static readonly Template Digit = new("Digit", () =>
    {
        var digit = new SceneObject("Digit");
        digit.AddComponent<RectBox>().size = DigitSize;
        digit.AddComponent<Image>().raycastTarget = false;
        return digit;
    });

    public static void Build(SceneObject canvas)
    {
        var root = UiFactory.Box("UIShowLevel", canvas, new Vector2(0, 120), new Vector2(900, 400));
        var title = UiFactory.Image("LevelTitle", root, "UI/Ribbon", Vector2.Zero, new Vector2(860, 300)).gameObject;
        UiFactory.OutlinedLabel("Caption", title, "LEVEL", new Vector2(0, 95), new Vector2(400, 80), 64);
        UiFactory.Box("NumberLevel", title, new Vector2(0, -10), new Vector2(600, DigitSize.Y));
        SceneMotion.Uniform(title, 0);
        root.AddComponent<ClipPlayer>().AddClip(SceneMotion.LevelTitle, SceneMotion.LevelTitle.name);
        var digits = root.AddComponent<ShowLevelUI>();
        digits.digitTemplate = Digit;
        digits.digitAdvance = DigitSize.X + 6;
    }
}
