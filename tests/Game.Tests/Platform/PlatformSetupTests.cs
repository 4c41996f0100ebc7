/*
 * Covers how the platform is set up at start: the text option that picks the ad mode, and
 * Configure, which sets that mode and sends analytics to a file in the given folder. The second
 * test also reads the toast and panel sections of the state report before and after a toast is
 * shown.
 */
using System.Text;
using System.Text.Json;
using Tilebloom.Game.Platform;

using Tilebloom.Game.Tests.Support;

namespace Tilebloom.Game.Tests.Platform;

public sealed class PlatformSetupTests
{
    /// <summary>
    /// Returns the raw JSON text of one section, so a string keeps its quotes and an absent value
    /// reads as the four letters null.
    /// </summary>
    private static string Section(string name)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            StateReport.Write(json, name);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// A null option, meaning none was given, gives the same mode as "house".
    /// </summary>
    [Theory]
    [InlineData("instant", AdsMode.Instant)]
    [InlineData("off", AdsMode.Off)]
    [InlineData("house", AdsMode.House)]
    [InlineData(null, AdsMode.House)]
    public void The_ads_option_picks_the_house_ad_mode(string? option, AdsMode mode) =>
        Assert.Equal(mode, PlatformSetup.ParseAdsMode(option));

    [Fact]
    public void The_automation_state_reports_the_toast_on_screen_and_events_go_to_the_data_folder()
    {
        using var world = new GameContext();
        var folder = Directory.CreateTempSubdirectory("tilebloom-platform-");
        try
        {
            PlatformSetup.Configure(folder.FullName, AdsMode.Off);
            Assert.Equal(AdsMode.Off, HouseAds.mode);
            Assert.Equal("null", Section("toast"));
            Assert.Equal("null", Section("panel"));

            CommonUtils.ShowShortToast("Coming Soon");
            AnalyticsEventHelper.LogEventNoParameter(AnalyticsEventHelper.ON_SCREEN_HOME);

            Assert.Equal("\"Coming Soon\"", Section("toast"));
            Assert.Contains("on_screen_home", File.ReadAllText(Path.Combine(folder.FullName, FileAnalyticsSink.FileName)), StringComparison.Ordinal);
        }
        finally
        {
            // The sink is replaced before the folder goes, so no later event is sent to a file in
            // a deleted folder.
            AnalyticsEventHelper.Use(null);
            folder.Delete(recursive: true);
        }
    }
}
