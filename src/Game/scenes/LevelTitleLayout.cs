/*
 * Builds the ribbon, its caption and an empty row for the number, then hands ShowLevelUI a digit
 * template and a spacing to work with. The clip player and ShowLevelUI sit on the same root, so
 * the title's motion and its digits are reached through one object.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Rounds.Helpers;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>"UIShowLevel": the level number in digit pictures on a ribbon, played before the tiles slide in.</summary>
public static class LevelTitleLayout
{
    private static readonly Vector2 DigitSize = new(92, 132);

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
        var title = UiFactory.Image("LevelTitle", root, "UI/Ribbon", Vector2.Zero, new Vector2(900, 420)).gameObject;
        UiFactory.OutlinedLabel("Caption", title, "LEVEL", new Vector2(0, 78), new Vector2(400, 70), 56);
        UiFactory.Box("NumberLevel", title, new Vector2(0, -28), new Vector2(600, DigitSize.Y));
        SceneMotion.Uniform(title, 0);
        root.AddComponent<ClipPlayer>().AddClip(SceneMotion.LevelTitle, SceneMotion.LevelTitle.name);
        var digits = root.AddComponent<ShowLevelUI>();
        digits.digitTemplate = Digit;
        // Digits step by 92 × 0.82 = 75.44 units, less than their own width, so neighbouring boxes
        // overlap by about 16.6.
        digits.digitAdvance = DigitSize.X * 0.82f;
    }
}
