using System.Text.Json;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.Resume;

/// <summary>
/// The saved round in the settings store: reading it back (a round that is damaged, of another format or of another
/// level is ignored with one log line, and deleted), the level the menu's button resumes, and, after a restart,
/// putting back the counters that moved on after the round's last save.
/// </summary>
public static class RoundSaves
{
    /// <summary>The saved counters a round moves: coins, skills, quest counters, slots, wins and its level's records.</summary>
    public static string[] CounterKeys(int level) =>
    [
        Config.COIN, Config.SKILL_UNDO, Config.SKILL_FREEZE, Config.SKILL_SWAP, Config.SKILL_HINT,
        Config.NUM_USESKILL, Config.NUM_MAGNETIC, Config.NUM_CHEST_KEY, Config.NUM_WATCH, Config.PIGGY_GOLD,
        Config.COUNT_BAR, Config.LEVEL, Config.LEVEL_SHOW_RATE, Config.LEVEL_SHOW_ADS,
        Config.LEVEL + level, Config.LEVEL + (level + 1),
    ];

    /// <summary>
    /// The level of the saved round when it can be resumed, else null. The menu's level button plays it instead of the
    /// highest level. A round of a level that is not open, or does not exist, is ignored.
    /// </summary>
    public static int? LevelToResume()
    {
        if (Load() is not { } round)
        {
            return null;
        }

        if (round.level > Config.levelMax || round.level > SettingsStore.GetInt(Config.LEVEL, 1))
        {
            Ignore($"it is a round of level {round.level}, which is not open");
            return null;
        }

        return round.level;
    }

    /// <summary>
    /// The saved round when it goes on as this level with this layout, its clock brought up to the clock's own last
    /// save; null (with one log line, and the save deleted) when it cannot.
    /// </summary>
    public static SavedRound? TakeFor(int level, LevelGame game)
    {
        if (Load() is not { } round)
        {
            return null;
        }

        if (RoundRecordReader.Mismatch(round, level, game) is { } mismatch)
        {
            Ignore(mismatch);
            return null;
        }

        if (SettingsStore.HasKey(Config.ROUND_CLOCK)
            && RoundClock.TryDecode(SettingsStore.GetInt(Config.ROUND_CLOCK), round.seq, out var clock)
            && clock <= round.timeRound)
        {
            // The combo drained with the clock since the record was written.
            round.comboTime = Math.Max(0f, round.comboTime - Math.Max(0f, round.timeCurrent - clock));
            round.timeCurrent = clock;
        }

        return round;
    }

    /// <summary>
    /// After a restart: a round cut short between a counter's save and its own leaves that counter one step ahead of
    /// the round. The round's last save is where it goes on from, so its counters are put back as they stood then,
    /// and the step is counted once when it is played again. That is done once: the record then forgets them, so
    /// what the player earns before going back to the round (or in later runs) is never put back.
    /// </summary>
    public static void SettleAfterRestart()
    {
        if (Load() is not { counters.Count: > 0 } round)
        {
            return;
        }

        var putBack = new List<string>();
        foreach (var (key, value) in round.counters)
        {
            int? now = SettingsStore.HasKey(key) ? SettingsStore.GetInt(key) : null;
            if (now == value)
            {
                continue;
            }

            if (value is { } saved)
            {
                SettingsStore.SetInt(key, saved);
            }
            else
            {
                SettingsStore.DeleteKey(key);
            }

            putBack.Add(key);
        }

        if (putBack.Count > 0)
        {
            Log.Info($"round: level {round.level} was cut short between two saves; {string.Join(", ", putBack)} put back as the round left them");
        }

        // Dying before this line only means doing the same again at the next start.
        round.counters.Clear();
        SettingsStore.SetString(Config.ROUND_SAVED, JsonSerializer.Serialize(round, RoundJson.Default.SavedRound));
    }

    /// <summary>Forgets the saved round, saying why in one log line when there was one.</summary>
    public static void Delete(string why)
    {
        if (SettingsStore.HasKey(Config.ROUND_SAVED))
        {
            Log.Info($"round: the saved round is deleted: {why}");
        }

        Remove();
    }

    private static SavedRound? Load()
    {
        if (!SettingsStore.HasKey(Config.ROUND_SAVED))
        {
            return null;
        }

        if (RoundRecordReader.Parse(SettingsStore.GetString(Config.ROUND_SAVED), out var round) is { } problem)
        {
            Ignore(problem);
            return null;
        }

        return round;
    }

    private static void Ignore(string why)
    {
        Log.Warning($"round: the saved round is not resumed: {why}; the next round is dealt afresh");
        Remove();
    }

    // The clock goes first: a clock save never outlives its round.
    private static void Remove()
    {
        SettingsStore.DeleteKey(Config.ROUND_CLOCK);
        SettingsStore.DeleteKey(Config.ROUND_SAVED);
    }
}
