using System.Globalization;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Quests;

/// <summary>
/// The quest panel: one row per ladder that is not used up, built from the saved counters and steps each time
/// the menu loads, and the alert dot on the menu's quest button while a row can be collected.
/// </summary>
public sealed class TaskSystem : Behaviour, IQuestList
{
    private static readonly WorldValue<TaskSystem?> current = new(null);

    public static TaskSystem? instance => Live(current.value);

    public List<Task> watchVideoTaskList = [];
    public List<Task> timeModeTaskList = [];
    public List<Task> levelReachTaskList = [];
    public List<Task> useSkillTaskList = [];
    public List<Task> magneticTaskList = [];
    public string[] watchvideoStr = QuestLadders.WatchVideo;
    public string[] timeModeReachStr = QuestLadders.TimeMode;
    public string[] levelReachStr = QuestLadders.LevelReach;
    public string[] useSkillReachStr = QuestLadders.Counted;
    public string[] magneticReachStr = QuestLadders.Counted;
    public SceneObject? questObj;
    public Template item = QuestPanelLayout.RowTemplate;
    public int stepWatch;
    public int stepFreeze;
    public int stepLevel;
    public int stepUseSkill;
    public int stepMagnetic;
    public SceneObject? content;
    public string activeBtnSprite = "UI/ButtonGreen";
    public string normalBtnSprite = "UI/ButtonGrey";
    public List<TaskItem> listTask = [];
    public bool isAlert;
    public Label? goldText;

    private Vector3 contentTop;

    protected override void Awake()
    {
        if (instance == null)
        {
            current.value = this;
        }

        goldText = World.Find(UIBase.GOLD_TEXT)?.GetComponent<Label>();
        LoadListTask(watchVideoTaskList, watchvideoStr, TaskType.WATCHVIDEO);
        LoadListTask(timeModeTaskList, timeModeReachStr, TaskType.TIMEMODE);
        LoadListTask(levelReachTaskList, levelReachStr, TaskType.LEVEL);
        LoadListTask(useSkillTaskList, useSkillReachStr, TaskType.USESKILL);
        LoadListTask(magneticTaskList, magneticReachStr, TaskType.MAGNETIC);

        Config.LoadGameAttribute();
        LoadTask();

        content = TransformUtils.Below(gameObject, QuestPanelLayout.Content);
        questObj ??= content;
        contentTop = content?.localPosition ?? Vector3.Zero;
        InstantiateQuest(watchVideoTaskList, stepWatch, Config.numWatch);
        InstantiateQuest(timeModeTaskList, stepFreeze, Config.numTimeMode);
        InstantiateQuest(levelReachTaskList, stepLevel, Config.level - 1);
        InstantiateQuest(useSkillTaskList, stepUseSkill, Config.numUseSkill);
        InstantiateQuest(magneticTaskList, stepMagnetic, Config.numMagnetic);
        ArrangeRows();
    }

    protected override void Start() => CheckQuestAlert(false);

