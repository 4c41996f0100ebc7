/*
 * Measures the built scene as the player sees it: where the tiles end, how wide the bar is and
 * what the effect pool hands out. Level mode and the time-mode race go through the same
 * AssertFramed, so a layout change has to suit both. The checks work on world coordinates of the
 * finished board and therefore wait for Started, when the tiles have arrived.
 */
using Tilebloom.Engine.Drawing;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Scenes;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.Rounds.LevelMode;

/// <summary>How the real round scene lays out what a player looks at: the board, the bar and their effects.</summary>
public sealed class RoundLookTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(210)]
    public void The_board_fills_the_play_area_between_the_header_and_a_bar_as_wide_as_the_screen(int level)
    {
        using var round = new RoundScene(level: level);
        round.Started();

        AssertFramed(round.board, round.bar);
    }

    [Fact]
    public void The_race_frames_its_board_the_same_way()
    {
        // The fixture exposes its board and bar as static members, so they are reached through the
        // type and not through the race variable.
        using var race = new TimeMode.TimeModeFixture();
        race.Started();

        AssertFramed(TimeMode.TimeModeFixture.board, TimeMode.TimeModeFixture.bar);
    }

    // Inside the play area, centred across it, as large as it allows; the bar, extra cells included, spans the
    // screen less a small margin below it.
    private static void AssertFramed(Matrix board, BarItemManager bar)
    {
        // Fails here if the board was never given a play area, as the value is then missing.
        var area = board.playArea!.Value;
        var (min, max) = (new System.Numerics.Vector2(float.MaxValue), new System.Numerics.Vector2(float.MinValue));
        foreach (var tile in board.listItem)
        {
            var (a, b) = tile.GetComponent<ItemBase>()!.box.Bounds;
            (min, max) = (System.Numerics.Vector2.Min(min, a), System.Numerics.Vector2.Max(max, b));
        }

        // The thousandth of a unit forgives float rounding at the edge a tile is meant to touch.
        Assert.InRange(min.Y, area.min.Y - 1e-3f, area.max.Y);
        Assert.InRange(max.Y, area.min.Y, area.max.Y + 1e-3f);
        Assert.InRange(min.X, area.min.X - 1e-3f, area.max.X);
        Assert.InRange(max.X, area.min.X, area.max.X + 1e-3f);
        Assert.Equal(0, (min.X + max.X) / 2, 2);
        var tileSide = TileShape.Size * board.boardScale;
        // A board is as large as allowed if any one limit is reached: full height, full width or
        // the largest tile size. A board of few tiles meets only the last, so the first two alone
        // would reject it.
        Assert.True(max.Y - min.Y > area.size.Y * 0.999f || max.X - min.X > area.size.X * 0.999f || tileSide > area.largestTile * 0.999f,
            "the board reaches neither across nor down the play area, and its tiles could be larger");

        var half = Camera.main!.WorldWidth / 2;
        // The bar's cells are picked by the start of their object names; renaming those objects
        // would leave the list empty and make Min throw.
        var cells = bar.transform.GetComponentsInChildren<SpriteRenderer>().Where(r => r.gameObject.name.StartsWith("Slot") || r.gameObject.name.StartsWith("GridBarItem")).ToList();
        // A sprite's position is its middle, so half its scaled width is taken off to get the
        // outer edge of the leftmost cell.
        var left = cells.Min(c => c.gameObject.position.X - c.size.X * c.gameObject.lossyScale.X / 2);
        var right = cells.Max(c => c.gameObject.position.X + c.size.X * c.gameObject.lossyScale.X / 2);
        Assert.InRange(left, -half, -half + 0.4f);
        Assert.InRange(right, half - 0.4f, half);
        Assert.True(BarLayout.Top(bar.transform.position.Y) < area.min.Y);
    }

    [Fact]
    public void The_round_pools_its_effects_with_the_bars_behaviours()
    {
        using var round = new RoundScene();
        round.Started();
        var pool = PoolManager.Instance;

        // Each pooled object must come with its behaviour already attached, since the callers of
        // the pool use it straight away.
        Assert.NotNull(pool.GetObject(PoolObjectType.MagnetFX).GetComponent<LightningParticle>());
        Assert.NotNull(pool.GetObject(PoolObjectType.ComboText).GetComponent<ComboText>());
        Assert.NotNull(pool.GetObject(PoolObjectType.FloatingText).GetComponent<FloatingText>());
        Assert.NotNull(pool.GetObject(PoolObjectType.DestroyItemEff).Find("Ring"));
        Assert.Equal(PlayAreaLayout.CameraHalfHeight, Camera.main!.orthographicSize);
    }
}
