/*
 * Checks the toast overlay and the store link, both reached through CommonUtils. Toast tests
 * advance the host by a counted number of steps, sixty to a second, and read the text from
 * ToastOverlay's static state. The store test sets the address in the settings first, then looks
 * at the list of opened addresses.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Platform;

public sealed class ToastTests
{
    [Theory]
    [InlineData(0, CommonUtils.ShortToastSeconds)]
    [InlineData(1, CommonUtils.LongToastSeconds)]
    public void A_toast_shows_its_text_for_its_length_then_fades_away(int type, float seconds)
    {
        using var world = new GameContext();

        CommonUtils._ShowToast("Coming Soon", type);
        // Stops one step short of the toast's length: a length of 2 seconds would give 119 steps.
        // The text must still be there, and the 60 further steps below cover the last step and the
        // fade.
        world.host.Step((int)(seconds * 60) - 1);
        Assert.Equal("Coming Soon", ToastOverlay.currentText);
        Assert.Equal("Coming Soon", GameHost.Find(ToastOverlay.ObjectName, "ToastText")!.GetComponent<Engine.UI.Label>()!.text);

        world.host.Step(60);
        Assert.Null(ToastOverlay.currentText);
    }

    [Fact]
    public void A_new_toast_replaces_the_one_showing_and_lasts_its_own_length()
    {
        using var world = new GameContext();

        CommonUtils.ShowShortToast("Not enough Coin");
        // At the final check 180 steps have passed since the first toast but only 90 since the
        // second, so the text is judged by the age of the newer one.
        world.host.Step(90);
        CommonUtils.ShowShortToast("Need Atleast 1 item on Bar");
        world.host.Step(90);

        Assert.Equal("Need Atleast 1 item on Bar", ToastOverlay.currentText);
    }

    [Fact]
    public void A_toast_survives_a_scene_change()
    {
        using var world = new GameContext();

        CommonUtils.ShowShortToast("Ad is not ready!");
        // The toast has to live outside the scene being replaced, or its text would go with the
        // old objects.
        world.host.BuildScene(() => new SceneObject("Next"));
        world.host.Step();

        Assert.Equal("Ad is not ready!", ToastOverlay.currentText);
    }

    /// <summary>
    /// With null nothing is stored and the default address is used. An https address is opened as
    /// it stands, while the file and javascript schemes open nothing at all, not even the default.
    /// </summary>
    [Theory]
    [InlineData(null, CommonUtils.DefaultStoreUrl)]
    [InlineData("https://store.example/tilebloom", "https://store.example/tilebloom")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    public void The_store_page_opens_only_an_https_address(string? configured, string? opened)
    {
        using var world = new GameContext();
        if (configured != null)
        {
            SettingsStore.SetString(CommonUtils.STORE_URL, configured);
        }

        CommonUtils.RateApp();

        Assert.Equal(opened == null ? [] : [opened], Application.OpenedUrls);
    }
}
