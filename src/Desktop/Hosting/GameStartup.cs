using Tilebloom.Desktop.Native;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Scenes;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.Resume;
using Tilebloom.Game.Scenes;
using Tilebloom.Game.State;
using Tilebloom.Game.State.Remote;

namespace Tilebloom.Desktop.Hosting;

/// <summary>
/// Brings the game up: randomness, the data folder (one running copy each), saved settings, platform services,
/// the choice of server, the first scene. None of it needs the window, so it runs beside the window's opening;
/// the in-process server starts once the first frame is drawn.
/// </summary>
public sealed class GameStartup : IAsyncDisposable
{
    private readonly OnlineStartup online = new();
    private SqliteSettingsBackend? settings;
    private DataFolderLock? folderLock;

    public void Boot(DesktopOptions options)
    {
        GameRandom.Seed(options.Seed ?? Environment.TickCount);
        var folder = DataFolder.Resolve(options.DataDir);
        folderLock = DataFolderLock.Acquire(folder);
        settings = new SqliteSettingsBackend(Path.Combine(folder, SqliteSettingsBackend.DefaultFileName));
        SettingsStore.Use(settings);
        RoundSaves.SettleAfterRestart();
        PlayerOptions.Apply();
        Application.UrlOpener = SystemBrowser.Open;
        PlatformSetup.Configure(folder, PlatformSetup.ParseAdsMode(options.Ads));
        RemoteConfigService.StoragePath = Path.Combine(folder, "remote-config.json");
        GameScenes.Register();
        online.Choose(options, folder);
        SceneManager.LoadNow(0);
    }

    /// <summary>
    /// Starts the in-process server, and from now on keeps the GL driver's large blocks in mappings of their own
    /// (start-up, which makes most of them once, is quicker in the heap).
    /// </summary>
    public void AfterFirstFrame()
    {
        online.StartServer();
        NativeHeap.KeepLargeBlocksMapped();
    }

    public async ValueTask DisposeAsync()
    {
        await online.DisposeAsync();
        settings?.Dispose();
        folderLock?.Dispose();
    }
}
