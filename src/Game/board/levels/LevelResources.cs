using System.Reflection;

namespace Tilebloom.Game.Board;

/// <summary>The level records shipped inside the game, found by their resource paths.</summary>
public static class LevelResources
{
    public const int LevelCount = 210;
    public const int TimeLayoutCount = 3;

    private static readonly Assembly GameAssembly = typeof(LevelGame).Assembly;

    // Windows builds name embedded files with a backslash; paths always use '/'.
    private static readonly Lazy<Dictionary<string, string>> ResourceNames = new(() =>
        GameAssembly.GetManifestResourceNames().ToDictionary(name => name.Replace('\\', '/'), StringComparer.Ordinal));

    public static string LevelPath(int level) => "LevelGame/Level" + level;

    public static string TimeLayoutPath(int layout) => "LevelTime/LevelTime" + layout;

    public static IEnumerable<string> AllPaths() =>
        Enumerable.Range(1, LevelCount).Select(LevelPath).Concat(Enumerable.Range(0, TimeLayoutCount).Select(TimeLayoutPath));

    /// <summary>Loads and checks the level at <paramref name="path"/>.</summary>
    /// <exception cref="LevelLoadException">The resource is missing, is not a level record or breaks a level rule.</exception>
    public static LevelGame LoadLevelGame(string path)
    {
        if (!ResourceNames.Value.TryGetValue(path, out var name))
        {
            throw new LevelLoadException(path, "no such resource");
        }

        using var stream = GameAssembly.GetManifestResourceStream(name)!;
        return LevelJson.Read(stream, path);
    }
}
