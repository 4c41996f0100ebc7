using System.Numerics;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// The round screens' shared frame: one camera height for both modes, and the play area the board fills, from
/// just below the header's last row to just above the bar, across the screen, with a small margin.
/// </summary>
public static class PlayAreaLayout
{
    /// <summary>Half the round camera's height: header, board, bar and skill row fit a 9:16 window above the banner.</summary>
    public const float CameraHalfHeight = 6.25f;

    /// <summary>World units per canvas unit under the round camera.</summary>
    public const float CanvasUnit = 2 * CameraHalfHeight / Engine.UI.Canvas.ReferenceHeight;

    // About 6 px at 540 × 960.
    private const float Margin = 0.08f;

    // The smallest boards stop growing at tiles a tenth of the screen's height: 96 px at 540 × 960.
    private const float LargestTileShare = 0.1f;

    /// <summary>The area between a header whose lowest edge is at canvas height <paramref name="headerBottom"/> and a bar centred at <paramref name="bar"/>.</summary>
    public static PlayArea Between(float headerBottom, Vector3 bar)
    {
        var halfWidth = UiFactory.ScreenSize.X * 0.5f * CanvasUnit - Margin;
        return new PlayArea(
            new Vector2(-halfWidth, BarLayout.Top(bar.Y) + Margin),
            new Vector2(halfWidth, headerBottom * CanvasUnit - Margin),
            2 * CameraHalfHeight * LargestTileShare);
    }
}
