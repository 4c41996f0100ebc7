using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// The row of ten pips towards the next gift box ("ProgressUnbox", one pip per level of the block of ten, the
/// chest at its end), with its caption: on the end-of-round cards and on the menu's unbox card.
/// </summary>
public static class GiftPipsLayout
{
    public const string Row = "ProgressUnbox";
    public const int PipCount = 10;
    private const float PipStep = 66f;

    public static void Build(SceneObject card, float y)
    {
        UiFactory.Label("PipCaption", card, "Gift every 10 levels", new Vector2(-40, y + 65), new Vector2(600, 56), 38);
        var row = UiFactory.Box(Row, card, new Vector2(-40, y), new Vector2(PipStep * PipCount, 50));
        for (var i = 0; i < PipCount; i++)
        {
            UiFactory.Image("Pip" + (i + 1), row, "UI/ProgressBack", new Vector2(UiFactory.RowOffset(i, PipCount, PipStep), 0), new Vector2(56, 38));
        }

        UiFactory.Image("Chest", card, "Icon/Chest", new Vector2(345, y + 8), new Vector2(96, 96));
    }
}
