/*
 * Checks the model a forge round is played on: which tiles cover which, how a deal fills the
 * cells, how the bar clears threes, and when a round is won or lost. Deal tests draw with seeded
 * random numbers and check counts that must hold whatever the draw. Round tests use
 * ForgeDeal.Fixed, where the position of a kind in the array is the tile index later given to Tap,
 * so the order of taps decides what is on the bar.
 */
using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Model;

namespace Tilebloom.LevelForge.Tests;

public class ForgeModelTests
{
    private const int A = 0, B = 1, C = 2, D = 3, E = 4, F = 5, G = 6, M = ForgeDeal.Magnet;

    /// <summary>
    /// The lower tile is at cell 20, column 4 of row 2. Layer 1 is shifted half a cell right and
    /// down, so its tiles at 20, 19 (left), 12 (above) and 11 (above left) overlap the lower one,
    /// while 21 starts beyond it. Layer 2 lines up with layer 0 again, so there 20 covers and 21
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(1, 20, true)] // half a cell right of and below
    [InlineData(1, 19, true)]
    [InlineData(1, 12, true)]
    [InlineData(1, 11, true)]
    [InlineData(1, 21, false)]
    [InlineData(2, 20, true)] // straight above
    [InlineData(2, 21, false)] // a neighbour two layers up
    [InlineData(3, 19, true)]
    public void A_tile_is_covered_when_a_corner_lies_under_a_higher_tile(int upperLayer, int upperCell, bool covered)
    {
        // Layer 0 holds cell 20, the top layer holds the upper cell and layers between stay empty,
        // so the lower tile has index 0 and the upper one index 1 whatever the height.
        var layers = Enumerable.Range(0, upperLayer + 1).Select(l => l == 0 ? new[] { 20 } : l == upperLayer ? [upperCell] : []).ToArray();
        var layout = ForgeLayout.Of(TestLevels.Of(1, layers));
        Assert.Equal(covered, layout.CoveredBy[0].Length == 1);
        Assert.Equal(covered, layout.Covers[1].Contains(0));
    }

    [Fact]
    public void Tiles_of_one_layer_or_below_never_cover()
    {
        // Tiles 0 to 2 share layer 0 and tile 3 lies on layer 1. Shifted by half a cell, tile 3
        // reaches over cells 20, 21 and 28 at once.
        var layout = ForgeLayout.Of(TestLevels.Of(1, [20, 21, 28], [20]));
        Assert.Empty(layout.CoveredBy[3]);
        Assert.Equal([3], layout.CoveredBy[0]);
        Assert.Equal([3], layout.CoveredBy[1]);
        Assert.Equal([3], layout.CoveredBy[2]);
        Assert.Equal([1, 2], layout.Neighbours[0]);
    }

    [Fact]
    public void A_deal_fills_every_picture_in_threes_and_runs_through_the_bag_before_repeating()
    {
        var level = TestLevels.Of(5, TestLevels.Cells(0, 18), TestLevels.Cells(20, 12));
        var layout = ForgeLayout.Of(level);
        for (var seed = 0; seed < 20; seed++)
        {
            var deal = ForgeDeal.Draw(level, layout, new Random(seed), keysPlaced: true);
            // 18 + 12 cells make ten triples; shared among five pictures that is two triples, or
            // six tiles, each. The first 15 tiles created are five triples, one of each picture.
            Assert.Equal(30, deal.CreationOrder.Count);
            Assert.All(deal.Kind.GroupBy(k => k), g => Assert.Equal(6, g.Count()));
            var firstPass = deal.CreationOrder.Take(15).Select(t => deal.Kind[t]).Distinct();
            Assert.Equal(5, firstPass.Count());
        }
    }

    /// <summary>
    /// Magnets and placed keys are taken off first and the rest is cut into threes: 31 cells less 1
    /// magnet leave 30, while 32 less 1 leave 31, so one cell stays empty. With keysPlaced false
    /// the keys take no cells, so 31 cells again leave one over.
    /// </summary>
    [Theory]
    [InlineData(31, 1, 0, true, 0, 1, 0)]
    [InlineData(32, 1, 0, true, 1, 1, 0)]
    [InlineData(33, 0, 3, true, 0, 0, 3)]
    [InlineData(31, 0, 3, false, 1, 0, 0)] // a replay: no keys, one cell left over
    [InlineData(30, 0, 3, false, 0, 0, 0)]
    public void Specials_are_placed_before_the_triples(int cells, int magnets, int keys, bool keysPlaced, int empty, int magnetTiles, int keyTiles)
    {
        var level = TestLevels.Of(4, TestLevels.Cells(0, cells));
        level.numMagnetic = magnets;
        level.numKey = keys;
        var deal = ForgeDeal.Draw(level, ForgeLayout.Of(level), new Random(3), keysPlaced);
        Assert.Equal(empty, deal.Kind.Count(k => k == ForgeDeal.Empty));
        Assert.Equal(magnetTiles, deal.Kind.Count(k => k == ForgeDeal.Magnet));
        Assert.Equal(keyTiles, deal.Kind.Count(k => k == ForgeDeal.Key));
        // Ordinary pictures are kinds 0 to 19; the filter keeps special and empty tiles out of the
        // count by threes.
        Assert.All(deal.Kind.Where(k => k is >= 0 and < 20).GroupBy(k => k), g => Assert.Equal(0, g.Count() % 3));
    }

    [Fact]
    public void Each_frozen_tile_comes_with_two_of_its_picture()
    {
        var level = TestLevels.Of(6, TestLevels.Cells(0, 30));
        level.numFreeze = 2;
        var deal = ForgeDeal.Draw(level, ForgeLayout.Of(level), new Random(11), keysPlaced: true);
        var frozen = Enumerable.Range(0, 30).Where(t => deal.Frozen[t]).ToList();
        Assert.Equal(2, frozen.Count);
        // The frozen tiles open the first two triples, at places 0 and 3 of the creation order;
        // the tile created right after each must carry the same picture.
        Assert.Equal([0, 3], frozen.Select(t => deal.CreationOrder.IndexOf(t)));
        Assert.All(frozen, t => Assert.Equal(deal.Kind[t], deal.Kind[deal.CreationOrder[deal.CreationOrder.IndexOf(t) + 1]]));
    }

    [Fact]
    public void A_tile_joins_its_kind_and_three_clear()
    {
        var bar = new ForgeBar();
        // Add returns true only when the new tile completes a three, which then leaves the bar at
        // once.
        Assert.False(bar.Add(A));
        Assert.False(bar.Add(A));
        Assert.False(bar.Add(B));
        Assert.Equal(A, bar.FirstPairKind());
        Assert.True(bar.Add(A));
        Assert.Equal((1, 0, 1), (bar.Count, bar.CountOf(A), bar.CountOf(B)));
        // Two magnets do not count as a pair, and -1 says that there is none.
        bar.Add(M);
        bar.Add(M);
        Assert.Equal(-1, bar.FirstPairKind());
    }

    [Fact]
    public void Seven_different_tiles_lose_the_round()
    {
        var round = Round([A, B, C, D, E, F, G, A, A]);
        for (var t = 0; t < 6; t++)
        {
            round.Tap(t);
        }

        // Six different tiles still leave a place on the bar; the seventh fills it without
        // completing a three, and that loses the round.
        Assert.Equal(RoundOutcome.Playing, round.Outcome);
        round.Tap(6);
        Assert.Equal(RoundOutcome.Lost, round.Outcome);
    }

    [Fact]
    public void A_third_tile_on_a_nearly_full_bar_clears_instead_of_losing()
    {
        // The seventh tap brings the third A. The three clear before the full bar is judged, which
        // leaves B, C, D and E.
        var round = Round([A, A, B, C, D, E, A, B, B, C, C, D, D, E, E]);
        for (var t = 0; t < 7; t++)
        {
            round.Tap(t);
        }

        Assert.Equal(RoundOutcome.Playing, round.Outcome);
        Assert.Equal(4, round.Bar.Count);
    }

    [Fact]
    public void The_last_tile_leaving_the_board_wins()
    {
        var round = Round([A, A, A, B, B, B]);
        // After these five taps the A tiles have cleared, two B tiles wait on the bar and only
        // tile 5 is left on the board.
        foreach (var t in new[] { 0, 3, 1, 4, 2 })
        {
            round.Tap(t);
        }

        Assert.Equal(RoundOutcome.Playing, round.Outcome);
        round.Tap(5);
        Assert.Equal(RoundOutcome.Won, round.Outcome);
    }

    [Fact]
    public void A_magnet_completes_a_pair_with_a_covered_tile_and_is_used_up()
    {
        // Tile 0 (A) lies under tile 4 (B) of the layer above.
        var level = TestLevels.Of(2, [0, 4, 5, 6], [0]);
        var round = new ForgeRound(ForgeLayout.Of(level), ForgeDeal.Fixed([A, A, A, M, B]));
        Assert.False(round.CanTap(0));

        round.Tap(3);
        round.Tap(1);
        // The magnet and a single A just wait on the bar; the magnet acts only once there is a
        // pair.
        Assert.Equal(2, round.Bar.Count);
        round.Tap(2);

        // The second A makes the pair, and the magnet pulls tile 0 from under tile 4 although it
        // could not be tapped. All three A tiles and the magnet are then gone.
        Assert.False(round.IsOnBoard(0));
        Assert.Equal(0, round.Bar.Count);
        round.Tap(4);
        // An empty board decides the win, not an empty bar: the lone B has nothing to match.
        Assert.Equal(RoundOutcome.Won, round.Outcome);
    }

    [Fact]
    public void A_magnet_saves_a_full_bar_that_holds_a_pair()
    {
        // The seventh tap fills the bar but also pairs the A tiles, so the magnet fetches tile 7.
        // Three A tiles and the magnet leave, and B, C, D and E stay.
        var round = Round([M, A, B, C, D, E, A, A, F]);
        for (var t = 0; t < 7; t++)
        {
            round.Tap(t);
        }

        Assert.Equal(RoundOutcome.Playing, round.Outcome);
        Assert.Equal(4, round.Bar.Count);
        Assert.False(round.IsOnBoard(7));
    }

    [Fact]
    public void Frozen_tiles_thaw_when_lonely_at_the_start_or_when_a_direct_neighbour_leaves()
    {
        // Cells 1 and 2 touch; 8 is diagonal to 1; 30 stands alone.
        var level = TestLevels.Of(1, [1, 2, 8, 30]);
        // The second list names the frozen tiles: 0 and 1, which touch, and 3, which has no
        // neighbour. At the start tile 3 thaws, and so does one of the touching two, so the other
        // can still be freed by a tap.
        var round = new ForgeRound(ForgeLayout.Of(level), ForgeDeal.Fixed([A, A, A, B], [0, 1, 3]));
        Assert.True(round.IsFrozen(0));
        Assert.False(round.IsFrozen(1));
        Assert.False(round.IsFrozen(3));
        Assert.False(round.CanTap(0));

        // Tile 2 touches tile 0 only at a corner, so its leaving thaws nothing; tile 1 shares an
        // edge with tile 0 and does.
        round.Tap(2);
        Assert.True(round.IsFrozen(0));
        round.Tap(1);
        Assert.False(round.IsFrozen(0));
        Assert.True(round.CanTap(0));
    }

    private static ForgeRound Round(int[] kinds)
    {
        // Using every second cell of one layer leaves no tile covered. With 88 cells this holds up
        // to 44 kinds: the 45th would be at 44 * 2 % 88 = 0, a cell already taken.
        var level = TestLevels.Of(1, Enumerable.Range(0, kinds.Length).Select(i => i * 2 % LevelGrid.CellCount).ToArray());
        return new ForgeRound(ForgeLayout.Of(level), ForgeDeal.Fixed(kinds));
    }
}
