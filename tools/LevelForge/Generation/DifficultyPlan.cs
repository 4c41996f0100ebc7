using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Generation;

/// <summary>
/// What one level should be: its size, depth and specials, how often the casual player should win it, and the
/// least either player may win it.
/// </summary>
public sealed record LevelTarget(
    int Number,
    int Tiles,
    int Layers,
    int Pictures,
    int NewestPicture,
    bool IntroducesPicture,
    int Magnets,
    int Frozen,
    int Keys,
    double CasualWinRate,
    double MinCasual,
    double MinCareful,
    int MinTiles,
    int MaxTiles);

/// <summary>
/// The difficulty curve over the levels: pictures, layers and tiles grow, the casual player's chance falls, every
/// tenth level is a peak and the level after it a breather; magnets arrive early, frozen tiles a little later,
/// keys on every fifth level.
/// </summary>
public static class DifficultyPlan
{
    /// <summary>Levels that bring in a new picture; level 1 starts with pictures 0, 1 and 2.</summary>
    public static readonly int[] PictureIntroductions = [2, 3, 5, 7, 9, 12, 15, 18, 22, 26, 31, 37, 44, 52, 61, 72, 85];

    public const int FirstMagnetLevel = 6;
    public const int FirstFrozenLevel = 12;
    public const int FirstKeyLevel = 8;
    public const int KeyCount = 3;

    /// <summary>Enough for the 180-second clock.</summary>
    public const int MaxLevelTiles = 160;

    /// <summary>About as many taps as a quick player makes in 90 seconds.</summary>
    public const int MaxRaceTiles = 75;

    /// <summary>A race needs enough tiles to fill its 90 seconds.</summary>
    public const int MinRaceTiles = 57;

    public const int MinLevelTiles = 9;

    /// <summary>The aims every level is held to: the first twenty are for learning, none is hopeless for either player.</summary>
    public const double FirstLevelsCasualFloor = 0.75;
    public const double CasualFloor = 0.10;
    public const double CarefulFloor = 0.45;
    public const int FirstLevels = 20;

    /// <summary>Tuning aims above the floors by this much, so a fresh run of deals still clears them.</summary>
    public const double Margin = 0.04;

    // Within each run of ten levels: a breather first, the peak last.
    private static readonly double[] BlockSize = [0.75, 0.85, 0.9, 0.95, 1.0, 1.0, 1.05, 1.05, 1.1, 1.1];
    private static readonly double[] BlockWinRate = [0.16, 0.06, 0.03, 0.01, 0, -0.01, -0.02, -0.03, -0.04, -0.06];

    public static LevelTarget For(int level)
    {
        var progress = (level - 1) / (double)(LevelResources.LevelCount - 1);
        var block = (level - 1) % 10;
        var newest = NewestPicture(level);
        var layers = 2 + (int)Math.Round(5 * Math.Pow(progress, 0.8)) - (block == 0 && level > 1 ? 1 : 0);
        var tiles = (int)Math.Round((21 + 105 * Math.Pow(progress, 0.75)) * BlockSize[block]);
        var pictures = Math.Min(newest + 1, 3 + (int)Math.Round(11 * Math.Sqrt(progress)));
        return new LevelTarget(
            level,
            tiles,
            Math.Max(layers, 2),
            pictures,
            newest,
            PictureIntroductions.Contains(level),
            Magnets(level),
            Frozen(level),
            level >= FirstKeyLevel && level % 5 == 3 ? KeyCount : 0,
            WinRate(level, block),
            (level <= FirstLevels ? FirstLevelsCasualFloor : CasualFloor) + Margin,
            CarefulFloor + Margin,
            MinLevelTiles,
            MaxLevelTiles);
    }

    /// <summary>The three race layouts: mid-sized, no keys or frozen tiles, one magnet; a race is lost to the clock more than to the bar.</summary>
    public static LevelTarget ForTimeLayout(int layout) =>
        new(-layout, 66 + 3 * layout, 3 + layout % 2, 8, LevelRules.PictureCount - 1, false, 1, 0, 0, 0.6, 0.45, 0.6, MinRaceTiles, MaxRaceTiles);

    /// <summary>Whether the level is the breather after a tenth level.</summary>
    public static bool IsBreather(int level) => level > 10 && level % 10 == 1;

    public static int NewestPicture(int level) => 2 + PictureIntroductions.Count(intro => intro <= level);

    private static int Magnets(int level) => level < FirstMagnetLevel ? 0 : level % 5 != 1 ? 0 : level >= 50 && level % 10 == 1 ? 2 : 1;

    private static int Frozen(int level) => level >= FirstFrozenLevel && level % 3 == 0 ? 1 + (level - FirstFrozenLevel) / 40 : 0;

    /// <summary>The casual player's chance: from above nine in ten over the first levels to about one in five at the end.</summary>
    private static double WinRate(int level, int block)
    {
        var trend = level <= FirstLevels
            ? 0.93 - 0.07 * (level - 1) / (FirstLevels - 1.0)
            : 0.82 - 0.60 * Math.Pow((level - FirstLevels) / (double)(LevelResources.LevelCount - FirstLevels), 0.6);
        return Math.Min(0.98, trend + BlockWinRate[block]);
    }
}
