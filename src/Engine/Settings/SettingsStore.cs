using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Settings;

/// <summary>
/// The current world's saved settings. Every call goes straight to the world's backend, so a write is
/// saved as soon as it is made. Until <see cref="Use"/> is called the settings live in memory.
/// Main thread only.
/// </summary>
public static class SettingsStore
{
    private static ISettingsBackend backend => GameWorld.Current.settings;

    public static ISettingsBackend Backend => backend;

    /// <summary>Switches the current world to another backend. The caller keeps ownership and disposes it.</summary>
    public static void Use(ISettingsBackend b)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameWorld.Current.settings = b;
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        backend.TryGetInt(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) => backend.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") =>
        backend.TryGetString(key, out var v) ? v : defaultValue;

    public static void SetString(string key, string value) => backend.SetString(key, value);

    public static bool HasKey(string key) => backend.HasKey(key);

    public static void DeleteKey(string key) => backend.DeleteKey(key);
}
