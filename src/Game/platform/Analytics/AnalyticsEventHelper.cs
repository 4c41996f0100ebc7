/*
 * Turns game events into a name plus text parameters and hands them to one sink, held in a
 * WorldValue so that it belongs to the current world. Typed methods such as the level and rating
 * ones build their parameters and pass through the general logging methods, all of which end in
 * Send. Use has to install a sink first, as PlatformSetup.Configure does with a file sink, because
 * events sent earlier are not queued.
 */
using System.Globalization;
using Tilebloom.Engine.Core;

namespace Tilebloom.Game.Platform;

/// <summary>
/// Every analytics event of the game and its parameters. Values go out as text: numbers in decimal,
/// the lose type as "full_bar" or "time_out". Without a sink the events are dropped.
/// </summary>
public static class AnalyticsEventHelper
{
    /// <summary>
    /// Event names reach the sink unchanged, and FileAnalyticsSink writes them as the "event"
    /// value, so changing one changes the logged data.
    /// </summary>
    public const string ON_SCREEN_HOME = "on_screen_home";
    public const string ON_SCREEN_LEVEL = "on_screen_level";
    public const string ON_SCREEN_TIME = "on_screen_time";
    public const string ON_LEVEL_LOSE = "on_level_lose";
    public const string ON_LEVEL_WIN = "on_level_win";
    public const string ON_USE_SKILL_UNDO = "on_use_skill_undo";
    public const string ON_USE_SKILL_FREEZE = "on_use_skill_freeze";
    public const string ON_USE_SKILL_HINT = "on_use_skill_hint";
    public const string ON_USE_SKILL_SWAP = "on_use_skill_swap";
    public const string ON_ADS_LUCKYWHEEL = "on_ads_luckywheel";
    public const string ON_ADS_FREEGIFT = "on_ads_freegift";
    public const string ON_ADS_TAKE_SKILL = "on_ads_take_skill";
    public const string ON_ADS_BONUS_TIMEMODE = "on_ads_bonus_timemode";
    public const string ON_ADS_REVIVE = "on_ads_revive";
    public const string ON_ADS_X2COIN = "on_ads_x2coin";
    public const string ON_PLAY_TIMEMODE = "on_play_timemode";
    public const string ON_PLAY_LEVELMODE = "on_play_levelmode";
    public const string ON_REPLAY_BUTTON_CLICK = "on_replay_button_click";
    public const string ON_RATE_GAME = "on_rate_game";

    /// <summary>
    /// Parameter keys; the file sink writes them as property names inside "params".
    /// </summary>
    public const string CURRENT_LEVEL = "current_level";
    public const string TYPE_LOSE = "type_lose";
    public const string RATE_STAR = "rate_star";

    public const string LOSE_FULL_BAR = "full_bar";
    public const string LOSE_TIME_OUT = "time_out";

    private static readonly WorldValue<IAnalyticsSink?> sink = new(null);

    /// <summary>Sends the current world's events to this sink from now on (null drops them).</summary>
    public static void Use(IAnalyticsSink? target) => sink.value = target;

    public static void LogEventNoParameter(string eventName) => Send(eventName, []);

    public static void LogEventStringParameter(string eventName, string parameterName, string stringValue) =>
        Send(eventName, [new(parameterName, stringValue)]);

    /// <summary>
    /// The list is passed on without a copy, and MemoryAnalyticsSink keeps the event, so a caller
    /// must not alter the list afterwards.
    /// </summary>
    public static void LogEventParamParameter(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Send(eventName, parameters);

    /// <summary>
    /// Level 12 lost with LOSE_FULL_BAR gives on_level_lose with current_level "12", then type_lose
    /// "full_bar". The type is not checked against the LOSE_ constants.
    /// </summary>
    public static void LogEventLevelLose(int _level, string _type) =>
        LogEventParamParameter(ON_LEVEL_LOSE, [new(CURRENT_LEVEL, Text(_level)), new(TYPE_LOSE, _type)]);

    public static void LogEventLevelWin(int _level) => LogEventStringParameter(ON_LEVEL_WIN, CURRENT_LEVEL, Text(_level));

    /// <summary>
    /// The caller picks the event, normally one of the ON_USE_SKILL_ names; the name is not
    /// checked.
    /// </summary>
    public static void LogEventUseSkill(string eventName, int _level) =>
        LogEventParamParameter(eventName, [new(CURRENT_LEVEL, Text(_level))]);

    public static void LogEventClickReplayButton(int _level) =>
        LogEventParamParameter(ON_REPLAY_BUTTON_CLICK, [new(CURRENT_LEVEL, Text(_level))]);

    public static void LogEventRateStar(int _star) => LogEventStringParameter(ON_RATE_GAME, RATE_STAR, Text(_star));

    public static void LogEventRevival(int _level) => LogEventStringParameter(ON_ADS_REVIVE, CURRENT_LEVEL, Text(_level));

    /// <summary>
    /// The invariant culture keeps the text the same whatever the player's regional settings.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Logging never fails towards the game: a broken sink costs the event, not the round.
    private static void Send(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        try
        {
            // With a null sink the argument is not evaluated either, so no event object is built.
            sink.value?.Write(new AnalyticsEvent(eventName, parameters));
        }
        catch (Exception e)
        {
            // FileAnalyticsSink handles only I/O and access errors itself; anything else it throws
            // ends here as a warning.
            Log.Warning($"analytics: event {eventName} dropped: {e.Message}");
        }
    }
}
