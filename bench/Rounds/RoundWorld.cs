using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Scenes;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Bench.Rounds;

/// <summary>A fresh headless world with the game's scenes, as for a returning player offline with ads off.</summary>
internal static class RoundWorld
{
    /// <param name="settings">Where the world's settings go; memory when not given.</param>
    public static GameHost New(ISettingsBackend? settings = null)
    {
        var world = new GameHost(3);
        if (settings != null)
        {
            SettingsStore.Use(settings);
        }

        SettingsStore.SetInt(Config.FIRST_TIME, 1);
        SettingsStore.SetInt(Config.IS_SHOW_RATE, 1);
        SettingsStore.SetInt(Config.GET_DAY_REWARD, 1);
        HouseAds.mode = AdsMode.Off;
        Application.forceOffline = true;
        MenuScene.Register();
        LevelModeScene.Register();
        return world;
    }

    /// <summary>A fresh world stepped until the level-mode round of <paramref name="level"/> has started.</summary>
    public static GameHost StartedRound(int level, ISettingsBackend? settings = null)
    {
        var host = New(settings);
        SettingsStore.SetInt(Config.LEVEL_CURRENT, level);
        SettingsStore.SetInt(Config.LEVEL, level);
        host.LoadScene(UIBase.SCENE_LEVEL_MODE);
        host.Step();
        if (!host.StepUntil(() => BarItemManager.instance is { isStart: true }, 5000))
        {
            throw new InvalidOperationException($"level {level} never started");
        }

        return host;
    }
}
