/*
 * Builds the top of a level round's screen: a full-screen "Header" root, the "UIHeader" box
 * centred at Top, and in it a row of buttons and counters above the clock and star gauge.
 * Positions inside the box are relative to its centre, so changing Top moves the whole header.
 * Bottom is derived from the same constants, and LevelModeScene passes it to PlayAreaLayout to
 * bound the board's area. Moving or resizing the gauge therefore also changes the room for tiles.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// The header of a round: pause, tutorial, level, coins and shop on the top row; the clock and the three-star
/// gauge ("StarHide1".."StarHide3", each with its fill as first child) below.
/// </summary>
public static class HeaderLayout
{
    public const float Top = 800f;
    /// <summary>
    /// Relative to the header's centre: the top row lies at canvas height 870 and the gauge at 745.
    /// </summary>
    private const float RowY = 70f;
    private const float GaugeY = -55f;
    private const float SegmentWidth = 230f;
    private const float SegmentStep = 245f;
    private const float SegmentHeight = 46f;
    private const float StarSize = 84f;
    /// <summary>
    /// Enters into Bottom: 800 - 55 + 4 - 42 = 707. The stars, not the 46-high segments, which end
    /// at 722, set the lowest edge.
    /// </summary>
    private const float StarLift = 4f;

    /// <summary>Canvas height of the header's lowest edge, the bottom of the star gauge's stars.</summary>
    public const float Bottom = Top + GaugeY + StarLift - StarSize * 0.5f;

    public static SceneObject Build(SceneObject canvas)
    {
        var root = UiFactory.Box("Header", canvas, Vector2.Zero, UiFactory.ScreenSize);
        var header = UiFactory.Box("UIHeader", root, new Vector2(0, Top), new Vector2(1080, 320));
        UiFactory.Image("TopPlate", header, "UI/Panel", new Vector2(0, RowY), new Vector2(1040, 150), Color.white.WithAlpha(0.55f));
        UiFactory.IconButton("PauseBtn", header, ButtonStyle.Blue, new Vector2(-445, RowY), 112, "Icon/Pause");
        UiFactory.IconButton("TutorialBtn", header, ButtonStyle.Blue, new Vector2(-318, RowY), 112, "Icon/Hand");
        UiFactory.Label("LevelHeaderText", header, "", new Vector2(-70, RowY), new Vector2(300, 90), 60, bold: true);

        var coins = UiFactory.Image("CoinPill", header, "UI/Panel", new Vector2(250, RowY), new Vector2(280, 96));
        UiFactory.Image("CoinSymbol", coins.gameObject, "Icon/Coin", new Vector2(-90, 0), new Vector2(84, 84));
        // A child of the coin pill rather than of the header box, so finding it from the header
        // takes a search through deeper levels.
        UiFactory.Label("CoinText", coins.gameObject, "0", new Vector2(35, 0), new Vector2(170, 70), 54, bold: true);
        UiFactory.IconButton("ShopBtn", header, ButtonStyle.Orange, new Vector2(448, RowY), 112, "Icon/Shop");

        UiFactory.Image("ClockIcon", header, "Icon/Clock", new Vector2(-470, GaugeY), new Vector2(76, 76));
        var time = UiFactory.OutlinedLabel("TimeText", header, "3:00", new Vector2(-360, GaugeY), new Vector2(150, 72), 54);
        time.alignment = TextAlign.Left;
        for (var k = 0; k < 3; k++)
        {
            BuildStar(header, k);
        }

        return root;
    }

    private static void BuildStar(SceneObject header, int k)
    {
        // The segments are centred at x -150, 95 and 340; 230 wide with a step of 245, they leave
        // gaps of 15.
        var at = new Vector2(-150 + k * SegmentStep, GaugeY);
        var back = UiFactory.Image("StarHide" + (k + 1), header, "UI/ProgressBack", at, new Vector2(SegmentWidth, SegmentHeight));
        // Has to be created before the star below, because the fill is expected as the segment's
        // first child. It is 10 units smaller each way, which leaves a 5-unit rim of the back
        // visible.
        var fill = UiFactory.Image("Fill", back.gameObject, "UI/ProgressFill", Vector2.Zero, new Vector2(SegmentWidth - 10, SegmentHeight - 10));
        fill.filled = true;
        fill.fillMethod = FillMethod.Horizontal;
        // The alert motion belongs to the first segment's fill alone; setting
        // UILevelMode.ALERT_BOOL on its Animator switches between AlertOn and AlertOff.
        if (k == 0)
        {
            fill.gameObject.AddComponent<Animator>().controller =
                new AnimatorController().OnBool(Rounds.LevelMode.UILevelMode.ALERT_BOOL, SceneMotion.AlertOn, SceneMotion.AlertOff);
        }

        // Sits 8 units inside the segment's right end, at x 107 from its centre, so the star marks
        // where a full segment ends.
        UiFactory.Image("Star", back.gameObject, "UI/Star", new Vector2(SegmentWidth * 0.5f - 8, StarLift), new Vector2(StarSize, StarSize));
    }
}
