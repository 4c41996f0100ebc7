/*
 * Plays seeded bot rounds back to back and fails as soon as one breaks a bar rule or does not end.
 * Both tests share the Soak loop and differ only in the number of rounds and the step between
 * levels. BarBot makes the assertions during play, while the loop adds up frames and outcomes for
 * the printed summary.
 */
using System.Diagnostics;
using Tilebloom.Game.Tests.Bar.Support;
using Xunit.Abstractions;

namespace Tilebloom.Game.Tests.Bar;

/// <summary>A seeded bot plays real levels and the bar's invariants are checked after every frame.</summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int LevelCount = 210;

    [Fact]
    public void Thirty_levels_keep_the_bar_consistent_frame_by_frame() => Soak(rounds: 30, levelStride: 7);

    [SoakFact]
    [Trait("Category", "Soak")]
    public void A_thousand_rounds_over_every_level_keep_the_bar_consistent() => Soak(rounds: 1000, levelStride: 1);

    private void Soak(int rounds, int levelStride)
    {
        var clock = Stopwatch.StartNew();
        long frames = 0;
        var outcomes = new Dictionary<string, int>();
        for (var round = 0; round < rounds; round++)
        {
            // The product is taken modulo 210 before the 1 is added, so levels run from 1 to 210.
            // Stride 7 visits 1, 8, 15 up to 204 in 30 rounds; stride 1 wraps back to level 1 at
            // round 210, but with seed 1210 instead of 1000.
            var level = 1 + round * levelStride % LevelCount;
            var bot = new BarBot(seed: 1000 + round, level);
            bot.Play();
            frames += bot.frames;
            outcomes[bot.outcome] = outcomes.GetValueOrDefault(bot.outcome) + 1;
        }

        var seconds = clock.Elapsed.TotalSeconds;
        output.WriteLine($"{rounds} rounds, {frames} frames in {seconds:F1} s: {rounds / seconds:F1} rounds/s, {frames / seconds:F0} frames/s; " +
            string.Join(", ", outcomes.Select(p => $"{p.Key} {p.Value}")));
        Assert.False(outcomes.ContainsKey("unfinished"));
    }
}

/// <summary>The long soak runs only when asked for, so the normal test run stays quick.</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("TILEBLOOM_SOAK") != "1")
        {
            Skip = "set TILEBLOOM_SOAK=1 to run the full soak";
        }
    }
}
