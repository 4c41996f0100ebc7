using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Quests;

/// <summary>Fills the quest card: the list area "Content" and the row template; the quest system sits on the card's holder.</summary>
public static class QuestPanelLayout
{
    public const string Content = "Content";
    public const string QuestRequireText = "QuestRequireText";
    public const string RewardCountText = "RewardCountText";
    public const string NormalBtn = "NormalBtn";
    public const string CollectBtn = "CollectBtn";
    public const string SymbolImg = "SymbolImg";

    public const float RowStep = 225f;
    public const float FirstRowY = 440f;

    /// <summary>Tall enough for the five ladders' rows between the ribbon and the card's rim.</summary>
    public static readonly Vector2 CardSize = new(960, 1400);

    private static readonly Vector2 RowSize = new(860, 210);
    private static readonly Vector2 ActionSize = new(200, 110);
    private static readonly Vector2 ActionAt = new(315, 0);

    public static readonly Template RowTemplate = new("QuestRow", BuildRow);

    /// <summary>Lays out <paramref name="card"/> (the panel, first child of its holder) and starts the quest system.</summary>
    public static TaskSystem Build(SceneObject card)
    {
        UiFactory.Box(Content, card, new Vector2(0, 8), new Vector2(880, 1100));
        return card.parent!.AddComponent<TaskSystem>();
    }

    private static SceneObject BuildRow()
    {
        var row = new SceneObject("QuestRow");
        row.AddComponent<RectBox>().size = RowSize;
        var backing = row.AddComponent<Image>();
        backing.sprite = "UI/Panel";
        backing.color = Color.FromHex(0xFFF1DC);
        row.AddComponent<TaskItem>();

        UiFactory.Image(SymbolImg, row, "Icon/Coin", new Vector2(-350, 28), new Vector2(100, 100));
        UiFactory.Label(RewardCountText, row, "0", new Vector2(-350, -50), new Vector2(170, 50), 40, bold: true);
        UiFactory.Label(QuestRequireText, row, "", new Vector2(-37, 0), new Vector2(465, 150), 40, bold: true);

        var progress = UiFactory.Image(NormalBtn, row, "UI/ButtonGrey", ActionAt, ActionSize).gameObject;
        UiFactory.OutlinedLabel("Text", progress, "0/0", new Vector2(0, 4), new Vector2(200, 70), 46);

        var collect = UiFactory.PillButton(CollectBtn, row, ButtonStyle.Green, ActionAt, ActionSize, "Collect");
        collect.gameObject.AddComponent<GetTaskButton>();
        collect.gameObject.SetActive(false);
        return row;
    }
}
