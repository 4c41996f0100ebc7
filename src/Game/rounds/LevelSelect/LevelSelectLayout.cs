using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Rounds.LevelSelect;

/// <summary>
/// The level-selection panel: "SelectLevelUI" → its card (with <see cref="LevelSelect"/>) → "ScrollView", the
/// clipped recycling list; "Back" closes. Rows come from <see cref="RowTemplate"/>: three cells, each with
/// "Button", "TextLevel", "Star" ("Star1".."Star3", each lit by its first child), "Lock" and "Difficulty".
/// </summary>
public static class LevelSelectLayout
{
    public const string Holder = "SelectLevelUI";
    public const string Panel = "UISelectLevel";
    public const string ScrollView = "ScrollView";
    public const string CellButton = "Button";
    public const string TextLevel = "TextLevel";
    public const string StarGroup = "Star";
    public const string Lock = "Lock";
    public const string Difficulty = "Difficulty";
    public const string Back = "Back";

    public const float RowHeight = 340f;
    private const float CellStep = 284f;
    private static readonly Vector2 CardSize = new(980, 1640);

    // The list scrolls on the card's own face: from just under the ribbon down to the card's rim, so no band of
    // another colour shows between them and no row peeks past the rim.
    private static readonly Vector2 ViewSize = new(872, 1440);
    private static readonly Vector2 ViewCentre = new(0, -6);
    private static readonly Vector2 CellSize = new(270, 310);
    private static readonly Color CellTint = Color.FromHex(0xFFF4E2);

    public static readonly Template RowTemplate = new("GridLevel", BuildRow);

    public static SceneObject Build(SceneObject mainUI)
    {
        var holder = UiFactory.Box(Holder, mainUI, Vector2.Zero, UiFactory.ScreenSize);
        var card = UiFactory.Card(Panel, holder, "Levels", CardSize, new Vector2(0, 30));
        UiFactory.IconButton(Back, card, ButtonStyle.Red, new Vector2(CardSize.X * 0.5f - 60, CardSize.Y * 0.5f - 60), 110, "Icon/Close");

        var view = UiFactory.Image(ScrollView, card, null, ViewCentre, ViewSize, catchesPointer: true).gameObject;
        view.AddComponent<RectMask>();
        view.AddComponent<RecyclingListView>().rowTemplate = RowTemplate;
        card.AddComponent<LevelSelect>();
        card.SetActive(false);
        return card;
    }

    private static SceneObject BuildRow()
    {
        var row = new SceneObject("GridLevel");
        row.AddComponent<RectBox>().size = new Vector2(ViewSize.X, RowHeight);
        for (var i = 0; i < GridLevel.CellCount; i++)
        {
            BuildCell(row, new Vector2((i - 1) * CellStep, 0));
        }

        row.AddComponent<GridLevel>();
        return row;
    }

    private static void BuildCell(SceneObject row, Vector2 at)
    {
        var cell = UiFactory.Box("Cell", row, at, CellSize);
        var face = UiFactory.Image(CellButton, cell, "UI/Panel", Vector2.Zero, CellSize, CellTint, catchesPointer: true);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        UiFactory.Label(TextLevel, cell, "", new Vector2(0, 95), new Vector2(240, 70), 54, bold: true);
        UiFactory.Label(Difficulty, cell, "", new Vector2(0, 22), new Vector2(240, 50), 36, bold: true);

        var stars = UiFactory.Box(StarGroup, cell, new Vector2(0, -80), new Vector2(240, 80));
        for (var k = 0; k < GridLevel.StarCount; k++)
        {
            var star = UiFactory.Image(StarGroup + (k + 1), stars, "UI/StarEmpty", new Vector2((k - 1) * 78, k == 1 ? 12 : 0), new Vector2(72, 72));
            UiFactory.Image("Lit", star.gameObject, "UI/Star", Vector2.Zero, new Vector2(72, 72));
        }

        UiFactory.Image(Lock, cell, "Icon/Lock", new Vector2(0, -50), new Vector2(120, 120));
    }
}
