/*
 * Checks that level generation is repeatable and that its parts keep their promises. Some tests
 * generate levels and race layouts with the default settings and compare them as JSON text with
 * the shipped ones. Others run LevelShaper directly, first Fit to heap an outline into layers and
 * then Round to bring the tile count to threes. The last one checks the schedule of outlines
 * against the difficulty plan.
 */
using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Commands;
using Tilebloom.LevelForge.Generation;
using Tilebloom.LevelForge.Outlines;
using Tilebloom.LevelForge.Rules;

namespace Tilebloom.LevelForge.Tests;

public class GeneratorTests
{
    /// <summary>
    /// Uses the defaults of the generate command, because the results are compared letter for
    /// letter with the shipped levels.
    /// </summary>
    private readonly LevelSetGenerator generator = new(GenerateCommand.DefaultDeals, GenerateCommand.DefaultSeed);

    /// <summary>The checked-in files are exactly what the generator makes, so they can be rebuilt after a rule change.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(100)]
    [InlineData(210)]
    public void The_generator_reproduces_the_shipped_level(int n) =>
        Assert.Equal(LevelJson.Write(LevelResources.LoadLevelGame(LevelResources.LevelPath(n))), LevelJson.Write(generator.Level(n).Level));

    [Fact]
    public void The_generator_reproduces_the_race_layouts()
    {
        for (var r = 0; r < LevelResources.TimeLayoutCount; r++)
        {
            Assert.Equal(LevelJson.Write(LevelResources.LoadLevelGame(LevelResources.TimeLayoutPath(r))), LevelJson.Write(generator.TimeLayout(r).Level));
        }
    }

    public static TheoryData<string> Outlines => [.. OutlineCatalog.All.Select(o => o.Name)];

    /// <summary>A thin picture may come out a layer or two shallower than asked: stacked steeply while drawn small, it would no longer show.</summary>
    [Theory]
    [MemberData(nameof(Outlines))]
    public void Every_outline_heaps_into_connected_layers_that_fill_the_board_at_a_small_and_a_large_size(string name)
    {
        var outline = OutlineSchedule.Named(name);
        // The small size is 30 tiles, or the outline's own minimum if that is larger, on 3 layers;
        // the large one is 120 tiles on 6.
        foreach (var (tiles, layers) in new[] { (Math.Max(30, outline.MinTiles), 3), (120, 6) })
        {
            var shaped = LevelShaper.Fit(outline, layers, tiles, LevelDesign.DefaultStep);
            LevelShaper.Round(shaped, 1, tiles, DifficultyPlan.MaxLevelTiles);

            // The size may miss its target by a tenth, so 120 allows 108 to 132 tiles. One tile is
            // set aside for the magnet passed to Round, and the rest must divide by three.
            Assert.InRange(shaped.Layers.Count, layers - 2, layers);
            Assert.InRange(shaped.Count, tiles * 0.9, tiles * 1.1);
            Assert.Equal(0, (shaped.Count - 1) % 3);
            Assert.Empty(LayoutRules.Check(LevelDesign.Record(shaped.Sorted())));
        }
    }

    [Theory]
    [InlineData("heart", 0)]
    [InlineData("heart", 1)]
    [InlineData("cat", 2)]
    [InlineData("crown", 1)]
    public void Rounding_a_symmetric_heap_to_threes_keeps_it_symmetric(string name, int magnets)
    {
        var shaped = LevelShaper.Fit(OutlineSchedule.Named(name), 4, 70, LevelDesign.DefaultStep);
        // Checked before rounding as well, so that a failure further down can be blamed on Round
        // and not on Fit.
        Assert.True(CellGrid.IsSymmetric(shaped.Layers));

        LevelShaper.Round(shaped, magnets, 70, DifficultyPlan.MaxLevelTiles);

        // With 2 magnets, for example, 71 tiles pass because 69 are left for triples.
        Assert.Equal(0, (shaped.Count - magnets) % 3);
        Assert.True(CellGrid.IsSymmetric(shaped.Layers));
        Assert.All(shaped.Layers, layer => Assert.True(CellGrid.IsConnected(layer)));
    }

    [Fact]
    public void The_levels_take_the_pictures_in_turn_each_big_enough_to_show_its_details()
    {
        // The list starts at 0 while levels start at 1, so outlines[n - 1] belongs to level n.
        var outlines = Enumerable.Range(1, LevelResources.LevelCount).Select(OutlineSchedule.For).ToList();

        Assert.InRange(outlines.Select(o => o.Name).Distinct().Count(), 24, OutlineCatalog.All.Count);
        // Compares level n with level n + 1, which is why the range stops one short of the last
        // level.
        Assert.All(Enumerable.Range(1, LevelResources.LevelCount - 1), n => Assert.NotEqual(outlines[n - 1], outlines[n]));
        Assert.All(Enumerable.Range(1, LevelResources.LevelCount), n => Assert.True(outlines[n - 1].MinTiles <= DifficultyPlan.For(n).Tiles, $"level {n}: {outlines[n - 1].Name}"));
    }
}
