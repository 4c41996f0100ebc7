using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Scenes;
using Tilebloom.Game.State;

namespace Tilebloom.Bench.Rounds;

/// <summary>A fresh headless world with the game's scenes, as for a returning player offline with ads off.</summary>
internal static class RoundWorld
{
    public static GameHost New()
    {
        var world = new GameHost(3);
        SettingsStore.SetInt(Config.FIRST_TIME, 1);
        SettingsStore.SetInt(Config.IS_SHOW_RATE, 1);
        SettingsStore.SetInt(Config.GET_DAY_REWARD, 1);
        HouseAds.mode = AdsMode.Off;
        Application.forceOffline = true;
        MenuScene.Register();
        LevelModeScene.Register();
        return world;
    }
}
