using System.Globalization;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Quests;

/// <summary>One quest row: what it asks, what it pays, and either its progress or its collect button.</summary>
public sealed class TaskItem : Behaviour
{
    public Task task = new();
    public Label? taskRequireText;
    public Label? coinText;
    public Label? textCurrent;
    public SceneObject? normalBtn;
    public SceneObject? collectBtn;

    private TaskSystem? panel;

    /// <summary>Finds the row's parts; the panel calls it as soon as the row is made, even while hidden.</summary>
    public void Bind()
    {
        panel = gameObject.GetComponentInParent<TaskSystem>();
        taskRequireText = TransformUtils.Below<Label>(gameObject, QuestPanelLayout.QuestRequireText);
        coinText = TransformUtils.Below<Label>(gameObject, QuestPanelLayout.RewardCountText);
        normalBtn = TransformUtils.Below(gameObject, QuestPanelLayout.NormalBtn);
        collectBtn = TransformUtils.Below(gameObject, QuestPanelLayout.CollectBtn);
        textCurrent = TransformUtils.FirstChild(normalBtn)?.GetComponent<Label>();
        // The quests' texts share one size, so a long one does not stand out smaller than the rest.
        if (gameObject.parent is { } list)
        {
            SharedTextSize.Join(list, taskRequireText);
        }

        if (panel != null)
        {
            SetSprite(normalBtn, panel.normalBtnSprite);
            SetSprite(collectBtn, panel.activeBtnSprite);
        }
    }

    protected override void Start() => UpdateTask(task.taskType == TaskType.WATCHVIDEO ? Config.numWatch : task.current);

    /// <summary>Collectable rows show their button and move to the top; the others show progress at the bottom.</summary>
    public void UpdateTask(int count)
    {
        task.current = count;
        var done = task.current >= task.countRequire;
        collectBtn?.SetActive(done);
        normalBtn?.SetActive(!done);
        if (done)
        {
            gameObject.SetAsFirstSibling();
            panel?.CheckQuestAlert(true);
        }
        else
        {
            gameObject.SetAsLastSibling();
        }

        panel?.ArrangeRows();
        UpdateThisTask();
    }

    public void UpdateThisTask()
    {
        var needed = Decimal(task.countRequire);
        var kind = task.taskType.ToString();
        SetText(taskRequireText, task.taskType switch
        {
            TaskType.WATCHVIDEO => "WATCH VIDEO",
            TaskType.TIMEMODE => "PLAY " + needed + " TIMES " + kind,
            _ => "REACH TO " + needed + " " + kind,
        });
        SetText(coinText, Decimal(task.coinReward));
        var progress = task.taskType == TaskType.WATCHVIDEO ? Config.numWatch : task.current;
        SetText(textCurrent, Decimal(progress) + "/" + needed);
    }

    public void SetIsAlert()
    {
        if (task.current >= task.countRequire && panel != null)
        {
            panel.isAlert = true;
        }
    }

    private static void SetSprite(SceneObject? target, string sprite)
    {
        if (target?.GetComponent<Image>() is { } image)
        {
            image.sprite = sprite;
        }
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
