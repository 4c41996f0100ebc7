/*
 * Exercises the daily quests from saved counters to rows, alert, reward and sound. A test saves
 * counters, opens the menu and its quest panel, then reads the rows as text or collects through
 * the row's button. Each quest type has a ladder of steps: the saved step picks the current
 * requirement, and collecting pays the reward and moves the step on by one. The task system is
 * reached through a static instance, so a menu must be open before the helpers are used.
 */
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Quests;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Menu;
using Task = Tilebloom.Game.Quests.Task;

namespace Tilebloom.Game.Tests.Quests;

public sealed class QuestTests
{
    /// <summary>
    /// Looked up on each use, so after a reload the helpers work on the current task system and not
    /// on one kept from before.
    /// </summary>
    private static TaskSystem quests => TaskSystem.instance!;

    /// <summary>The rows as the player reads them, top first.</summary>
    private static List<string> Rows()
    {
        // Child order is display order, and rows whose own active flag is off are skipped. A row
        // reads as requirement, progress and reward, such as "WATCH VIDEO 0/1 (50)", with COLLECT
        // in place of the progress once its button is active.
        var content = quests.questObj!;
        return Enumerable.Range(0, content.childCount)
            .Select(content.GetChild)
            .Where(r => r.activeSelf)
            .Select(r => r.GetComponent<TaskItem>()!)
            .Select(r => $"{r.taskRequireText!.text} {(r.collectBtn!.activeSelf ? "COLLECT" : r.textCurrent!.text)} ({r.coinText!.text})")
            .ToList();
    }

    /// <summary>
    /// The saved pairs are handed to the fixture as it opens, so the quests are built from them.
    /// The two steps let the panel settle before rows are read.
    /// </summary>
    private static MenuFixture OpenQuests(params (string key, int value)[] saved)
    {
        var f = MenuFixture.Open(saved: saved);
        f.menu.DailyQuestButton();
        f.host.Step(2);
        return f;
    }

    /// <summary>
    /// Throws if the type has no row or more than one. Callers look the row up again for each
    /// collection instead of holding on to it.
    /// </summary>
    private static TaskItem Row(TaskType type) => quests.listTask.Single(r => r.task.taskType == type);

    private static void Collect(MenuFixture f, TaskItem row)
    {
        var button = row.collectBtn!.GetComponent<Engine.UI.Button>()!;
        // The state is checked first so that a row still in progress fails with a clear message
        // rather than through a later coin count.
        Assert.True(button.CanClick, "the row is not collectable");
        button.Click();
        f.host.Step();
    }

    [Fact]
    public void A_fresh_install_shows_the_first_step_of_every_ladder_and_no_alert()
    {
        using var f = OpenQuests();

        Assert.Equal(
            [
                "WATCH VIDEO 0/1 (50)",
                "PLAY 1 TIMES TIMEMODE 0/1 (50)",
                "REACH TO 5 LEVEL 0/5 (100)",
                "REACH TO 10 USESKILL 0/10 (50)",
                "REACH TO 10 MAGNETIC 0/10 (50)",
            ],
            Rows());
        Assert.False(f.menu.alertQuest!.activeSelf);
    }

    [Fact]
    public void Five_levels_passed_put_the_level_row_on_top_with_the_alert_and_collecting_moves_it_one_step()
    {
        // A saved level of 6 means five levels are passed, so the first requirement of 5 is met;
        // after collecting, the same progress reads as 5/10.
        using var f = OpenQuests((Config.LEVEL, 6));
        Assert.Equal("REACH TO 5 LEVEL COLLECT (100)", Rows()[0]);
        Assert.True(f.menu.alertQuest!.activeSelf);

        // Clears earlier sounds, such as those from opening the panel, so the coin sound found
        // below belongs to the collection.
        AudioBus.Clear();
        Collect(f, Row(TaskType.LEVEL));

        Assert.Equal(100, SettingsStore.GetInt(Config.COIN));
        Assert.Equal(1, SettingsStore.GetInt(Config.STEP_LEVEL));
        Assert.Contains(AudioBus.Recent, c => c.clip?.name == nameof(SoundManager.getCoin));
        Assert.Contains("REACH TO 10 LEVEL 5/10 (100)", Rows());
        Assert.DoesNotContain("COLLECT", Rows()[0]);
        Assert.False(f.menu.alertQuest.activeSelf);

        // The coins are paid at once; the label follows when the flying coin lands on the header.
        Assert.True(f.host.StepUntil(() => f.menu.coinText!.text == "100", 300), "the coin never landed");
    }

