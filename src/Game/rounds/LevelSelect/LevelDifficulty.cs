using System.Globalization;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Resources;

namespace Tilebloom.Game.Rounds.LevelSelect;

public enum Difficulty
{
    Easy,
    Medium,
    Hard,
    VeryHard,
}

/// <summary>
/// How hard each level plays, from the win rates LevelForge measured with its casual player (the table it checks
/// in, embedded in the game): a player who matches what lies free in sight, as most players do. A level missing
/// from the table, or a table that cannot be read, shows no label.
/// </summary>
public static class LevelDifficulty
{
    public const string ResourceName = "LevelForge/winrates";
    private const string LevelPrefix = "LevelGame/Level";
    /// <summary>The casual player's win rate, counted in cells from the row's leading bar.</summary>
    private const int WinRateColumn = 9;

    private static readonly Lazy<Dictionary<int, float>> winRates = new(Load);

    public static Difficulty? Of(int level) => winRates.Value.TryGetValue(level, out var rate) ? Classify(rate) : null;

    /// <summary>Easy: won three times in four; very hard: lost more than three times in four.</summary>
    public static Difficulty Classify(float winRatePercent) => winRatePercent switch
    {
        >= 75f => Difficulty.Easy,
        >= 45f => Difficulty.Medium,
        >= 25f => Difficulty.Hard,
        _ => Difficulty.VeryHard,
    };

    public static string Text(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "easy",
        Difficulty.Medium => "medium",
        Difficulty.Hard => "hard",
        _ => "very hard",
    };

    public static Color Tint(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => Color.FromHex(0x3E9B4F),
        Difficulty.Medium => Color.FromHex(0x3C7DC4),
        Difficulty.Hard => Color.FromHex(0xD9822B),
        _ => Color.FromHex(0xC23B3B),
    };

    /// <summary>Reads the rows "| LevelGame/LevelN | … | 97.2 % | … | 61.3 % | …" of the table; other lines are skipped.</summary>
    public static Dictionary<int, float> Parse(TextReader table)
    {
        var rates = new Dictionary<int, float>();
        while (table.ReadLine() is { } line)
        {
            var cells = line.Split('|');
            if (cells.Length <= WinRateColumn || !cells[1].Trim().StartsWith(LevelPrefix, StringComparison.Ordinal))
            {
                continue;
            }

            var number = cells[1].Trim()[LevelPrefix.Length..];
            var rate = cells[WinRateColumn].Replace("%", "", StringComparison.Ordinal).Trim();
            if (int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                && float.TryParse(rate, NumberStyles.Float, CultureInfo.InvariantCulture, out var percent))
            {
                rates[level] = percent;
            }
        }

        return rates;
    }

    private static Dictionary<int, float> Load()
    {
        Resources.AddAssembly(typeof(LevelDifficulty).Assembly);
        if (!Resources.TryOpen(ResourceName, out var stream))
        {
            Log.Warning("level difficulty: the win-rate table is not in the game; levels show no difficulty");
            return [];
        }

        using var reader = new StreamReader(stream);
        return Parse(reader);
    }
}
