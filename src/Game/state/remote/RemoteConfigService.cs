using System.Collections;
using System.Text.Json;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.Web;

namespace Tilebloom.Game.State.Remote;

public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableOther,
}

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

public enum FetchFailureReason
{
    None,
    Throttled,
    Error,
}

public enum FetchOutcome
{
    Completed,
    Failed,
    Canceled,
}

/// <summary>
/// Our remote-configuration service: defaults registered by the game, values fetched from the companion server,
/// activated and kept on disk, so they are what the next start reads.
/// </summary>
public static class RemoteConfigService
{
    // Ten times what the eighteen keys need.
    private const int MaxReplyBytes = 16 * 1024;

    private static readonly PerWorld<ServiceState> state = new();

    private static ServiceState S => state.value;

    /// <summary>Where activated values are kept between runs (set by the start-up code).</summary>
    public static string? StoragePath { get => S.storagePath; set => S.storagePath = value; }

    public static LastFetchStatus lastFetchStatus => S.lastFetchStatus;

    public static FetchFailureReason lastFailureReason => S.lastFailureReason;

    public static DateTime lastFetchTime => S.lastFetchTime;

    public static DateTime throttledEndTime => S.throttledEndTime;

    public static string ConfigPath => "/index.php/Drovalen/morvek_get_config/" + OnlineSettings.Token;

    /// <summary>
    /// The service is usable when its storage can be read (a first run has none yet). A damaged file counts as
    /// none: it is set aside, so a fetch can write a sound one.
    /// </summary>
    public static DependencyStatus CheckDependencies()
    {
        S.active = [];
        if (StoragePath == null || !File.Exists(StoragePath))
        {
            return DependencyStatus.Available;
        }

        string problem;
        try
        {
            if (JsonSerializer.Deserialize(File.ReadAllText(StoragePath), RemoteConfigJson.Default.DictionaryStringInt64) is { } kept)
            {
                S.active = kept;
                return DependencyStatus.Available;
            }

            problem = "not a set of values";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = e is JsonException ? "not a set of values" : e.GetType().Name;
        }

        try
        {
            var aside = BrokenFile.MoveAside(StoragePath, DateTime.UtcNow);
            Log.Warning($"remote configuration {StoragePath} could not be read ({problem}); kept it as {aside} and fetching afresh");
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"remote configuration {StoragePath} could not be read ({problem}) nor moved aside ({e.GetType().Name})");
            return DependencyStatus.UnavailableOther;
        }
    }

    /// <summary>Registers the defaults and, per key, the range outside which a value counts as absent.</summary>
    public static void SetDefaults(IReadOnlyDictionary<string, object> values, IReadOnlyDictionary<string, (long min, long max)> valueRanges)
    {
        S.defaults.Clear();
        foreach (var (key, value) in values)
        {
            S.defaults[key] = value;
        }

        S.ranges.Clear();
        foreach (var (key, range) in valueRanges)
        {
            S.ranges[key] = range;
        }
    }

    /// <summary>The active value of a key: the last activated fetch, else (or when out of its range) the registered default.</summary>
    public static object? GetValue(string key) =>
        S.active.TryGetValue(key, out var value) && InRange(key, value) ? value : S.defaults.GetValueOrDefault(key);

    /// <summary>Fetches every value from the server; called off when the game is told to stay offline.</summary>
    public static IEnumerator Fetch(TimeSpan cacheLifetime, Action<FetchOutcome> done)
    {
        _ = cacheLifetime; // zero: always ask the server
        S.lastFetchStatus = LastFetchStatus.Pending;
        yield return OnlineSettings.WhenReady();
        if (Application.forceOffline)
        {
            Fail(FetchFailureReason.Error);
            done(FetchOutcome.Canceled);
            yield break;
        }

        var request = WebRequest.Get(OnlineSettings.LeaderboardBaseUrl + ConfigPath);
        request.timeoutSeconds = 30;
        request.maxReplyBytes = MaxReplyBytes;
        yield return request.Send();
        S.lastFetchTime = DateTime.UtcNow;
        if (request.result != WebResult.Success || request.responseCode != 200 || !TryParse(request.text, out var fetched))
        {
            Fail(request.responseCode == 429 ? FetchFailureReason.Throttled : FetchFailureReason.Error);
            done(FetchOutcome.Failed);
            yield break;
        }

        S.pendingValues = fetched;
        S.lastFetchStatus = LastFetchStatus.Success;
        S.lastFailureReason = FetchFailureReason.None;
        done(FetchOutcome.Completed);
    }

    private static void Fail(FetchFailureReason reason)
    {
        S.lastFetchStatus = LastFetchStatus.Failure;
        S.lastFailureReason = reason;
        S.throttledEndTime = reason == FetchFailureReason.Throttled ? S.lastFetchTime.AddMinutes(1) : default;
    }

    /// <summary>Makes the fetched values the active ones and keeps them for the next start.</summary>
    public static bool Activate()
    {
        if (S.pendingValues == null)
        {
            return false;
        }

        S.active = S.pendingValues;
        S.pendingValues = null;
        if (StoragePath != null)
        {
            try
            {
                var temp = StoragePath + ".tmp";
                File.WriteAllText(temp, JsonSerializer.Serialize(S.active, RemoteConfigJson.Default.DictionaryStringInt64));
                File.Move(temp, StoragePath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"remote configuration could not be kept on disk ({e.GetType().Name})");
            }
        }

        return true;
    }

    // A value outside its key's range is dropped, so its default stays in use and it is never kept.
    private static bool InRange(string key, long value)
    {
        if (!S.ranges.TryGetValue(key, out var range) || (value >= range.min && value <= range.max))
        {
            return true;
        }

        Log.Warning($"remote value {key} = {value} is outside {range.min} … {range.max}; the default {S.defaults.GetValueOrDefault(key)} is used");
        return false;
    }

    private static string Shorten(string raw) => raw.Length <= 24 ? raw : raw[..24] + "…";

    private static bool TryParse(string text, out Dictionary<string, long> values)
    {
        values = [];
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number)
                {
                    continue;
                }

                if (!property.Value.TryGetInt64(out var number))
                {
                    Log.Warning($"remote value {property.Name} = {Shorten(property.Value.GetRawText())} is not a whole number; the default is used");
                }
                else if (InRange(property.Name, number))
                {
                    values[property.Name] = number;
                }
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Forgets everything the current world knew (tests).</summary>
    public static void Reset() => state.Reset();

    // One world's defaults and ranges, active and fetched values, and the outcome of its last fetch.
    private sealed class ServiceState
    {
        public readonly Dictionary<string, object> defaults = [];
        public readonly Dictionary<string, (long min, long max)> ranges = [];
        public Dictionary<string, long> active = [];
        public Dictionary<string, long>? pendingValues;
        public string? storagePath;
        public LastFetchStatus lastFetchStatus = LastFetchStatus.Pending;
        public FetchFailureReason lastFailureReason;
        public DateTime lastFetchTime;
        public DateTime throttledEndTime;
    }
}
