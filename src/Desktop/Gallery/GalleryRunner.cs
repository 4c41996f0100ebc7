using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Scenes;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.Web;
using Tilebloom.Game.Online;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Scenes;
using Tilebloom.Game.State;
using Tilebloom.Game.State.Remote;

namespace Tilebloom.Desktop.Gallery;

/// <summary>
/// Drives the real game into each gallery state in turn and writes one PNG per state. Every state starts from
/// a fresh world, fresh saved settings and its own seed, and frames advance in lockstep with the loopback
/// server's replies, so the same build makes the same pictures.
/// </summary>
public sealed class GalleryRunner : IAsyncDisposable
{
    /// <summary>Comma-separated state names to make; all when unset.</summary>
    public const string StatesVariable = "TILEBLOOM_GALLERY_STATES";

    private static readonly TimeSpan ReplyWait = TimeSpan.FromSeconds(10);

    private readonly string folder;
    private readonly Action<int> runFrames;
    private readonly Func<string, bool> screenshot;
    private readonly string scratch;
    private readonly GalleryServer server;

    private GalleryRunner(string folder, Action<int> runFrames, Func<string, bool> screenshot, string scratch, GalleryServer server)
    {
        this.folder = folder;
        this.runFrames = runFrames;
        this.screenshot = screenshot;
        this.scratch = scratch;
        this.server = server;
    }

    /// <summary>Starts the gallery's server; pictures go to <paramref name="folder"/>.</summary>
    public static async Task<GalleryRunner> StartAsync(string folder, Action<int> runFrames, Func<string, bool> screenshot)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "tilebloom-gallery-" + Guid.NewGuid().ToString("N")[..8]);
        var server = await GalleryServer.StartAsync(Path.Combine(scratch, "server"));
        return new GalleryRunner(folder, runFrames, screenshot, scratch, server);
    }

    /// <summary>States driven so far, pictures made or not.</summary>
    public int Driven { get; private set; }

    /// <summary>The state with the most drawn on screen among those made, for timing frames.</summary>
    public GalleryState? Busiest { get; private set; }

    /// <summary>
    /// Makes the pictures of the named states (all when <paramref name="names"/> is empty), each numbered by its
    /// place in <paramref name="all"/>; returns the states that failed, each with its reason.
    /// </summary>
    public IReadOnlyList<string> Run(IReadOnlyList<GalleryState> all, string? names)
    {
        var wanted = (names ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(StringComparer.Ordinal);
        Directory.CreateDirectory(folder);
        var failures = new List<string>();
        var mostQuads = -1;
        for (var i = 0; i < all.Count; i++)
        {
            var state = all[i];
            if (wanted.Count > 0 && !wanted.Contains(state.Name))
            {
                continue;
            }

            Driven++;
            var file = Path.Combine(folder, $"{i + 1:00}-{state.Name}");
            try
            {
                Enter(state);
                var quads = FrameTiming.CountQuads();
                if (quads > mostQuads)
                {
                    (mostQuads, Busiest) = (quads, state);
                }

                if (!screenshot(file + ".png"))
                {
                    failures.Add($"{state.Name}: the picture could not be written");
                }
            }
            catch (GalleryStateException e)
            {
                // what the screen showed when the state went wrong, to see why
                screenshot(file + "-failed.png");
                failures.Add($"{state.Name}: {e.Message}");
            }
        }

        return failures;
    }

    /// <summary>Drives the game from a fresh start into the state; throws <see cref="GalleryStateException"/> when it cannot.</summary>
    public void Enter(GalleryState state)
    {
        Prepare(state, server);
        SceneManager.LoadNow(state.Scene);
        state.Drive(new GalleryDriver(StepInLockstep));
    }

    public async ValueTask DisposeAsync()
    {
        await server.DisposeAsync();
        TryDelete(scratch);
    }

    // A world of its own, as on a new install, with the state's saved values already written.
    private void Prepare(GalleryState state, GalleryServer to)
    {
        _ = new GameHost(state.Seed);
        Rendering.Viewport.Update();
        GameScenes.Register();
        OnlineSettings.UseServer(to.BaseUrl);
        RemoteConfigService.StoragePath = Path.Combine(scratch, "remote-config.json");
        if (File.Exists(RemoteConfigService.StoragePath))
        {
            File.Delete(RemoteConfigService.StoragePath);
        }

        AnalyticsEventHelper.Use(new MemoryAnalyticsSink());
        HouseAds.mode = state.Ads;
        Application.networkReport = static () => true;
        SettingsStore.SetInt(OnlineKeys.USE_ID, to.PlayerUid);
        SettingsStore.SetString(OnlineKeys.USE_NAME, GalleryServer.PlayerName);
        foreach (var (key, value) in state.Saved)
        {
            SettingsStore.SetInt(key, value);
        }

        PlayerOptions.Apply();
    }

    // Each logic step waits for the replies to the requests sent so far, so a reply always lands on the same frame.
    private void StepInLockstep(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            var deadline = DateTime.UtcNow + ReplyWait;
            while (WebRequest.inFlight > 0 && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(1);
            }

            runFrames(1);
        }
    }

    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // a leftover scratch folder in temp is harmless
        }
    }
}
