using System.Text.Json;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;

namespace Tilebloom.Game.State;

/// <summary>
/// Where the game server and the time server are, and the access token that ends every request path.
/// Defaults are the shipped configuration; an "online.json" in the data folder or the command line can change them.
/// The token is never logged or shown.
/// </summary>
public static class OnlineSettings
{
    public const string ShippedToken = "Kq3vWn8ZtB5xYh2LmR7dPf4JcG9sUe6AoN";
    public const string ShippedLeaderboardUrl = "http://127.0.0.1:8899";
    public const string ShippedTimeUrl = "http://127.0.0.1:8899";

    private static readonly PerWorld<Addresses> addresses = new();

    public static string LeaderboardBaseUrl { get => addresses.value.leaderboard; set => addresses.value.leaderboard = value; }

    public static string TimeBaseUrl { get => addresses.value.time; set => addresses.value.time = value; }

    public static string Token { get => addresses.value.token; set => addresses.value.token = value; }

    /// <summary>True while the built-in server is still starting; requests wait for it (a few seconds at most).</summary>
    public static bool isStarting { get => addresses.value.isStarting; set => addresses.value.isStarting = value; }

    private const float StartWaitSeconds = 10f;

    /// <summary>A wait for request sequences: over once the server is up, or after a few seconds.</summary>
    public static IWait WhenReady()
    {
        var giveUp = Time.time + StartWaitSeconds;
        return Wait.Until(() => !isStarting || Time.time >= giveUp);
    }

    /// <summary>Points both servers at one address (the companion server serves both).</summary>
    public static void UseServer(string baseUrl)
    {
        LeaderboardBaseUrl = baseUrl.TrimEnd('/');
        TimeBaseUrl = LeaderboardBaseUrl;
    }

    /// <summary>Reads an optional settings file: {"leaderboardUrl": …, "timeUrl": …, "token": …}.</summary>
    public static void LoadFile(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            LeaderboardBaseUrl = Text(root, "leaderboardUrl") ?? LeaderboardBaseUrl;
            TimeBaseUrl = Text(root, "timeUrl") ?? TimeBaseUrl;
            Token = Text(root, "token") ?? Token;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"online settings '{Path.GetFileName(path)}' could not be read ({e.GetType().Name}); using the defaults");
        }
    }

    // One world's servers.
    private sealed class Addresses
    {
        public string leaderboard = ShippedLeaderboardUrl;
        public string time = ShippedTimeUrl;
        public string token = ShippedToken;
        public bool isStarting;
    }

    private static string? Text(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
