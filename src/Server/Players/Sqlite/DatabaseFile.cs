namespace Tilebloom.Server.Players.Sqlite;

/// <summary>Moves an unreadable database (and its journal files) aside so nothing in it is lost.</summary>
internal static class DatabaseFile
{
    public static string MoveAside(string path)
    {
        string aside = $"{path}.broken-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        File.Move(path, aside);
        foreach (string suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }
        return aside;
    }
}
