using Tilebloom.Engine.Core;
using Tilebloom.Engine.Scenes;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Automation;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Menu.Layout;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Scenes;
using Tilebloom.Game.State;
using Tilebloom.Game.State.Remote;

namespace Tilebloom.Desktop.Hosting;

/// <summary>Brings the game up inside the window: randomness, saved settings, platform services, the server, the first scene.</summary>
public sealed class GameStartup : IDisposable
{
    private readonly OnlineStartup online = new();
    private SqliteSettingsBackend? settings;

    public void Boot(DesktopOptions options)
    {
        GameRandom.Seed(options.Seed ?? Environment.TickCount);
        var folder = DataFolder.Resolve(options.DataDir);
        settings = new SqliteSettingsBackend(Path.Combine(folder, SqliteSettingsBackend.DefaultFileName));
        SettingsStore.Use(settings);
        PlayerOptions.Apply();
        Application.UrlOpener = SystemBrowser.Open;
        PlatformSetup.Configure(folder, PlatformSetup.ParseAdsMode(options.Ads));
        RemoteConfigService.StoragePath = Path.Combine(folder, "remote-config.json");
        RegisterScenesAndReports();
        online.Start(options, folder);
        SceneManager.LoadNow(0);
    }

    /// <summary>The three scenes by index and the automation's state sections.</summary>
    public static void RegisterScenesAndReports()
    {
        ConfigStateSection.Register();
        BoardStateReport.Register();
        BarStateReport.Register();
        MenuScene.Register();
        LevelModeScene.Register();
        TimeModeScene.Register();
    }

    public void Dispose()
    {
        online.DisposeAsync().AsTask().GetAwaiter().GetResult();
        settings?.Dispose();
    }
}
