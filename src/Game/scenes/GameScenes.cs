using Tilebloom.Engine.UI;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>Registers the three scenes by index, what they draw with, and the automation's state sections.</summary>
public static class GameScenes
{
    /// <summary>The inline icon number the round texts use for a coin.</summary>
    public const int CoinInlineSprite = 37;

    public static void Register()
    {
        ConfigStateSection.Register();
        BoardStateReport.Register();
        BarStateReport.Register();
        MenuScene.Register();
        LevelModeScene.Register();
        TimeModeScene.Register();
    }

    /// <summary>What every scene needs: the overlay the platform services draw on and the clear effects' templates.</summary>
    internal static void RegisterShared()
    {
        OverlayDisplay.Install();
        BarEffectTemplates.Register();
    }

    /// <summary>What both round scenes need beside that: the tiles, the pooled effects, the coin icon in texts.</summary>
    internal static void RegisterRoundAssets()
    {
        RegisterShared();
        BoardAssets.Register();
        PoolTemplates.RegisterAll();
        InlineSprites.Register(CoinInlineSprite, "Icon/Coin");
    }
}
