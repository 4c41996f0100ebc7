namespace Tilebloom.Engine.Settings;

/// <summary>
/// The game's saved settings. Every call goes straight to the current backend, so a write is
/// saved as soon as it is made. Until <see cref="Use"/> is called the settings live in memory.
/// Main thread only.
/// </summary>
public static class SettingsStore
{
    private static ISettingsBackend s_backend = new MemorySettingsBackend();

    public static ISettingsBackend Backend => s_backend;

    /// <summary>Switches to another backend. The caller keeps ownership and disposes it.</summary>
    public static void Use(ISettingsBackend b)
    {
        ArgumentNullException.ThrowIfNull(b);
        s_backend = b;
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        s_backend.TryGetInt(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) => s_backend.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") =>
        s_backend.TryGetString(key, out var v) ? v : defaultValue;

    public static void SetString(string key, string value) => s_backend.SetString(key, value);

    public static bool HasKey(string key) => s_backend.HasKey(key);

    public static void DeleteKey(string key) => s_backend.DeleteKey(key);
}
