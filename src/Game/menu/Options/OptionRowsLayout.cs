using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu.Options;

/// <summary>The rows for high contrast, text size and reduced motion, one below the other, each with one button.</summary>
public static class OptionRowsLayout
{
    public const string ContrastButton = "ButtonContrast";
    public const string ScaleButton = "ButtonScale";
    public const string MotionButton = "ButtonMotion";

    private const float RowStep = 160;
    private static readonly Vector2 PillAt = new(220, 0);
    private static readonly Vector2 PillSize = new(230, 110);

    /// <summary>Builds the three rows from <paramref name="topY"/> down and the behaviour that keeps them current.</summary>
    public static void Build(SceneObject card, float topY)
    {
        Row(card, "ContrastRow", "Contrast", topY, ContrastButton);
        Row(card, "ScaleRow", "Text size", topY - RowStep, ScaleButton);
        Row(card, "MotionRow", "Calm motion", topY - 2 * RowStep, MotionButton);
        card.AddComponent<OptionSwitches>();
    }

    private static void Row(SceneObject card, string name, string title, float y, string button)
    {
        var row = AudioSwitchesLayout.Slot(card, name, title, y);
        UiFactory.PillButton(button, row, ButtonStyle.Grey, PillAt, PillSize, "OFF");
    }
}
