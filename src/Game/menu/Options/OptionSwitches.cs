/*
 * Three option buttons are found once in Awake, and each press goes through Change, which alters
 * PlayerOptions and then redraws all three from it. The buttons keep no state of their own, so
 * PlayerOptions stays the single source of what they show. OptionRowsLayout builds the rows before
 * adding this behaviour, because Awake searches for the buttons by name.
 */
using System.Globalization;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu.Options;

/// <summary>
/// Flips or steps the player's comfort settings from their rows, saving each at once, and shows the saved value
/// on each button whenever the card is shown.
/// </summary>
public sealed class OptionSwitches : Behaviour
{
    private Button? contrast;
    private Button? scale;
    private Button? motion;

    protected override void Awake()
    {
        contrast = TransformUtils.Below<Button>(gameObject, OptionRowsLayout.ContrastButton);
        scale = TransformUtils.Below<Button>(gameObject, OptionRowsLayout.ScaleButton);
        motion = TransformUtils.Below<Button>(gameObject, OptionRowsLayout.MotionButton);
        // The option is read when the button is pressed, not when it is wired, so a press flips
        // the current value.
        UiSound.Wire(contrast, () => Change(() => PlayerOptions.highContrast = !PlayerOptions.highContrast));
        UiSound.Wire(scale, () => Change(() => PlayerOptions.CycleUiScale()));
        UiSound.Wire(motion, () => Change(() => PlayerOptions.reducedMotion = !PlayerOptions.reducedMotion));
    }

    protected override void OnEnable() => Refresh();

    private void Change(Action change)
    {
        change();
        Refresh();
    }

    private void Refresh()
    {
        ShowSwitch(contrast, PlayerOptions.highContrast);
        ShowSwitch(motion, PlayerOptions.reducedMotion);
        // The scale is a factor shown as a whole percentage: 1.25 becomes "125%".
        Show(scale, ButtonStyle.Blue, (PlayerOptions.uiScale * 100).ToString("0", CultureInfo.InvariantCulture) + "%");
    }

    private static void ShowSwitch(Button? button, bool on) =>
        Show(button, on ? ButtonStyle.Green : ButtonStyle.Grey, on ? "ON" : "OFF");

    /// <summary>
    /// The style's name becomes part of the sprite path, so Green gives "UI/ButtonGreen" and
    /// "UI/ButtonGreenPressed"; renaming a style would break both.
    /// </summary>
    private static void Show(Button? button, ButtonStyle style, string caption)
    {
        if (button == null)
        {
            return;
        }

        if (button.targetGraphic is { } image)
        {
            image.sprite = $"UI/Button{style}";
        }

        button.pressedSprite = $"UI/Button{style}Pressed";
        if (TransformUtils.Below<Label>(button.gameObject, "Text") is { } label)
        {
            label.text = caption;
        }
    }
}
