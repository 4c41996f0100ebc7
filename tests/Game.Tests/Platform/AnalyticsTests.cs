/*
 * Checks the analytics event helper from the logging call to the stored result. The table-driven
 * test reads what the calls leave in the sink held by GameContext, and the two other tests point
 * the helper at a FileAnalyticsSink and look at the disk. The helper is static, so the sink in
 * force is shared state: each test makes its context first, then calls Use if it wants a file, and
 * only then logs.
 */
using System.Text.Json;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Tests.Support;
using static Tilebloom.Game.Platform.AnalyticsEventHelper;

namespace Tilebloom.Game.Tests.Platform;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Each row holds a label for the failure message, the call to make, the event name and the
    /// parameters as "key=value" in the order the sink lists them. The calls are wrapped in lambdas
    /// so that building the table logs nothing; they run inside the test, once its context exists.
    /// </summary>
    public static TheoryData<string, Action, string, string[]> Events => new()
    {
        { "level lose, full bar", () => LogEventLevelLose(12, LOSE_FULL_BAR), "on_level_lose", ["current_level=12", "type_lose=full_bar"] },
        { "level lose, time out", () => LogEventLevelLose(3, LOSE_TIME_OUT), "on_level_lose", ["current_level=3", "type_lose=time_out"] },
        { "level win", () => LogEventLevelWin(12), "on_level_win", ["current_level=12"] },
        { "undo", () => LogEventUseSkill(ON_USE_SKILL_UNDO, 7), "on_use_skill_undo", ["current_level=7"] },
        { "freeze", () => LogEventUseSkill(ON_USE_SKILL_FREEZE, 8), "on_use_skill_freeze", ["current_level=8"] },
        { "hint", () => LogEventUseSkill(ON_USE_SKILL_HINT, 9), "on_use_skill_hint", ["current_level=9"] },
        { "stir", () => LogEventUseSkill(ON_USE_SKILL_SWAP, 10), "on_use_skill_swap", ["current_level=10"] },
        { "replay", () => LogEventClickReplayButton(5), "on_replay_button_click", ["current_level=5"] },
        { "rating", () => LogEventRateStar(4), "on_rate_game", ["rate_star=4"] },
        { "revive", () => LogEventRevival(210), "on_ads_revive", ["current_level=210"] },
        { "home screen", () => LogEventNoParameter(ON_SCREEN_HOME), "on_screen_home", [] },
        { "level screen", () => LogEventNoParameter(ON_SCREEN_LEVEL), "on_screen_level", [] },
        { "time screen", () => LogEventNoParameter(ON_SCREEN_TIME), "on_screen_time", [] },
        { "lucky wheel", () => LogEventNoParameter(ON_ADS_LUCKYWHEEL), "on_ads_luckywheel", [] },
        { "free gift", () => LogEventNoParameter(ON_ADS_FREEGIFT), "on_ads_freegift", [] },
        { "skill video", () => LogEventNoParameter(ON_ADS_TAKE_SKILL), "on_ads_take_skill", [] },
        { "bonus time mode", () => LogEventNoParameter(ON_ADS_BONUS_TIMEMODE), "on_ads_bonus_timemode", [] },
        { "x2 coins", () => LogEventNoParameter(ON_ADS_X2COIN), "on_ads_x2coin", [] },
        { "play time mode", () => LogEventNoParameter(ON_PLAY_TIMEMODE), "on_play_timemode", [] },
        { "play level mode", () => LogEventNoParameter(ON_PLAY_LEVELMODE), "on_play_levelmode", [] },
        { "one text parameter", () => LogEventStringParameter("custom", "p", "v"), "custom", ["p=v"] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_reaches_the_sink_with_its_parameters_as_text(string what, Action log, string name, string[] parameters)
    {
        using var world = new GameContext();

        log();

        // Single fails on no event as well as on two, so a helper that logged twice would be
        // caught here.
        var entry = Assert.Single(world.events.Events);
        Assert.True(entry.name == name, what);
        // Sequences are compared in order: a level loss must give "current_level=12" before
        // "type_lose=full_bar", and an event without parameters must give an empty sequence.
        Assert.Equal(parameters, entry.parameters.Select(p => p.Key + "=" + p.Value));
    }

    [Fact]
    public void The_file_sink_appends_one_json_line_per_event()
    {
        using var world = new GameContext();
        // A fresh folder means the file starts out missing, so the line count below comes from
        // this test alone.
        var folder = Directory.CreateTempSubdirectory("tilebloom-analytics-");
        try
        {
            var path = Path.Combine(folder.FullName, FileAnalyticsSink.FileName);
            Use(new FileAnalyticsSink(path));

            LogEventLevelLose(12, LOSE_FULL_BAR);
            LogEventNoParameter(ON_SCREEN_HOME);

            // The file is read with the sink still in use, so each event must have reached the
            // disk by the time its logging call returns.
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("on_level_lose", first.RootElement.GetProperty("event").GetString());
            // The level is logged as the number 12 but must be stored as a JSON string; GetString
            // throws on a number token.
            Assert.Equal("12", first.RootElement.GetProperty("params").GetProperty("current_level").GetString());
            Assert.Equal("full_bar", first.RootElement.GetProperty("params").GetProperty("type_lose").GetString());
            Assert.True(first.RootElement.GetProperty("time").GetDateTimeOffset() <= DateTimeOffset.UtcNow);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_the_events_and_one_log_line_but_never_the_game()
    {
        using var world = new GameContext();
        // The random folder name is never created, so opening the file inside it fails on each
        // write.
        var missingFolder = Path.Combine(Path.GetTempPath(), "tilebloom-no-such-folder-" + Guid.NewGuid().ToString("N"), FileAnalyticsSink.FileName);
        Use(new FileAnalyticsSink(missingFolder));

        // Both calls must return normally. Two events are logged so that the check below can tell
        // one report per sink from one report per failure.
        LogEventLevelWin(1);
        LogEventLevelWin(2);

        Assert.Single(world.logLines, l => l.Contains("analytics", StringComparison.Ordinal));
        Assert.False(File.Exists(missingFolder));
    }
}
