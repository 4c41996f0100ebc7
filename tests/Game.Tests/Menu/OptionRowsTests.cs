/*
 * Drives the settings panel through a menu fixture: presses the three option buttons, then checks
 * their captions, the stored integers and the global text scale. The menu is reloaded halfway, so
 * the captions read after that can only come from what the presses stored.
 */
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Menu.Options;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.Menu;

public sealed class OptionRowsTests
{
    private static string Caption(string button) => GameHost.Find("UISetting", button, "Text")!.GetComponent<Label>()!.text;

    [Fact]
    public void Each_row_saves_its_option_at_once_and_a_new_visit_shows_the_saved_values()
    {
        using var f = MenuFixture.Open();
        f.menu.SettingButton();
        Assert.Equal(["OFF", "100%", "OFF"], new[] { Caption(OptionRowsLayout.ContrastButton), Caption(OptionRowsLayout.ScaleButton), Caption(OptionRowsLayout.MotionButton) });

        Assert.Null(f.host.Press("UISetting", OptionRowsLayout.ContrastButton));
        Assert.Null(f.host.Press("UISetting", OptionRowsLayout.ScaleButton));
        Assert.Null(f.host.Press("UISetting", OptionRowsLayout.MotionButton));

        Assert.Equal(1, SettingsStore.GetInt(Config.HIGH_CONTRAST, 0));
        // The stored value is not the scale itself: one press takes it from 0 to 1, which shows as
        // 115% and sets Label.textScale to 1.15.
        Assert.Equal(1, SettingsStore.GetInt(Config.UI_SCALE, 0));
        Assert.Equal(1, SettingsStore.GetInt(Config.REDUCED_MOTION, 0));
        Assert.Equal("ON", Caption(OptionRowsLayout.ContrastButton));
        Assert.Equal("UI/ButtonGreen", MenuFixture.ButtonOf("UISetting", OptionRowsLayout.ContrastButton).targetGraphic!.sprite);
        Assert.Equal(1.15f, Label.textScale);

        f.Reload();
        f.menu.SettingButton();
        Assert.Equal(["ON", "115%", "ON"], new[] { Caption(OptionRowsLayout.ContrastButton), Caption(OptionRowsLayout.ScaleButton), Caption(OptionRowsLayout.MotionButton) });

        Assert.Null(f.host.Press("UISetting", OptionRowsLayout.ContrastButton));
        // The fallback is 1 here, so only a 0 that was really written passes; a missing key would
        // fail.
        Assert.Equal(0, SettingsStore.GetInt(Config.HIGH_CONTRAST, 1));
        Assert.Equal("OFF", Caption(OptionRowsLayout.ContrastButton));
    }
}
