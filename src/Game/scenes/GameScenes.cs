using Tilebloom.Engine.UI;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Platform;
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

    /// <summary>What both round scenes need beside that: the tiles and the coin icon in texts.</summary>
    internal static void RegisterRoundAssets()
    {
        // The pooled effects came with the shared ones: registering their plain looks again here would take the
        // bar's behaviours (lightning, combo label, rising text, tile burst) off them.
        RegisterShared();
        BoardAssets.Register();
        InlineSprites.Register(CoinInlineSprite, "Icon/Coin");
    }
}
