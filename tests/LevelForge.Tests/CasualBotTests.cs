using Tilebloom.LevelForge.Bot;
using Tilebloom.LevelForge.Model;

namespace Tilebloom.LevelForge.Tests;

public class CasualBotTests
{
    private const int A = 0, B = 1, C = 2, D = 3;

    [Fact]
    public void It_finishes_what_is_on_the_bar_pair_first()
    {
        // Bar after the first three taps: A A C; free: tiles 3 (C), 4 (A), 5 to 7 (D).
        var round = Flat([A, A, C, C, A, D, D, D]);
        foreach (var t in new[] { 0, 1, 2 })
        {
            round.Tap(t);
        }

        Assert.Equal(4, new CasualBot(new Random(1)).ChooseTap(round));
    }

    [Fact]
    public void With_nothing_to_match_it_takes_the_kind_most_common_among_the_free_tiles()
    {
        var round = Flat([B, C, C, D, D, D, B, C, B, C, B, B]);
        var choices = Enumerable.Range(0, 20).Select(seed => new CasualBot(new Random(seed)).ChooseTap(round)).ToHashSet();

        Assert.All(choices, t => Assert.Equal(B, round.Kind[t]));
        Assert.True(choices.Count > 1, "the tile within the kind is drawn at random");
    }

    [Fact]
    public void It_never_looks_under_the_free_tiles()
    {
        // Tile 0 (A) lies under tile 5 (C); with an A on the bar, only free tiles count: C is the most common.
        var level = TestLevels.Of(3, [0, 2, 20, 22, 40], [0]);
        var round = new ForgeRound(ForgeLayout.Of(level), ForgeDeal.Fixed([A, A, B, C, C, C]));
        round.Tap(1);
        Assert.False(round.CanTap(0));

        Assert.All(Enumerable.Range(0, 10), seed => Assert.Equal(C, round.Kind[new CasualBot(new Random(seed)).ChooseTap(round)]));
    }

    [Fact]
    public void Ties_between_kinds_go_either_way()
    {
        var round = Flat([B, C, B, C]);
        var kinds = Enumerable.Range(0, 20).Select(seed => round.Kind[new CasualBot(new Random(seed)).ChooseTap(round)]).ToHashSet();

        Assert.Equal(new HashSet<int> { B, C }, kinds);
    }

    /// <summary>One layer of tiles two cells apart: every tile free.</summary>
    private static ForgeRound Flat(int[] kinds) =>
        new(ForgeLayout.Of(TestLevels.Of(4, Enumerable.Range(0, kinds.Length).Select(i => i * 2 % 88).ToArray())), ForgeDeal.Fixed(kinds));
}
