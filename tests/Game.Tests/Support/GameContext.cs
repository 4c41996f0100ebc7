using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Support;

/// <summary>
/// One test's game, in a world of its own: its scenes, clock, randomness, <c>Config</c> and saved settings (in
/// memory) start fresh, as on a new install. On top of that it fixes what should not depend on the machine:
/// the network is reported up, analytics are captured, house ads run in the chosen mode, the log is kept, and
/// the overlay the platform services draw on is installed as in the game. Nothing needs resetting afterwards:
/// the next test makes a world of its own.
/// </summary>
public sealed class GameContext : IDisposable
{
    public GameContext(AdsMode adsMode = AdsMode.Instant, int seed = 1)
    {
        host = new GameHost(seed);
        SettingsStore.Use(store);
        AnalyticsEventHelper.Use(events);
        HouseAds.mode = adsMode;
        OverlayDisplay.Install();
        Application.networkReport = static () => true;
        Log.Sink = logLines.Add;
    }

    public GameHost host { get; }

    public GameWorld world => host.world;

    public MemorySettingsBackend store { get; } = new();

    public MemoryAnalyticsSink events { get; } = new();

    public List<string> logLines { get; } = [];

    /// <summary>Makes the app's ad manager and steps until its SDK is ready (its client exists).</summary>
    public AdManager StartAds()
    {
        var manager = host.Read(() => new SceneObject("AdManager").AddComponent<AdManager>());
        Assert.True(host.StepUntil(() => manager.client != null, 120), "the ads SDK never finished initialising");
        return manager;
    }

    /// <summary>The house-ad card on screen, if any.</summary>
    public static HouseAdCard? Card => World.FindObjectOfType<HouseAdCard>();

    public void Dispose() => store.Dispose();
}
