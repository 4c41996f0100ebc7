using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Bot;
using Tilebloom.LevelForge.Model;
using Tilebloom.LevelForge.Simulation;

namespace Tilebloom.LevelForge.Tests;

public class CarefulBotTests
{
    private const int A = 0, B = 1, C = 2, D = 3, E = 4;

    [Fact]
    public void It_completes_a_three_rather_than_take_a_tile_that_frees_more()
    {
        // Tile 10 (E) lies over tiles 6 to 9; tile 5 (A) frees nothing but completes the pair on the bar.
        var level = TestLevels.Of(5, [0, 2, 4, 6, 8, 10, 40, 41, 48, 49], [40]);
        var round = new ForgeRound(ForgeLayout.Of(level), ForgeDeal.Fixed([A, A, B, C, D, A, B, C, D, E, E]));
        foreach (var t in new[] { 0, 1, 2, 3, 4 })
        {
            round.Tap(t);
        }

        Assert.Equal(4, round.Layout.Covers[10].Length);
        Assert.Equal(5, new CarefulBot().ChooseTap(round));
    }

    [Fact]
    public void It_builds_on_a_pair_before_starting_a_fresh_three()
    {
        var round = new ForgeRound(ForgeLayout.Of(TestLevels.Of(2, [0, 2, 4, 6, 8, 10])), ForgeDeal.Fixed([B, B, B, A, A, A]));
        round.Tap(3);
        Assert.Contains(new CarefulBot().ChooseTap(round), new[] { 4, 5 });
    }

    [Fact]
    public void The_shipped_levels_meet_the_win_rate_floors()
    {
        const int deals = 300;
        var paths = LevelResources.AllPaths().ToList();
        var results = paths.AsParallel().AsOrdered()
            .Select((path, i) => LevelSimulator.Simulate(path, LevelResources.LoadLevelGame(path), deals, 40 + i))
            .ToList();

        Assert.All(results.Take(20), r => Assert.True(r.WinRate >= 0.9, $"{r.Name}: {r.WinRate:P1}"));
        Assert.All(results, r => Assert.True(r.WinRate >= 0.35, $"{r.Name}: {r.WinRate:P1}"));

        // Harder towards the end, with the level after every tenth a breather.
        double Mean(int first, int last) => results.Skip(first - 1).Take(last - first + 1).Average(r => r.WinRate);
        Assert.True(Mean(21, 60) > Mean(91, 130) && Mean(91, 130) > Mean(171, 210));
        for (var peak = 30; peak < 210; peak += 10)
        {
            Assert.True(results[peak].WinRate > results[peak - 1].WinRate, $"level {peak + 1} after level {peak}");
        }
    }
}
