using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge;

/// <summary>Where the forge reads levels from: the game's embedded resources, or a folder of level files.</summary>
public sealed class LevelCatalog(string? directory)
{
    public string Source => directory ?? "the game's embedded levels";

    /// <exception cref="LevelLoadException">Missing, unreadable or broken.</exception>
    public LevelGame Load(string path)
    {
        if (directory == null)
        {
            return LevelResources.LoadLevelGame(path);
        }

        var file = FileFor(directory, path);
        if (!File.Exists(file))
        {
            throw new LevelLoadException(path, $"no file {file}");
        }

        using var stream = File.OpenRead(file);
        return LevelJson.Read(stream, path);
    }

    public static string FileFor(string directory, string path) => Path.Combine(directory, path + ".json");

    /// <summary>"12" is level 12, "t1" the race layout 1.</summary>
    public static string? PathOf(string name)
    {
        if (name.StartsWith('t') && int.TryParse(name.AsSpan(1), out var layout) && layout >= 0 && layout < LevelResources.TimeLayoutCount)
        {
            return LevelResources.TimeLayoutPath(layout);
        }

        return int.TryParse(name, out var level) && level >= 1 && level <= LevelResources.LevelCount ? LevelResources.LevelPath(level) : null;
    }
}
