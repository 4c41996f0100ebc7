using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.Web;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Online;

/// <summary>
/// The game-server and time-server requests. Each runs as a sequence of the screen that asks, so a screen that
/// goes away takes its request (and callback) with it. Callbacks run on the main thread.
/// </summary>
public static class HttpController
{
    public const int RESULT_OK = 200;
    public const string COLUMN_NAME_LEVEL = "level";
    public static readonly DateTime Jan1st1970 = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // Every request gives up after a minute, the time request too: one that could hang would never call back.
    private const int TimeoutSeconds = 60;

    // A hundred ranked players with names and the asking player's own record, many times over.
    private const int MaxTopListBytes = 256 * 1024;

    public static string LoginPath => "/index.php/Drovalen/morvek_login/" + OnlineSettings.Token;

    public static string TopPath(int limit, int uid) =>
        $"/index.php/Drovalen/morvek_get_top/{COLUMN_NAME_LEVEL}/{limit}/{uid}/" + OnlineSettings.Token;

    public static string TimePath => "/zarn_game/index.php/TopPlayer/GetTimeOnline/" + OnlineSettings.Token;

    public static void postRequest(Behaviour runner, Datas data, Action<Datas?>? Callback) =>
        runner.StartSequence(Post(JsonSerializer.Serialize(data, OnlineJson.Default.Datas), Callback));

    public static void GetTopLeaderBoard(Behaviour runner, int uid, Action<string?>? Callback, int limit) =>
        runner.StartSequence(GetTop(uid, limit, Callback));

    public static void GetTimeOnline(Behaviour runner, Action<StatusResultCode, GetTimeOnlineModel?> Callback) =>
        runner.StartSequence(GetTime(Callback));

    private static IEnumerator Post(string body, Action<Datas?>? callback)
    {
        yield return OnlineSettings.WhenReady();
        var request = WebRequest.Post(OnlineSettings.LeaderboardBaseUrl + LoginPath, body);
        request.timeoutSeconds = TimeoutSeconds;
        yield return request.Send();
        if (request.result != WebResult.Success || request.responseCode != RESULT_OK)
        {
            callback?.Invoke(null);
            yield break;
        }

        if (!TryRead(request.text, OnlineJson.Default.Datas, out var reply))
        {
            yield break;
        }

        SettingsStore.SetInt(OnlineKeys.MAIN_SCORE, reply.score);
        callback?.Invoke(reply);
    }

    private static IEnumerator GetTop(int uid, int limit, Action<string?>? callback)
    {
        yield return OnlineSettings.WhenReady();
        var request = WebRequest.Get(OnlineSettings.LeaderboardBaseUrl + TopPath(limit, uid));
        request.timeoutSeconds = TimeoutSeconds;
        request.maxReplyBytes = MaxTopListBytes;
        yield return request.Send();
        var ok = request.result == WebResult.Success && request.responseCode == RESULT_OK;
        callback?.Invoke(ok ? request.text : null);
    }

    private static IEnumerator GetTime(Action<StatusResultCode, GetTimeOnlineModel?> callback)
    {
        yield return OnlineSettings.WhenReady();
        var request = WebRequest.Get(OnlineSettings.TimeBaseUrl + TimePath);
        request.timeoutSeconds = TimeoutSeconds;
        yield return request.Send();

        // A network error or an error reply (400 and above); any other status but 200 is reported as unknown.
        if (request.result is WebResult.ConnectionError or WebResult.ProtocolError)
        {
            Log.Info(request.error);
            callback(StatusResultCode.STATUS_NETWORK_ERROR, null);
            yield break;
        }

        if (request.responseCode == RESULT_OK)
        {
            if (TryRead(request.text, OnlineJson.Default.GetTimeOnlineModel, out var model))
            {
                callback(StatusResultCode.STATUS_OK, model);
            }

            yield break;
        }

        Log.Info(request.responseCode + " : " + request.text);
        callback(StatusResultCode.STATUS_UNKNOW_ERROR, null);
    }

    /// <summary>Reads a reply; false (and a log line) when it is not valid JSON for the record.</summary>
    public static bool TryRead<T>(string text, JsonTypeInfo<T> type, out T record)
        where T : class
    {
        try
        {
            record = JsonSerializer.Deserialize(text, type)!;
            if (record != null)
            {
                return true;
            }
        }
        catch (JsonException)
        {
            // fall through: a garbled reply is dropped
        }

        Log.Warning($"ignored a server reply that is not a valid {typeof(T).Name}");
        record = null!;
        return false;
    }

    public static int Date2Epoch(DateTime dateTime) => (int)(dateTime.ToUniversalTime() - Jan1st1970).TotalSeconds;

    public static DateTime Epoch2Date(int epoch) => Jan1st1970.AddSeconds(epoch).ToLocalTime();

    /// <summary>
    /// True when date2 falls on date1's day or later. Whole dates are compared: the part-by-part rule took a
    /// clock set back a month (same day number) for a new day.
    /// </summary>
    public static bool isSameDate(DateTime date1, DateTime date2) => date2.Date >= date1.Date;
}
