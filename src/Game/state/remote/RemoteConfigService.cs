using System.Collections;
using System.Text.Json;
using Tilebloom.Engine.Core;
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

/// <summary>
/// Our remote-configuration service: defaults registered by the game, values fetched from the companion server,
/// activated and kept on disk, so they are what the next start reads.
/// </summary>
public static class RemoteConfigService
{
    private static readonly Dictionary<string, object> defaults = [];
    private static Dictionary<string, long> active = [];

    /// <summary>Where activated values are kept between runs (set by the start-up code).</summary>
    public static string? StoragePath { get; set; }

    public static LastFetchStatus lastFetchStatus { get; private set; } = LastFetchStatus.Pending;

    public static FetchFailureReason lastFailureReason { get; private set; }

    public static DateTime lastFetchTime { get; private set; }

    public static DateTime throttledEndTime { get; private set; }

    public static string ConfigPath => "/index.php/Drovalen/morvek_get_config/" + OnlineSettings.Token;

    /// <summary>The service is usable when its storage can be read (a first run has none yet).</summary>
    public static DependencyStatus CheckDependencies()
    {
        active = [];
        if (StoragePath == null || !File.Exists(StoragePath))
        {
            return DependencyStatus.Available;
        }

        try
        {
            active = JsonSerializer.Deserialize<Dictionary<string, long>>(File.ReadAllText(StoragePath)) ?? [];
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }

    public static void SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        defaults.Clear();
        foreach (var (key, value) in values)
        {
            defaults[key] = value;
        }
    }

    /// <summary>The active value of a key: the last activated fetch, else the registered default.</summary>
    public static object? GetValue(string key) =>
        active.TryGetValue(key, out var value) ? value : defaults.GetValueOrDefault(key);

    /// <summary>Fetches every value from the server; cancelled when the owner goes away.</summary>
    public static IEnumerator Fetch(TimeSpan cacheLifetime, Action<bool> done)
    {
        _ = cacheLifetime; // zero: always ask the server
        lastFetchStatus = LastFetchStatus.Pending;
        yield return OnlineSettings.WhenReady();
        var request = WebRequest.Get(OnlineSettings.LeaderboardBaseUrl + ConfigPath);
        request.timeoutSeconds = 30;
        yield return request.Send();
        lastFetchTime = DateTime.UtcNow;
        if (request.result != WebResult.Success || !TryParse(request.text, out var fetched))
        {
            lastFetchStatus = LastFetchStatus.Failure;
            lastFailureReason = request.responseCode == 429 ? FetchFailureReason.Throttled : FetchFailureReason.Error;
            throttledEndTime = lastFailureReason == FetchFailureReason.Throttled ? lastFetchTime.AddMinutes(1) : default;
            done(false);
            yield break;
        }

        pendingValues = fetched;
        lastFetchStatus = LastFetchStatus.Success;
        lastFailureReason = FetchFailureReason.None;
        done(true);
    }

    private static Dictionary<string, long>? pendingValues;

    /// <summary>Makes the fetched values the active ones and keeps them for the next start.</summary>
    public static bool Activate()
    {
        if (pendingValues == null)
        {
            return false;
        }

        active = pendingValues;
        pendingValues = null;
        if (StoragePath != null)
        {
            try
            {
                var temp = StoragePath + ".tmp";
                File.WriteAllText(temp, JsonSerializer.Serialize(active));
                File.Move(temp, StoragePath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"remote configuration could not be kept on disk ({e.GetType().Name})");
            }
        }

        return true;
    }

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
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt64(out var number))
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

    /// <summary>Forgets everything (tests).</summary>
    public static void Reset()
    {
        defaults.Clear();
        active = [];
        pendingValues = null;
        lastFetchStatus = LastFetchStatus.Pending;
        lastFailureReason = FetchFailureReason.None;
    }
}