    /// <summary>Fills <paramref name="temp"/> from "count,coins" entries; a malformed entry is left out.</summary>
    public static void LoadListTask(List<Task> temp, string[] nameTask, TaskType type)
    {
        temp.Clear();
        foreach (var entry in nameTask)
        {
            var parts = entry.Split(',');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins))
            {
                temp.Add(new Task { taskType = type, countRequire = count, coinReward = coins });
            }
            else
            {
                Log.Warning($"quest ladder {type}: entry '{entry}' is not 'count,coins'; left out");
            }
        }
    }

    /// <summary>Reads the counters into the game state and the ladder steps into the step fields.</summary>
    public void LoadTask()
    {
        Config.numWatch = SettingsStore.GetInt(Config.NUM_WATCH, 0);
        Config.numTimeMode = SettingsStore.GetInt(Config.NUM_TIMEMODE, 0);
        Config.level = SettingsStore.GetInt(Config.LEVEL, 1);
        Config.numUseSkill = SettingsStore.GetInt(Config.NUM_USESKILL, 0);
        Config.numMagnetic = SettingsStore.GetInt(Config.NUM_MAGNETIC, 0);
        stepWatch = SettingsStore.GetInt(Config.STEP_WATCH, 0);
        stepFreeze = SettingsStore.GetInt(Config.STEP_TIMEMODE, 0);
        stepLevel = SettingsStore.GetInt(Config.STEP_LEVEL, 0);
        stepUseSkill = SettingsStore.GetInt(Config.STEP_USESKILL, 0);
        stepMagnetic = SettingsStore.GetInt(Config.STEP_MAGNETIC, 0);
    }

    /// <summary>The row of one ladder at its step; a used-up ladder gets none.</summary>
    public void InstantiateQuest(List<Task> temp, int stepQuest, int current)
    {
        // A step below zero can only come from a damaged store; the ladder starts over rather than failing.
        stepQuest = Math.Max(0, stepQuest);
        if (stepQuest >= temp.Count)
        {
            return;
        }

        var step = temp[stepQuest];
        var row = SceneObject.Instantiate(item, null, questObj).GetComponent<TaskItem>()!;
        row.task = new Task { taskType = step.taskType, countRequire = step.countRequire, coinReward = step.coinReward, current = current };
        row.Bind();
        row.UpdateThisTask();
        listTask.Add(row);
    }

    /// <summary>Moves a row to step <paramref name="stepQuest"/>; past the ladder's end the row goes. True while the row stays.</summary>
    public bool UpdateQuest(List<Task> temp, int stepQuest, TaskItem _taskItem)
    {
        if (stepQuest >= temp.Count)
        {
            listTask.Remove(_taskItem);
            _taskItem.gameObject.SetActive(false);
            SceneObject.Destroy(_taskItem.gameObject);
            ArrangeRows();
            return false;
        }

        _taskItem.task.countRequire = temp[stepQuest].countRequire;
        _taskItem.task.coinReward = temp[stepQuest].coinReward;
        return true;
    }

    /// <summary>With true, shows the dot; with false, asks every row again and shows the dot only if one can be collected.</summary>
    public void CheckQuestAlert(bool _isCheck)
    {
        if (_isCheck)
        {
            ShowAlert(true);
            return;
        }

        isAlert = false;
        foreach (var row in listTask)
        {
            if (row.task.taskType == TaskType.WATCHVIDEO)
            {
                row.UpdateTask(Config.numWatch);
            }

            row.SetIsAlert();
        }

        ShowAlert(isAlert);
    }

    public void ScrollTop()
    {
        if (content != null)
        {
            content.localPosition = contentTop;
        }
    }

    /// <summary>The ladder and its saved step key for a kind of quest.</summary>
    public (string stepKey, List<Task> ladder) LadderOf(TaskType type) => type switch
    {
        TaskType.WATCHVIDEO => (Config.STEP_WATCH, watchVideoTaskList),
        TaskType.LEVEL => (Config.STEP_LEVEL, levelReachTaskList),
        TaskType.USESKILL => (Config.STEP_USESKILL, useSkillTaskList),
        TaskType.MAGNETIC => (Config.STEP_MAGNETIC, magneticTaskList),
        _ => (Config.STEP_TIMEMODE, timeModeTaskList),
    };

    /// <summary>Stacks the shown rows from the top of the list in their sibling order.</summary>
    public void ArrangeRows()
    {
        if (questObj == null)
        {
            return;
        }

        var shown = 0;
        for (var i = 0; i < questObj.childCount; i++)
        {
            var row = questObj.GetChild(i);
            if (row.activeSelf)
            {
                row.localPosition = new Vector3(0, QuestPanelLayout.FirstRowY - shown * QuestPanelLayout.RowStep, 0);
                shown++;
            }
        }
    }

    private static void ShowAlert(bool on) => MenuScreen.instance?.questAlert?.SetActive(on);
}
