/*
 * Checks the shape rules for a level: Check returns a list of problem texts, for layers in pieces
 * and for heaps too thin or lopsided, and Fill returns the measured extent of a heap.
 */
using Tilebloom.LevelForge.Rules;

namespace Tilebloom.LevelForge.Tests;

public class LayoutRulesTests
{
    [Fact]
    public void A_layer_in_pieces_is_reported_even_when_the_pieces_touch_at_a_corner()
    {
        // Layer 1: cells 9 and 10 touch; 19 meets 10 only at a corner, 40 stands alone.
        var level = TestLevels.Of(1, TestLevels.Cells(0, 24), [9, 10, 19, 40]);

        var problems = LayoutRules.Check(level);

        Assert.Equal(["layer 1 falls into 3 pieces (cells 19, 40 lie apart from the rest)"], problems);
    }

    [Theory]
    [InlineData(new[] { 0, 8, 16, 24, 32, 40, 48, 56, 64, 72, 80 }, "fills only")] // one thin column the height of the board
    [InlineData(new[] { 80, 81, 72, 73, 74, 66, 67, 68, 60, 61, 62, 54, 55, 46, 47, 39 }, "tiles cover only")] // a staircase leaning right
    public void Thin_or_leaning_heaps_do_not_fill_the_board(int[] cells, string problem)
    {
        // Steps of 8 stay in column 0, since a row has 8 cells. Only part of the message is
        // compared, as one heap may break several rules.
        Assert.Contains(LayoutRules.Check(TestLevels.Of(1, cells)), p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_board_fills_the_play_area()
    {
        var fill = LayoutRules.Fill(TestLevels.Of(1, TestLevels.Cells(0, 88), TestLevels.Cells(0, 87)));

        // Layer 1 is shifted by half a cell both ways, so the 8 by 11 board measures 8.5 by 11.5.
        Assert.Equal((8.5f, 11.5f, 1f), (fill.Width, fill.Height, fill.Framed));
        Assert.InRange(fill.Filled, 0.98f, 1f);
    }
}
