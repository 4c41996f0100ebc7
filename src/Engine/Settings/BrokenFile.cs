using System.Globalization;

namespace Tilebloom.Engine.Settings;

/// <summary>Moves a damaged file out of the way, with a database's journal files, so nothing of it is lost.</summary>
public static class BrokenFile
{
    private static readonly string[] s_sidecars = ["-wal", "-shm", "-journal"];

    /// <summary>Renames the file to "NAME.broken-YYYYMMDD-HHMMSS" (plus a counter when taken) and returns the new path.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        for (var n = 2; Exists(aside); n++)
        {
            aside = $"{path}.broken-{stamp}-{n}";
        }

        File.Move(path, aside);
        // A stale journal must not be replayed into the fresh database that takes the old name.
        foreach (var suffix in s_sidecars)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }
        return aside;
    }

    private static bool Exists(string aside) =>
        File.Exists(aside) || s_sidecars.Any(suffix => File.Exists(aside + suffix));
}
