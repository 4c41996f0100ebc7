namespace Tilebloom.Desktop.Caching;

/// <summary>Where baked art and sound are kept between runs: the platform's per-user cache folder.</summary>
public static class CacheFolder
{
    /// <summary>The override when given, else "Tilebloom" under XDG_CACHE_HOME (~/.cache), LocalAppData or ~/Library/Caches.</summary>
    public static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tilebloom", "Cache");
        }

        var home = Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h
            ? h
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Caches", "Tilebloom");
        }

        // XDG: a relative XDG_CACHE_HOME is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        return Path.Combine(!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache"), "Tilebloom");
    }
}
