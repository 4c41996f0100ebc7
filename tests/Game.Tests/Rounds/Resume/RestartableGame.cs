using Tilebloom.Engine.Core;
using Tilebloom.Engine.Scenes;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.LevelMode;
using Tilebloom.Game.Rounds.Resume;
using Tilebloom.Game.Scenes;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Rounds.LevelMode;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.Resume;

/// <summary>
/// The game on a real settings file that outlives it. <see cref="Restart"/> drops the whole world at once, as a
/// killed program does (nothing is closed or saved on the way out), and starts again in a new one on the same file.
/// </summary>
public sealed class RestartableGame : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilebloom-resume-").FullName;
    private GameContext world = null!;
    private SqliteSettingsBackend store = null!;

    /// <summary>A returning player whose highest level is <paramref name="level"/>: tutorial and rating already seen.</summary>
    public RestartableGame(int level)
    {
        Boot();
        SettingsStore.SetInt(Config.LEVEL, level);
        SettingsStore.SetInt(Config.LEVEL_CURRENT, level);
        SettingsStore.SetInt(Config.LEVEL + level, 0);
        SettingsStore.SetInt(Config.FIRST_TIME, 1);
        SettingsStore.SetInt(Config.IS_SHOW_RATE, 1);
        SettingsStore.SetInt(Config.GET_DAY_REWARD, 1);
    }

    public List<string> logLines => world.logLines;

    public IEnumerable<AnalyticsEvent> Events(string name) => world.events.Events.Where(e => e.name == name);

    public Engine.Hosting.GameHost host => world.host;

    public static BarItemManager bar => BarItemManager.instance!;

    public static Matrix board => World.FindObjectOfType<Matrix>()!;

    public static UILevelMode screen => UILevelMode.instance!;

    public static int ActiveScene => SceneManager.activeScene.buildIndex;

    /// <summary>The level of the first shipped level record that fits, as the records stand today.</summary>
    public static int FirstLevel(Func<LevelGame, bool> fits) =>
        Enumerable.Range(1, 210).First(n => fits(LevelResources.LoadLevelGame(LevelResources.LevelPath(n))));

    /// <summary>Everything gone at once, then the next start on the same file.</summary>
    public void Restart()
    {
        store.Dispose();
        world.Dispose();
        Boot();
    }

    /// <summary>From the menu, the level-mode button, through the curtain to the first frame of the round scene.</summary>
    public void PressLevelButton()
    {
        host.LoadScene(UIBase.SCENE_MENU);
        host.Step();
        Assert.Null(host.Press(MenuNames.LevelMode));
        Assert.True(host.StepUntil(() => ActiveScene == UIBase.SCENE_LEVEL_MODE, 300), "the level-mode round never loaded");
        host.Step();
    }

    /// <summary>Steps until the layers are in and the clock runs; closes a new-tile panel on the way.</summary>
    public void Started()
    {
        if (screen.UIUnlockItem is { activeSelf: true })
        {
            Assert.Null(host.Press("UnlockUI", "OK"));
        }

        Assert.True(host.StepUntil(() => bar.isStart, 3000), "the round never started");
    }

    /// <summary>Taps as a careful player does, until <paramref name="done"/> holds with every tile at rest.</summary>
    public void PlayUntil(Func<bool> done, int maxTaps = 60)
    {
        for (var taps = 0; taps < maxTaps; taps++)
        {
            host.StepUntil(() => bar.itemList.All(t => t.GetIsDoneMove()) && bar.itemDestroy.Count == 0 && Effects.coinsOwed == 0, 600);
            if (done() || bar.isEnd)
            {
                return;
            }

            var free = board.listItem.Select(t => t.GetComponent<ItemBase>()!).Where(t => !t.isBlock && t.isDoneMove && !t.GetIsFreeze()).ToList();
            host.Tap(RoundScene.CarefulPick(free, bar).gameObject.position);
        }

        Assert.Fail("the round never came where the test wanted it");
    }

    public static EffMoveBarItem Effects => World.FindObjectOfType<EffMoveBarItem>()!;

    /// <summary>The board as the automation reports it: name, picture, layer, cell and ice of every tile, in order.</summary>
    public static List<(string, int, int, int, bool)> Board() =>
        [.. board.listItem.Select(o => o.GetComponent<ItemBase>()!).Select(t => (t.gameObject.name, t.idItem, t.idLayer, t.idMatrix, t.GetIsFreeze()))];

    /// <summary>The bar's tiles in slot order, each with the cell it came from.</summary>
    public static List<(string, int, int, int)> Bar() =>
        [.. bar.itemList.Select(t => t.GetThisBehaviour<ItemBase>()!).Select(t => (t.gameObject.name, t.idItem, t.idLayer, t.idMatrix))];

    public void Dispose()
    {
        store.Dispose();
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void Boot()
    {
        world = new GameContext(AdsMode.Instant);
        store = new SqliteSettingsBackend(Path.Combine(folder, SqliteSettingsBackend.DefaultFileName), world.logLines.Add);
        SettingsStore.Use(store);
        RoundSaves.SettleAfterRestart();
        MenuScene.Register();
        LevelModeScene.Register();
        TimeModeScene.Register();
    }
}