    [Fact]
    public void A_counter_past_two_thresholds_collects_twice_in_a_row()
    {
        // A count of 25 meets the thresholds 10 and 20 but not 50. Two collections pay 50 + 50 =
        // 100 and bring the step to 2; the counter itself is not spent, so the row then shows
        // 25/50.
        using var f = OpenQuests((Config.NUM_USESKILL, 25));

        Collect(f, Row(TaskType.USESKILL));
        Assert.Equal("REACH TO 20 USESKILL COLLECT (50)", Rows()[0]);
        Collect(f, Row(TaskType.USESKILL));

        Assert.Equal(100, Config.coin);
        Assert.Equal(2, SettingsStore.GetInt(Config.STEP_USESKILL));
        Assert.Contains("REACH TO 50 USESKILL 25/50 (50)", Rows());
    }

    [Fact]
    public void Collecting_the_last_watch_step_removes_its_row_for_good()
    {
        // Steps count from zero, so 13 is the fourteenth and last entry of the watch ladder.
        // Collecting it stores 14, which points past the end and leaves no row to show.
        using var f = OpenQuests((Config.STEP_WATCH, 13), (Config.NUM_WATCH, 120));
        Assert.Equal("WATCH VIDEO COLLECT (1000)", Rows()[0]);

        Collect(f, Row(TaskType.WATCHVIDEO));

        Assert.Equal(1000, Config.coin);
        Assert.Equal(14, SettingsStore.GetInt(Config.STEP_WATCH));
        Assert.DoesNotContain(quests.listTask, r => r.task.taskType == TaskType.WATCHVIDEO);
        Assert.Equal(4, Rows().Count);
        Assert.False(f.menu.alertQuest!.activeSelf);

        // Reloading shows that the row stays away because of the stored step, and not only because
        // it was taken out of the list in memory.
        f.Reload();
        f.menu.DailyQuestButton();
        f.host.Step(2);
        Assert.Equal(
            ["PLAY 1 TIMES TIMEMODE 0/1 (50)", "REACH TO 5 LEVEL 0/5 (100)", "REACH TO 10 USESKILL 0/10 (50)", "REACH TO 10 MAGNETIC 0/10 (50)"],
            Rows());
    }

    [Fact]
    public void A_row_in_progress_pays_nothing_and_stays_silent()
    {
        // One short of the first requirement of 10, the closest a row can be without being
        // collectable.
        using var f = OpenQuests((Config.NUM_MAGNETIC, 9));
        var row = Row(TaskType.MAGNETIC);
        var button = row.collectBtn!.GetComponent<GetTaskButton>()!;
        AudioBus.Clear();

        // The button is hidden while in progress; even a direct touch does nothing.
        button.taskSystem = quests;
        button.task = row;
        button.Collect();

        Assert.Equal(0, Config.coin);
        // The step key must be missing altogether: writing even an unchanged 0 would fail here.
        Assert.False(SettingsStore.HasKey(Config.STEP_MAGNETIC));
        Assert.Empty(AudioBus.Recent);
    }

    [Fact]
    public void A_video_watched_in_the_menu_lights_the_alert_when_the_wheel_refreshes_the_quests()
    {
        using var f = MenuFixture.Open();
        Assert.False(f.menu.alertQuest!.activeSelf);

        // Raises the watch counter from 0 to 1, which meets the first requirement. The alert is
        // read only after CheckQuestAlert, which brings the quests up to date with the counter.
        Config.SaveWatch();
        quests.CheckQuestAlert(false);

        Assert.True(f.menu.alertQuest.activeSelf);
        // The quest panel was never opened in this test. The rows can still be read because Rows
        // looks at each row's own active flag, not at whether its parents are shown.
        Assert.Equal("WATCH VIDEO COLLECT (50)", Rows()[0]);
    }

    [Fact]
    public void A_malformed_ladder_entry_is_left_out()
    {
        var ladder = new List<Task>();
        // Entries are "count,reward". "oops" has no comma and "10,x" has no numeric reward; both
        // are skipped without stopping the load, so "20,200" after them is still read.
        TaskSystem.LoadListTask(ladder, ["5,100", "oops", "10,x", "20,200"], TaskType.LEVEL);
        Assert.Equal([(5, 100), (20, 200)], ladder.Select(t => (t.countRequire, t.coinReward)));
    }
}
