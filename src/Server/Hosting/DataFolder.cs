namespace Tilebloom.Server.Hosting;

/// <summary>
/// The user's data folder for the server: XDG_DATA_HOME or ~/.local/share on Linux, AppData on
/// Windows, Application Support on macOS, each followed by Tilebloom/server.
/// </summary>
internal static class DataFolder
{
    public static string Default()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (root.Length == 0)
        {
            throw new InvalidOperationException("No user data folder is known (is HOME set?); pass --data-dir.");
        }

        return Path.Combine(root, "Tilebloom", "server");
    }
}
