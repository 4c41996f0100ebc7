using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Scenes;
using Tilebloom.Game.State;
using Tilebloom.Game.State.Remote;
using Tilebloom.Game.Tests.Support;

namespace Tilebloom.Game.Tests.State;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly ScriptedPeer peer = new(body: "{\"price_skill_hint\":150,\"time_round_levelmode\":99999999999}");
    private readonly string storage = Path.Combine(Path.GetTempPath(), $"remote-{Guid.NewGuid():N}.json");
    private readonly List<string> log = [];
    private readonly Action<string> oldSink = Log.Sink;

    public RemoteConfigTests()
    {
        OnlineSettings.UseServer(peer.BaseUrl);
        RemoteConfigService.StoragePath = storage;
        Log.Sink = log.Add;
    }

    public void Dispose()
    {
        Log.Sink = oldSink;
        RemoteConfigService.Reset();
        Config.ResetToInitialValues();
        peer.Dispose();
        File.Delete(storage);
    }

    private static GameHost StartApp()
    {
        Config.ResetToInitialValues();
        RemoteConfigService.Reset();
        var host = new GameHost();
        SceneManager.ClearRegistrations();
        SceneManager.Register(0, "menu", () => new SceneObject("RemoteConfig").AddComponent<RemoteConfigController>());
        host.LoadScene(0);
        return host;
    }

    [Fact]
    public void FetchedValuesReachConfigOnlyAtTheNextStart()
    {
        var host = StartApp();
        Assert.True(host.StepUntil(() => log.Contains("Fetch completed successfully!"), TimeSpan.FromSeconds(10)));
        Assert.Equal(200, Config.priceHint);
        Assert.Contains(log, l => l.StartsWith("Remote data loaded and ready", StringComparison.Ordinal));

        StartApp().Step(2);
        Assert.Equal(150, Config.priceHint);
        Assert.Equal(int.MaxValue, Config.timeRoundLevelMode);
        Assert.Contains(log, l => l.Contains("outside 32 bits", StringComparison.Ordinal));
    }

    [Fact]
    public void SecondControllerRemovesItselfAndDoesNotFetchAgain()
    {
        var host = StartApp();
        host.StepUntil(() => peer.Received.Count == 1, TimeSpan.FromSeconds(10));
        host.LoadScene(0);
        host.StepUntil(() => false, TimeSpan.FromMilliseconds(200));

        Assert.Single(peer.Received);
        Assert.Single(World.AllRoots(), r => r.name == "RemoteConfig");
    }

    [Fact]
    public void FailedDependencyCheckLeavesTheInitialValues()
    {
        File.WriteAllText(storage, "garbage");
        var host = StartApp();
        host.Step(3);

        Assert.Equal(180, Config.timeRoundLevelMode);
        Assert.Empty(peer.Received);
        Assert.Contains(log, l => l.Contains("remote configuration dependencies", StringComparison.Ordinal));
    }
}
