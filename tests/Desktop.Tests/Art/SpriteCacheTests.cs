/*
 * Checks how a sprite cache chooses, reuses, paints and evicts textures, with list-backed
 * callbacks standing in for the graphics calls. Tests ask for a sprite by key and size, advance
 * time with NextFrame, then compare texture ids: an equal id means reuse, a new one means a
 * repaint. The uploads list records what was painted and the unloaded list what was released.
 * xUnit builds a new instance of the class for each test, so both lists start empty and ids
 * restart at 1.
 */
using Raylib_cs;
using Tilebloom.Desktop.Art.Textures;

namespace Tilebloom.Desktop.Tests.Art;

/// <summary>The cache runs against a counting uploader, so it needs no window.</summary>
public class SpriteCacheTests
{
    private readonly List<(int width, int height)> uploads = [];
    private readonly List<uint> unloaded = [];

    private SpriteCache NewCache(long budget = SpriteCache.DefaultBudgetBytes) => new(Upload, t => unloaded.Add(t.Id), budgetBytes: () => budget);

    [Fact]
    public void Past_the_budget_the_longest_unused_textures_go_but_never_one_of_this_frame()
    {
        // The bytes of one painted texture: four per pixel over the bucketed sides, not the
        // requested 64, so that the budget holds exactly three.
        var one = 4L * SizeBuckets.Up(64) * SizeBuckets.Up(64);
        using var cache = NewCache(budget: 3 * one);
        var old = cache.Get("ItemBlock/1", 64, 64);
        cache.NextFrame();
        var kept = cache.Get("ItemBlock/2", 64, 64);
        cache.NextFrame();
        // Asking again marks this sprite as used in the current frame. The fourth sprite then
        // pushes the total to four textures against room for three, and only the first, last used
        // two frames earlier, may go.
        cache.Get("ItemBlock/2", 64, 64);
        cache.Get("ItemBlock/3", 64, 64);
        cache.Get("ItemBlock/4", 64, 64);

        Assert.Equal([old.Id], unloaded);
        Assert.True(cache.Bytes <= 3 * one);
        Assert.Equal(kept.Id, cache.Get("ItemBlock/2", 64, 64).Id);
        Assert.Equal(3, cache.Count);
    }

    /// <summary>
    /// The id is the upload count after adding, so textures are numbered 1, 2, 3 in paint order and
    /// a repaint can't repeat an earlier id.
    /// </summary>
    private Texture2D Upload(SpritePixels pixels)
    {
        uploads.Add((pixels.Width, pixels.Height));
        return new Texture2D { Id = (uint)uploads.Count, Width = pixels.Width, Height = pixels.Height };
    }

    [Fact]
    public void A_sprite_shrinking_past_sizes_is_drawn_from_its_larger_texture_until_it_rests_at_one()
    {
        using var cache = NewCache();
        var full = cache.Get("UI/Panel", 540, 700);
        // Scale stays above 0.55, so each request is over half the painted size in the same shape,
        // and the first texture keeps serving it.
        for (var scale = 0.95f; scale > 0.55f; scale -= 0.05f)
        {
            cache.NextFrame();
            Assert.Equal(full.Id, cache.Get("UI/Panel", (int)(540 * scale), (int)(700 * scale)).Id);
        }

        Assert.Single(uploads);
        // Counting from 1 makes SettleFrames - 1 requests at the resting size, all still served by
        // the large texture; the next frame's request is the one that repaints.
        for (var i = 1; i < SpriteCache.SettleFrames; i++)
        {
            cache.NextFrame();
            Assert.Equal(full.Id, cache.Get("UI/Panel", 400, 520).Id);
        }

        cache.NextFrame();
        var rested = cache.Get("UI/Panel", 400, 520);
        Assert.NotEqual(full.Id, rested.Id);
        Assert.Equal((SizeBuckets.Up(400), SizeBuckets.Up(520)), (rested.Width, rested.Height));
        Assert.Equal(rested.Id, cache.Get("UI/Panel", 400, 520).Id);
    }

    /// <summary>
    /// The ribbon row would pass on size and shape (500/650 and 540/700 are both about 0.77), so
    /// only its key rules out reuse.
    /// </summary>
    [Theory]
    [InlineData("UI/Panel", 200, 260)] // under half the painted size
    [InlineData("UI/Panel", 500, 400)] // another shape
    [InlineData("UI/Panel", 560, 700)] // larger
    [InlineData("UI/Ribbon", 500, 650)] // another sprite
    public void Only_a_larger_texture_of_the_same_sprite_and_shape_stands_in(string key, int width, int height)
    {
        using var cache = NewCache();
        var full = cache.Get("UI/Panel", 540, 700);
        cache.NextFrame();
        Assert.NotEqual(full.Id, cache.Get(key, width, height).Id);
        Assert.Equal(2, uploads.Count);
    }

