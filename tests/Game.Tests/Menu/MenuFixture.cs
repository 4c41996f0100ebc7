using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Scenes;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Scenes;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Menu;

/// <summary>
/// The real menu scene (scene 0) on a fresh world, with stand-ins for the two round scenes so a test can see
/// which one loads. Saved values given to <see cref="Open"/> are written before the scene is built.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public const int CurtainFrames = 90;
    public const int CloseFrames = 30;

    private MenuFixture(AdsMode adsMode)
    {
        world = new GameContext(adsMode);
        MenuScene.Register();
        SceneManager.Register(UIBase.SCENE_LEVEL_MODE, "LevelMode", () => new SceneObject("LevelRound"));
        SceneManager.Register(UIBase.SCENE_TIME_MODE, "TimeMode", () => new SceneObject("TimeRound"));
    }

    public GameContext world { get; }

    public GameHost host => world.host;

    public UIMainMenu menu => UIMainMenu.instance!;

    /// <summary>
    /// A returning player unless <paramref name="firstRun"/>; <paramref name="saved"/> is written first, and the
    /// game talks to <paramref name="server"/> when one is given.
    /// </summary>
    public static MenuFixture Open(bool firstRun = false, AdsMode adsMode = AdsMode.Instant, string? server = null, params (string key, int value)[] saved)
    {
        var f = new MenuFixture(adsMode);
        if (server != null)
        {
            OnlineSettings.UseServer(server);
        }

        if (!firstRun)
        {
            SettingsStore.SetInt(Config.FIRST_TIME, 1);
            // Today's card is already claimed, so the daily reward does not open by itself over the panel a test opens.
            SettingsStore.SetInt(Config.GET_DAY_REWARD, 1);
        }

        foreach (var (key, value) in saved)
        {
            SettingsStore.SetInt(key, value);
        }

        f.Reload();
        return f;
    }

    /// <summary>Loads the menu again, as coming back from a round does.</summary>
    public void Reload()
    {
        host.LoadScene(UIBase.SCENE_MENU);
        Assert.True(host.StepUntil(() => Get(MenuNames.LevelLoader, "Curtain").GetComponent<Image>() is { enabled: false }, 60), "the curtain never opened");
    }

    public static SceneObject Get(params string[] names) => GameHost.Find(names) ?? throw new InvalidOperationException("no " + string.Join(" > ", names));

    public static Button ButtonOf(params string[] names) => Get(names).GetComponent<Button>()!;

    /// <summary>A real pointer press and release on the middle of the named element; the name of what it hit.</summary>
    public string? TapOn(params string[] names) => host.Tap(Get(names).position);

    public void StepUntilAdsReady() =>
        Assert.True(host.StepUntil(() => AdManager.Instance?.client != null, 300), "the ads SDK never became ready");

    public static int ActiveScene => SceneManager.activeScene.buildIndex;

    public void Dispose()
    {
        world.Dispose();
    }
}
