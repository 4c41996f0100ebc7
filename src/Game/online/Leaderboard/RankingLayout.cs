using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Online.Leaderboard;

/// <summary>
/// Fills the ranking card: the name field and its rename button on top, the scrolling top list, the busy
/// indicator over the list and the player's own row at the bottom; then attaches the panel's behaviour.
/// </summary>
public static class RankingLayout
{
    public const string ScrollView = "ScrollView";
    public const string Container = "Container";
    public const string InputField = "InputField";
    public const string Rename = "Rename";
    public const string LoadingIndicator = "LoadingIndicator";
    public const string LoadingText = "LoadingText";
    public const string LoadingCaption = "Loading...";
    public const string UnreachableCaption = "The ranking can't be loaded now.\nCheck your connection.";
    public const string MyInfo = "MyInfo";
    public const string ImgPosition = "ImgPosition";
    public const string TxtPosition = "txtPosition";
    public const string TxtName = "txtName";
    public const string TxtLevel = "txtLevel";
    public const string TxtScore = "txtScore";

    /// <summary>The card size that fits the name row, four list rows and the own row.</summary>
    public static readonly Vector2 CardSize = new(960, 1440);

    public static readonly IReadOnlyList<string> DefaultMedals = ["UI/Medal1", "UI/Medal2", "UI/Medal3"];

    // The list scrolls on the card's own face between the name row and the own row, clipped there; rows stay
    // inside the face's rim.
    private static readonly Vector2 ListSize = new(840, 860);
    private static readonly Vector2 ListCentre = new(0, 30);
    private static readonly Vector2 RowSize = new(820, 188);
    private const float MedalX = -335f;
    private static readonly Color RowTint = Color.FromHex(0xFFF4E2);
    private static readonly Color OwnRowTint = Color.FromHex(0xFFE08A);
    private static readonly Color FieldTint = Color.FromHex(0xF3E7D8);

    public static readonly Template RowTemplate = new("RankRow", () => Row("RankRow", null, Vector2.Zero, RowTint));

    public static LeaderboardManager Build(SceneObject card)
    {
        NameField(card, new Vector2(-135, 540));
        UiFactory.PillButton(Rename, card, ButtonStyle.Blue, new Vector2(290, 540), new Vector2(250, 112), "Rename");

        var view = UiFactory.Image(ScrollView, card, null, ListCentre, ListSize, catchesPointer: true).gameObject;
        view.AddComponent<RectMask>();
        var content = UiFactory.Box(Container, view, Vector2.Zero, ListSize);
        var list = view.AddComponent<RecyclingListView>();
        list.rowTemplate = RowTemplate;
        list.content = content;

        var busy = UiFactory.Box(LoadingIndicator, card, ListCentre, new Vector2(600, 200));
        UiFactory.Image("Icon", busy, "Icon/Clock", new Vector2(0, 40), new Vector2(110, 110));
        UiFactory.Label(LoadingText, busy, LoadingCaption, new Vector2(0, -80), new Vector2(760, 130), 48, bold: true);
        busy.SetActive(false);

        Row(MyInfo, card, new Vector2(0, -510), OwnRowTint);
        return card.AddComponent<LeaderboardManager>();
    }

    private static void NameField(SceneObject card, Vector2 at)
    {
        var box = UiFactory.Image(InputField, card, "UI/Panel", at, new Vector2(560, 112), FieldTint, catchesPointer: true).gameObject;
        var field = box.AddComponent<InputField>();
        field.textComponent = UiFactory.Label("Text", box, "", new Vector2(10, 0), new Vector2(500, 80), 46, alignment: TextAlign.Left);
        var hint = UiFactory.Label("Placeholder", box, "Type a new name", new Vector2(10, 0), new Vector2(500, 80), 42, alignment: TextAlign.Left);
        hint.color = Color.FromHex(0xA08E80);
        field.placeholder = hint;
    }

    // A row: medal with the place on it, the name, and the level and score under their captions.
    private static SceneObject Row(string name, SceneObject? parent, Vector2 at, Color tint)
    {
        var row = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        row.localPosition = new Vector3(at, 0);
        row.AddComponent<RectBox>().size = RowSize;
        UiFactory.Image("Back", row, "UI/Panel", Vector2.Zero, RowSize - new Vector2(0, 12), tint);
        var medal = UiFactory.Image(ImgPosition, row, DefaultMedals[0], new Vector2(MedalX, 0), new Vector2(130, 130));
        medal.gameObject.SetActive(false);
        UiFactory.Label(TxtPosition, row, "", new Vector2(MedalX, 0), new Vector2(140, 70), 50, bold: true);
        // From just past the medal to short of the level column: a long name shrinks instead of running under it.
        UiFactory.Label(TxtName, row, "", new Vector2(-70, 0), new Vector2(370, 80), 46, bold: true, alignment: TextAlign.Left);
        Stat(row, TxtLevel, "Level", 200);
        Stat(row, TxtScore, "Score", 330);
        row.AddComponent<RankItem>();
        return row;
    }

    private static void Stat(SceneObject row, string name, string caption, float x)
    {
        UiFactory.Label(name + "Caption", row, caption, new Vector2(x, 36), new Vector2(130, 50), 32);
        UiFactory.Label(name, row, "", new Vector2(x, -22), new Vector2(130, 64), 46, bold: true);
    }
}
