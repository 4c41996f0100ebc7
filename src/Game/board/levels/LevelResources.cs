using Tilebloom.Engine.Resources;

namespace Tilebloom.Game.Board;

/// <summary>The level records shipped inside the game, found by their resource paths.</summary>
public static class LevelResources
{
    public const int LevelCount = 210;
    public const int TimeLayoutCount = 3;

    // The levels travel inside the game's assembly; tools load them without starting the game.
    static LevelResources() => Resources.AddAssembly(typeof(LevelGame).Assembly);

    public static string LevelPath(int level) => "LevelGame/Level" + level;

    public static string TimeLayoutPath(int layout) => "LevelTime/LevelTime" + layout;

    public static IEnumerable<string> AllPaths() =>
        Enumerable.Range(1, LevelCount).Select(LevelPath).Concat(Enumerable.Range(0, TimeLayoutCount).Select(TimeLayoutPath));

    /// <summary>Loads the level at <paramref name="path"/> and holds it to the strict rules the shipped levels keep.</summary>
    /// <exception cref="LevelLoadException">The resource is missing, is not a level record or breaks a level rule.</exception>
    public static LevelGame LoadLevelGame(string path) => Load(path, LevelRules.Check);

    /// <summary>Loads the level a round plays: anything the board can build, leftover cells staying empty.</summary>
    /// <exception cref="LevelLoadException">The resource is missing, is not a level record, or the board cannot build it.</exception>
    public static LevelGame LoadForPlay(string path) => Load(path, LevelRules.CheckBuildable);

    private static LevelGame Load(string path, Func<LevelGame?, IReadOnlyList<string>> rules)
    {
        if (!Resources.TryOpen(path, out var stream))
        {
            throw new LevelLoadException(path, "no such resource");
        }

        using (stream)
        {
            return LevelJson.Read(stream, path, rules);
        }
    }
}
