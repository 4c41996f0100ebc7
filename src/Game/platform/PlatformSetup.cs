using System.Text.Json;
using Tilebloom.Game.Automation;
using Tilebloom.Game.Rounds;

namespace Tilebloom.Game.Platform;

/// <summary>What the host sets up once at start: where analytics go, how house ads behave, and the state report.</summary>
public static class PlatformSetup
{
    public static void Configure(string dataFolder, AdsMode adsMode)
    {
        AnalyticsEventHelper.Use(new FileAnalyticsSink(Path.Combine(dataFolder, FileAnalyticsSink.FileName)));
        HouseAds.mode = adsMode;
        StateReport.Register("toast", json => WriteText(json, ToastOverlay.currentText));
        StateReport.Register("panel", json => WriteText(json, UIBase.openPanelName));
    }

    /// <summary>Reads the --ads option's value: instant, house or off (anything else is the normal house mode).</summary>
    public static AdsMode ParseAdsMode(string? value) => value?.ToLowerInvariant() switch
    {
        "instant" => AdsMode.Instant,
        "off" => AdsMode.Off,
        _ => AdsMode.House,
    };

    private static void WriteText(Utf8JsonWriter json, string? text)
    {
        if (text == null)
        {
            json.WriteNullValue();
        }
        else
        {
            json.WriteStringValue(text);
        }
    }
}
