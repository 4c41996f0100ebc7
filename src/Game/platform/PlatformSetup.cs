namespace Tilebloom.Game.Platform;

/// <summary>What the host sets up once at start: where analytics go and how house ads behave.</summary>
public static class PlatformSetup
{
    public static void Configure(string dataFolder, AdsMode adsMode)
    {
        AnalyticsEventHelper.Use(new FileAnalyticsSink(Path.Combine(dataFolder, FileAnalyticsSink.FileName)));
        HouseAds.mode = adsMode;
    }

    /// <summary>Reads the --ads option's value: instant, house or off (anything else is the normal house mode).</summary>
    public static AdsMode ParseAdsMode(string? value) => value?.ToLowerInvariant() switch
    {
        "instant" => AdsMode.Instant,
        "off" => AdsMode.Off,
        _ => AdsMode.House,
    };
}
