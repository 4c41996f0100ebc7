using Tilebloom.Engine.Core;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu.Options;

/// <summary>The rows for high contrast, text size and reduced motion, one below the other, each with its icon and one button.</summary>
public static class OptionRowsLayout
{
    public const string ContrastButton = "ButtonContrast";
    public const string ScaleButton = "ButtonScale";
    public const string MotionButton = "ButtonMotion";

    private const float RowStep = 160;

    /// <summary>Builds the three rows from <paramref name="topY"/> down and the behaviour that keeps them current.</summary>
    public static void Build(SceneObject card, float topY)
    {
        Row(card, "ContrastRow", "Contrast", topY, ContrastButton, "Icon/Contrast");
        Row(card, "ScaleRow", "Text size", topY - RowStep, ScaleButton, "Icon/TextSize");
        Row(card, "MotionRow", "Calm motion", topY - 2 * RowStep, MotionButton, "Icon/Calm");
        card.AddComponent<OptionSwitches>();
    }

    private static void Row(SceneObject card, string name, string title, float y, string button, string icon)
    {
        var row = AudioSwitchesLayout.Slot(card, name, title, y, icon);
        UiFactory.PillButton(button, row, ButtonStyle.Grey, AudioSwitchesLayout.ControlAt, AudioSwitchesLayout.ControlSize, "OFF");
    }
}
