namespace Tilebloom.Engine.Settings;

/// <summary>The folder that holds the player's saved data.</summary>
public static class DataFolder
{
    public const string AppName = "Tilebloom";

    /// <summary>
    /// The override when given, else "Tilebloom" under the platform's per-user data folder.
    /// The folder is created; when that fails the path is still returned, and opening the
    /// store there reports the problem and the game plays from memory.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        var dir = string.IsNullOrWhiteSpace(overrideDir)
            ? Path.Combine(PlatformDataHome(), AppName)
            : Path.GetFullPath(overrideDir);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported by whoever opens a file there, with the path in the message.
        }
        return dir;
    }

    private static string PlatformDataHome()
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }

        var home = Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h
            ? h
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support");
        }
        // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(home, ".local", "share");
    }
}
