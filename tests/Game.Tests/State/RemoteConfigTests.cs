/*
 * Runs the remote configuration against a scripted local server and checks which fetched values
 * reach Config, and when. A start of the app reads the kept file into Config, then fetches;
 * accepted values are written to that file and apply only at the following start. Tests therefore
 * call StartApp twice when they want to see fetched values, with the storage file as the only link
 * between the two worlds. Progress and refusals are observed through the log lines, which gather
 * in one list for the whole test.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Scenes;
using Tilebloom.Game.State;
using Tilebloom.Game.State.Remote;
using Tilebloom.Game.Tests.Support;

namespace Tilebloom.Game.Tests.State;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// The hint price is acceptable, but 99999999999 does not fit in an int, so the round time must
    /// stay at its default of 180.
    /// </summary>
    private readonly ScriptedPeer peer = new(body: "{\"price_skill_hint\":150,\"time_round_levelmode\":99999999999}");
    /// <summary>
    /// A unique name for each test, so tests cannot read each other's kept values.
    /// </summary>
    private readonly string storage = Path.Combine(Path.GetTempPath(), $"remote-{Guid.NewGuid():N}.json");
    private readonly List<string> log = [];

    public void Dispose()
    {
        peer.Dispose();
        File.Delete(storage);
    }

    // A start of the app: a world of its own; only the kept file carries over from the last start.
    private GameHost StartApp(bool offline = false)
    {
        // Has to come first: the static settings below belong to the current world, and this makes
        // the new one current.
        var host = new GameHost();
        Application.forceOffline = offline;
        OnlineSettings.UseServer(peer.BaseUrl);
        RemoteConfigService.StoragePath = storage;
        Log.Sink = log.Add;
        SceneManager.Register(0, "menu", () => new SceneObject("RemoteConfig").AddComponent<RemoteConfigController>());
        host.LoadScene(0);
        return host;
    }

    [Fact]
    public void FetchedValuesReachConfigOnlyAtTheNextStart()
    {
        var host = StartApp();
        // The request is a real one to the local server, so the wait is limited by time, not by a
        // number of frames.
        Assert.True(host.StepUntil(() => log.Contains("Fetch completed successfully!"), TimeSpan.FromSeconds(10)));
        // Still the default; the fetched 150 is only on disk at this point.
        Assert.Equal(200, Config.priceHint);
        Assert.Contains(log, l => l.StartsWith("Remote data loaded and ready", StringComparison.Ordinal));

        StartApp().Step(2);
        Assert.Equal(150, Config.priceHint);
        Assert.Equal(180, Config.timeRoundLevelMode);
    }

    [Fact]
    public void ValuesOutsideTheirRangesKeepTheirDefaultsAreLoggedAndAreNeverKept()
    {
        // Seven whole numbers lie outside their ranges, 1e30 is refused as not a whole number, and
        // only the hint price of 150 is accepted. 2000000000 does fit in an int, so it is the
        // range check that stops it.
        peer.Body = """
            {"price_skill_undo":-1000,"piggy_bank_limited":-1,"time_round_levelmode":1,"time_round_timemode":-5,
             "multiply_gift":2000000000,"percent_show_interstitial_menu":101,"num_level_showAds":0,"price_skill_hint":150,
             "price_best_buy":1e30}
            """;
        var host = StartApp();
        Assert.True(host.StepUntil(() => log.Contains("Fetch completed successfully!"), TimeSpan.FromSeconds(10)));
        Assert.Equal(7, log.Count(l => l.Contains("is outside", StringComparison.Ordinal)));
        Assert.Single(log, l => l.Contains("price_best_buy = 1e30 is not a whole number", StringComparison.Ordinal));
        Assert.Equal("""{"price_skill_hint":150}""", File.ReadAllText(storage));

        StartApp().Step(2);
        Assert.Equal(
            (100, 5000, 180, 90, 2, 50, 3, 150),
            (Config.priceUndo, Config.piggyGoldMax, Config.timeRoundLevelMode, Config.timeRoundTimeMode, Config.multiplyGift,
             Config.percentShowInterstitialAdsMenu, Config.numLevelShowAds, Config.priceHint));
    }

    [Fact]
    public void AKeptValueOutsideItsRangeIsReadAsItsDefault()
    {
        // Written directly to the file, so these values never met the check made after a fetch;
        // ranges must also hold on reading. Two are refused, and 40 is taken.
        File.WriteAllText(storage, """{"price_skill_swap":-3,"time_round_levelmode":99999999999,"price_skill_freeze":40}""");
        StartApp().Step(2);

        Assert.Equal((300, 180, 40), (Config.priceSwap, Config.timeRoundLevelMode, Config.priceFreeze));
        Assert.Equal(2, log.Count(l => l.Contains("is outside", StringComparison.Ordinal)));
    }

    [Fact]
    public void SecondControllerRemovesItselfAndDoesNotFetchAgain()
    {
        var host = StartApp();
        // Waits until the first controller's request has arrived, then loads the scene again to
        // create a second controller beside the surviving one.
        host.StepUntil(() => peer.Received.Count == 1, TimeSpan.FromSeconds(10));
        host.LoadScene(0);
        // Gives a wrongly sent second request time to arrive before the requests are counted.
        host.SettleRequests(TimeSpan.FromSeconds(10));

        Assert.Single(peer.Received);
        Assert.Single(World.AllRoots(), r => r.name == "RemoteConfig");
    }

    /// <summary>
    /// The first two are not JSON at all; the last two are valid JSON but not an object of values.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    public void ADamagedCacheIsSetAsideAndTheNextStartHasTheFetchedValues(string damaged)
    {
        File.WriteAllText(storage, damaged);
        var host = StartApp();
        Assert.True(host.StepUntil(() => log.Contains("Fetch completed successfully!"), TimeSpan.FromSeconds(10)));

        Assert.Equal(180, Config.timeRoundLevelMode);
        Assert.Single(log, l => l.Contains("could not be read", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(storage)!, Path.GetFileName(storage) + ".broken-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        // Dispose removes only the storage file, so the copy set aside is deleted here.
        File.Delete(aside);

        StartApp().Step(2);
        Assert.Equal(150, Config.priceHint);
    }

    [Fact]
    public void OfflineTheFetchIsCanceledWithoutAsking()
    {
        var host = StartApp(offline: true);
        Assert.True(host.StepUntil(() => log.Contains("Fetch canceled."), TimeSpan.FromSeconds(10)));
        Assert.Empty(peer.Received);
        Assert.False(File.Exists(storage));
    }
}
