using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.State;

/// <summary>
/// The player's comfort settings: high-contrast tile pictures, a larger UI and calmer motion. Each is saved at
/// once and read by the drawing and motion code; none of them touches the rules.
/// </summary>
public static class PlayerOptions
{
    /// <summary>The UI scale steps a player can pick, smallest first.</summary>
    public static readonly float[] UiScales = [1f, 1.15f, 1.3f];

    /// <summary>Panel clips run this much faster with reduced motion on.</summary>
    public const float ReducedMotionSpeed = 2f;

    public static bool highContrast
    {
        get => SettingsStore.GetInt(Config.HIGH_CONTRAST, 0) == 1;
        set => SettingsStore.SetInt(Config.HIGH_CONTRAST, value ? 1 : 0);
    }

    public static bool reducedMotion
    {
        get => SettingsStore.GetInt(Config.REDUCED_MOTION, 0) == 1;
        set => SettingsStore.SetInt(Config.REDUCED_MOTION, value ? 1 : 0);
    }

    /// <summary>The index into <see cref="UiScales"/>; a saved value out of range counts as the default.</summary>
    public static int uiScaleStep
    {
        get
        {
            var step = SettingsStore.GetInt(Config.UI_SCALE, 0);
            return step >= 0 && step < UiScales.Length ? step : 0;
        }
        set
        {
            var step = ((value % UiScales.Length) + UiScales.Length) % UiScales.Length;
            SettingsStore.SetInt(Config.UI_SCALE, step);
            Label.textScale = UiScales[step];
        }
    }

    public static float uiScale => UiScales[uiScaleStep];

    /// <summary>
    /// How much the tile pictures grow with the UI scale: half as much as the text, so the largest picture
    /// still sits inside its tile's frame and the 0.6 cell spacing (the rules' geometry) stays.
    /// </summary>
    public static float pictureScale => 1f + (uiScale - 1f) * 0.5f;

    /// <summary>The tile picture sheet the board and the bar draw from.</summary>
    public static string pictureSheet => highContrast ? Board.TileShape.HighContrastSheet : Board.TileShape.PictureSheet;

    /// <summary>How fast panel clips play: faster (so shorter) with reduced motion.</summary>
    public static float motionSpeed => reducedMotion ? ReducedMotionSpeed : 1f;

    /// <summary>Makes the saved text size take effect; called once the settings store is open.</summary>
    public static void Apply() => Label.textScale = uiScale;

    /// <summary>Steps the UI scale to the next size, wrapping round; returns the new factor.</summary>
    public static float CycleUiScale()
    {
        uiScaleStep += 1;
        return uiScale;
    }
}
