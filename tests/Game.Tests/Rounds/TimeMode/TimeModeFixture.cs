/*
 * Loads the time-mode scene in its own GameContext and gives tests short ways to its screen, bar,
 * board and effects. The constructor writes the saved values and seeds GameRandom before it loads
 * the scene, so that the scene starts from both. Tests call Started to wait until the race is
 * open, then act, and EndNow carries the race on to the collect button. Dispose ends the world
 * with the fixture.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Scenes;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.TimeMode;
using Tilebloom.Game.Scenes;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.TimeMode;

/// <summary>The real time-mode scene (scene 2) on a fresh world, with a stand-in menu to go back to.</summary>
public sealed class TimeModeFixture : IDisposable
{
    public const int EndFrames = 48; // 0.8 s
    public const int CollectFrames = 120; // 2 s

    public TimeModeFixture(AdsMode adsMode = AdsMode.Instant, int seed = 1, params (string key, int value)[] saved)
    {
        world = new GameContext(adsMode);
        foreach (var (key, value) in saved)
        {
            SettingsStore.SetInt(key, value);
        }

        GameRandom.Seed(seed);
        SceneManager.Register(UIBase.SCENE_MENU, "Menu", () => new SceneObject("MenuStandIn"));
        TimeModeScene.Register();
        host.LoadScene(UIBase.SCENE_TIME_MODE);
        host.Step();
    }

    public GameContext world { get; }

    public GameHost host => world.host;

    public UITimeMode screen => UITimeMode.instance!;

    public static BarItemManager bar => BarItemManager.instance!;

    /// <summary>
    /// Searched again on each access, so no reference is kept across a scene change.
    /// </summary>
    public static Matrix board => World.FindObjectOfType<Matrix>()!;

    public static EffMoveBarItem effects => World.FindObjectOfType<EffMoveBarItem>()!;

    public static int ActiveScene => SceneManager.activeScene.buildIndex;

    public TimeModeFixture Started()
    {
        Assert.True(host.StepUntil(() => bar.isStart, 3000), "the board never opened the race");
        return this;
    }

    /// <summary>Coins reaching the counter, as the clear effects report them.</summary>
    public void CoinsArrive(int count)
    {
        // The count is of arrivals, not of coins won: each arrival is worth 3, so 7 of them make
        // 21.
        for (var i = 0; i < count; i++)
        {
            effects.OnCoinRound(1);
        }
    }

    /// <summary>Runs the end to the result panel with its collect button.</summary>
    public void EndNow(bool byClock = true)
    {
        screen.CheckEndFunction(byClock);
        // 48 frames to the panel and 120 to the button, with 2 to spare, make 170.
        host.Step(EndFrames + CollectFrames + 2);
    }

    public void Dispose()
    {
        world.Dispose();
    }
}
