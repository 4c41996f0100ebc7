using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Bar;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Quests;

/// <summary>A row's collect button: pays the step's coins with a flying coin and moves the row one step up its ladder.</summary>
public sealed class GetTaskButton : Behaviour
{
    // The flying coin crosses the open panel, so it is drawn above every panel.

    public TaskItem? task;
    public TaskSystem? taskSystem;
    public SceneObject? coinPosTf;

    protected override void Awake()
    {
        task = gameObject.parent?.GetComponent<TaskItem>();
        coinPosTf = TransformUtils.Below(gameObject.parent, QuestPanelLayout.SymbolImg);
        GetComponent<Button>()?.onClick.AddListener(Collect);
    }

    protected override void OnEnable() => taskSystem = TaskSystem.instance;

    /// <summary>A touch on the button; a row still in progress ignores it.</summary>
    public void Collect()
    {
        if (task == null || taskSystem == null || task.task.current < task.task.countRequire)
        {
            return;
        }

        var sound = SoundManager.instance;
        sound?.PlaySound(sound.getCoin);
        var (stepKey, ladder) = taskSystem.LadderOf(task.task.taskType);
        UpdateNewMission(stepKey, ladder);
    }

    public void UpdateNewMission(string _StepPreff, List<Task> _temp)
    {
        if (task == null || taskSystem == null)
        {
            return;
        }

        var step = SettingsStore.GetInt(_StepPreff, 0) + 1;
        SettingsStore.SetInt(_StepPreff, step);
        Wallet.AddCoins(task.task.coinReward);
        FlyCoin();

        var stays = taskSystem.UpdateQuest(_temp, step, task);
        if (stays)
        {
            task.UpdateThisTask();
            task.UpdateTask(task.task.current);
        }

        taskSystem.CheckQuestAlert(false);
    }

    // The coins are already paid; the coin's arrival only refreshes the label (or the label is refreshed now
    // when the scene has no coin effects).
    private void FlyCoin()
    {
        var effects = World.FindObjectOfType<EffMoveBarItem>();
        if (effects == null || coinPosTf == null)
        {
            MenuScreen.instance?.UpdateCoinText(Config.coin);
            return;
        }

        var start = coinPosTf.position;
        var coin = effects.CreateCoinEff(new System.Numerics.Vector3(start.X, start.Y, 0));
        var look = coin.GetComponent<SpriteRenderer>();
        if (look != null)
        {
            look.sortingLayerName = SortingLayerNames.Overlay;
        }
    }
}
