/*
 * Pins two choices of CarefulBot on small boards dealt by hand. Each test taps tiles to put a
 * known set on the bar, then asks ChooseTap for the index of the next tile.
 */
using Tilebloom.LevelForge.Bot;
using Tilebloom.LevelForge.Model;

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

        // Guards the setup: tile 10 really covers four tiles, so the choice of tile 5 is made
        // against a tempting alternative.
        Assert.Equal(4, round.Layout.Covers[10].Length);
        Assert.Equal(5, new CarefulBot().ChooseTap(round));
    }

    [Fact]
    public void It_builds_on_a_pair_before_starting_a_fresh_three()
    {
        var round = new ForgeRound(ForgeLayout.Of(TestLevels.Of(2, [0, 2, 4, 6, 8, 10])), ForgeDeal.Fixed([B, B, B, A, A, A]));
        round.Tap(3);
        // Tile 3 put one A on the bar; tiles 4 and 5 are the other two, and either is a right
        // answer.
        Assert.Contains(new CarefulBot().ChooseTap(round), new[] { 4, 5 });
    }
}
