using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tilebloom.Game.Board;

/// <summary>The stored form of a level: JSON whose keys are the record's field names.</summary>
public static partial class LevelJson
{
    /// <summary>Reads a level and holds it to the strict rules; <paramref name="source"/> names it in any error.</summary>
    /// <exception cref="LevelLoadException">Not a level record, or it breaks a level rule.</exception>
    public static LevelGame Read(Stream json, string source) => Read(json, source, LevelRules.Check);

    /// <summary>Reads a level and checks it with <paramref name="rules"/>; <paramref name="source"/> names it in any error.</summary>
    /// <exception cref="LevelLoadException">Not a level record, or <paramref name="rules"/> find a problem.</exception>
    public static LevelGame Read(Stream json, string source, Func<LevelGame?, IReadOnlyList<string>> rules)
    {
        LevelGame? level;
        try
        {
            level = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelGame);
        }
        catch (JsonException e)
        {
            throw new LevelLoadException(source, "not a level record: " + e.Message, e);
        }

        var problems = rules(level);
        if (problems.Count > 0)
        {
            throw new LevelLoadException(source, string.Join("; ", problems));
        }

        return level!;
    }

    public static LevelGame Read(string json, string source) => Read(json, source, LevelRules.Check);

    public static LevelGame Read(string json, string source, Func<LevelGame?, IReadOnlyList<string>> rules)
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json));
        return Read(stream, source, rules);
    }

    /// <summary>Indented JSON with each cell on one line, so a level reads and diffs well.</summary>
    public static string Write(LevelGame level) =>
        CellObject().Replace(JsonSerializer.Serialize(level, LevelJsonContext.Default.LevelGame), "{ \"idMatrix\": $1, \"idLayer\": $2 }") + "\n";

    [GeneratedRegex("""\{\s*"idMatrix": (-?\d+),\s*"idLayer": (-?\d+)\s*\}""")]
    private static partial Regex CellObject();
}
