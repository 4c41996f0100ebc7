using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Commands;
using Tilebloom.LevelForge.Generation;

namespace Tilebloom.LevelForge.Tests;

public class GeneratorTests
{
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

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Every_outline_kind_fills_the_layers_it_is_asked_for_with_about_the_tiles_asked_for(int kind)
    {
        var shape = ShapeCatalog.For(kind, new Random(kind));
        var layers = LevelShaper.Fit(shape, 5, 90);
        Assert.Equal(5, layers.Count);
        Assert.InRange(LevelShaper.Count(layers), 80, 100);
        Assert.All(layers, cells => Assert.All(cells, c => Assert.InRange(c, 0, 87)));
    }
}
