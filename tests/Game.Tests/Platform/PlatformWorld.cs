using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Platform;

/// <summary>
/// A fresh engine world and game state for one test: settings in memory, analytics captured, the network
/// reported up, house ads in the chosen mode, and the log kept so tests can read what was said.
/// </summary>
public sealed class PlatformWorld : IDisposable
{
    private readonly Action<string> previousLog = Log.Sink;

    public PlatformWorld(AdsMode adsMode = AdsMode.Instant)
    {
        host = new GameHost();
        Config.ResetToInitialValues();
        SettingsStore.Use(store);
        AnalyticsEventHelper.Use(events);
        HouseAds.mode = adsMode;
        OverlayDisplay.Install();
        Application.forceOffline = false;
        Application.networkReport = static () => true;
        Application.OpenedUrls.Clear();
        Log.Sink = logLines.Add;
    }

    public GameHost host { get; }

    public MemorySettingsBackend store { get; } = new();

    public MemoryAnalyticsSink events { get; } = new();

    public List<string> logLines { get; } = [];

    /// <summary>Makes the app's ad manager and steps until its SDK is ready (its client exists).</summary>
    public AdManager StartAds()
    {
        var manager = new SceneObject("AdManager").AddComponent<AdManager>();
        Assert.True(host.StepUntil(() => manager.client != null, 120), "the ads SDK never finished initialising");
        return manager;
    }

    /// <summary>The house-ad card on screen, if any.</summary>
    public static HouseAdCard? Card => World.FindObjectOfType<HouseAdCard>();

    public void Dispose()
    {
        AnalyticsEventHelper.Use(null);
        HouseAds.mode = AdsMode.House;
        Application.forceOffline = false;
        Application.networkReport = System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable;
        Log.Sink = previousLog;
        store.Dispose();
    }
}