    /// <summary>
    /// The last row is four screens at four bytes a pixel, 33,177,600 bytes; the two smaller
    /// windows get the default.
    /// </summary>
    [Theory]
    [InlineData(540, 960, SpriteCache.DefaultBudgetBytes)]
    [InlineData(300, 400, SpriteCache.DefaultBudgetBytes)]
    [InlineData(1920, 1080, 4L * 4 * 1920 * 1080)]
    public void A_larger_window_keeps_as_many_screens_of_pixels(int width, int height, long budget) =>
        Assert.Equal(budget, SpriteCache.WindowBudget(width, height));

    [Fact]
    public void A_gradient_is_painted_a_quarter_of_its_drawn_size_and_counted_as_painted()
    {
        using var cache = NewCache();
        var dim = cache.Get("UI/Blur", 540, 960);
        Assert.Equal((SizeBuckets.Up(540) / 4, SizeBuckets.Up(960) / 4), (dim.Width, dim.Height));
        Assert.Equal(4L * dim.Width * dim.Height, cache.Bytes);
        Assert.Equal(dim.Id, cache.Get("UI/Blur", 540, 960).Id);
    }

    [Fact]
    public void Collected_misses_are_painted_together_once_each()
    {
        using var cache = NewCache();
        var standIn = new Texture2D { Id = 999, Width = 1, Height = 1 };
        cache.BeginCollect(standIn);
        Assert.Equal(standIn.Id, cache.Get("ItemBlock/1", 64, 64).Id);
        Assert.Equal(standIn.Id, cache.Get("ItemBlock/1", 64, 64).Id);
        Assert.Equal(standIn.Id, cache.Get("UI/Panel", 300, 200).Id);
        Assert.Empty(uploads);

        cache.PaintCollected();
        Assert.Equal(2, uploads.Count);
        Assert.NotEqual(standIn.Id, cache.Get("ItemBlock/1", 64, 64).Id);
        Assert.Equal(2, uploads.Count);
    }

    [Fact]
    public void A_hit_allocates_nothing_and_paints_nothing()
    {
        using var cache = NewCache();
        var first = cache.Get("ItemBlock/3", 64, 64);
        Hits(cache, 200);
        // The counter covers this thread only, so allocations on other threads don't disturb the
        // difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Hits(cache, 2000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Single(uploads);
        Assert.Equal(first.Id, cache.Get("ItemBlock/3", 62, 63).Id);
    }

    /// <summary>Repeated look-ups of one sprite at sizes that share a bucket (the first rounds settle the runtime).</summary>
    private static void Hits(SpriteCache cache, int rounds)
    {
        for (var i = 0; i < rounds; i++)
        {
            cache.Get("ItemBlock/3", 64, 64);
            cache.Get("ItemBlock/3", 63, 62);
        }
    }

    [Fact]
    public void Sizes_round_up_to_few_buckets_never_below_the_request()
    {
        using var cache = NewCache();
        // Sizes climb, so an earlier, larger texture can't answer a later request. The width limit
        // is about 49 at size 40 and 456 at 400.
        for (var size = 40; size <= 400; size++)
        {
            var texture = cache.Get("Tile/Frame", size, size / 2);
            Assert.True(texture.Width >= size && texture.Height >= size / 2, $"{size} painted at {texture.Width}×{texture.Height}");
            Assert.True(texture.Width <= size * 1.13f + 4, $"{size} painted far too large, at {texture.Width}");
        }

        Assert.InRange(uploads.Count, 10, 60);
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(-5, 8)]
    [InlineData(100000, SizeBuckets.Largest)]
    public void Degenerate_sizes_are_clamped(int asked, int painted) => Assert.Equal(painted, SizeBuckets.Up(asked));

    [Fact]
    public void Unknown_keys_are_cached_as_placeholders_and_disposing_unloads_every_texture()
    {
        // Disposed by hand rather than with a using declaration, because the assertions look at
        // what disposal leaves behind.
        var cache = NewCache();
        Assert.False(cache.IsKnown("Nope/Missing"));
        cache.Get("Nope/Missing", 32, 32);
        cache.Get("UI/Panel", 300, 200);
        cache.Get("UI/Panel", 200, 300);
        Assert.Equal(3, cache.Count);
        cache.Dispose();
        // Sorted first, so the test doesn't depend on the order of unloading.
        Assert.Equal([1u, 2u, 3u], unloaded.Order());
        Assert.Equal(0, cache.Count);
    }
}
