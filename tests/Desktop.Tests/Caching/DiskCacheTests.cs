/*
 * Runs the sprite, font and first-frame caches against a real temporary folder, with texture
 * uploads replaced by callbacks that record the bytes handed over. Two helpers carry the sprite
 * tests: Uploaded requests the three sprites one by one, while FirstFrame reads ahead, collects
 * and then paints them together. Both open a new DiskCache, flush it and return the recorded
 * bytes, so calling a helper twice on one folder imitates two starts of the game. The tests then
 * compare bytes, files on disk and the log lines gathered through Log.Sink.
 */
using Raylib_cs;
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Desktop.Art.Sprites;
using Tilebloom.Desktop.Art.Textures;
using Tilebloom.Desktop.Caching;
using Tilebloom.Desktop.Rendering;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;

namespace Tilebloom.Desktop.Tests.Caching;

/// <summary>The disk cache on a real folder: what it gives back is what painting gives, and nothing bad is trusted.</summary>
public sealed class DiskCacheTests : IDisposable
{
    /// <summary>
    /// Entries are written and read under this stamp; the stale-entry case uses Stamp + 1 so that
    /// its entry belongs to a different build.
    /// </summary>
    private const ulong Stamp = 0x5EED;
    private static readonly (string key, int width, int height)[] Sprites = [("ItemBlock/3", 64, 64), ("UI/Panel", 300, 200), ("BackGround/Background1", 96, 172)];

    private readonly GameHost host = new();
    private readonly string folder = Directory.CreateTempSubdirectory("tilebloom-cache-").FullName;
    private readonly List<string> log = [];

    /// <summary>
    /// Log.Sink is static, while xunit builds a new instance for each test case, so this points
    /// logging at the current case's own empty list.
    /// </summary>
    public DiskCacheTests() => Log.Sink = log.Add;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Sprites_read_back_bit_for_bit_as_painted_afresh_and_are_not_written_again()
    {
        Uploaded(folder);
        // ToDictionary takes the names and write times now, before the second run can touch the
        // files. One file per sprite is expected.
        var written = Directory.GetFiles(folder).ToDictionary(f => f, File.GetLastWriteTimeUtc);
        Assert.Equal(Sprites.Length, written.Count);

        var readBack = Uploaded(folder);

        for (var i = 0; i < Sprites.Length; i++)
        {
            var (key, width, height) = Sprites[i];
            // Sprites are painted at the bucket size, not the requested one, so the reference
            // canvas must be rounded up the same way for the lengths to match.
            var canvas = new Canvas(SizeBuckets.Up(width), SizeBuckets.Up(height));
            SpritePainters.TryPaint(key, canvas);
            Assert.Equal(canvas.ToRgba8(), readBack[i]);
        }

        // Equal paths and equal write times together show that the second run neither added,
        // removed nor rewrote a file.
        Assert.Equal(written, Directory.GetFiles(folder).ToDictionary(f => f, File.GetLastWriteTimeUtc));
        Assert.Empty(log);
    }

    public static TheoryData<string> Damages => new() { "truncated", "payload byte flipped", "key length changed", "empty", "garbage", "another build" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_entry_is_removed_and_made_afresh(string damage)
    {
        var fresh = Uploaded(folder);
        // The entry's key starts with "sprite UI/Panel", and in the file name the space and slash
        // appear as underscores. Single also fails the test if two files match.
        var file = Directory.GetFiles(folder).Single(f => Path.GetFileName(f).StartsWith("sprite_UI_Panel", StringComparison.Ordinal));
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated":
                bytes = bytes[..(bytes.Length - 100)];
                break;
            case "payload byte flipped":
                // Flips one bit near the end and keeps the length, so a size check alone would not
                // notice the damage.
                bytes[^7] ^= 0x40;
                break;
            case "key length changed":
                // Depends on the entry layout: offset 16 has to fall in the stored key length. If
                // the header changes, this index must move with it or the case tests something
                // else.
                bytes[16]++;
                break;
            case "empty":
                bytes = [];
                break;
            case "garbage":
                // The fixed seed gives the same garbage on each run, and the file keeps its
                // length.
                new Random(3).NextBytes(bytes);
                break;
            case "another build":
                using (var other = new DiskCache(folder, Stamp + 1))
                {
                    // The key must equal the one the sprite cache uses, including the rounded-up
                    // size, so that this write lands on the same file. Only then does the 16-byte
                    // payload with the other stamp replace the real entry.
                    other.Write("sprite UI/Panel 300x200".Replace("300x200", $"{SizeBuckets.Up(300)}x{SizeBuckets.Up(200)}", StringComparison.Ordinal), new byte[16]);
                    Assert.True(other.Flush(TimeSpan.FromSeconds(10)));
                }

                // Picks up what the other build wrote, so the write below puts the same bytes back
                // and leaves the stale entry in place.
                bytes = File.ReadAllBytes(file);
                break;
        }

        File.WriteAllBytes(file, bytes);
        Assert.Equal(fresh, Uploaded(folder));
        // Damage is reported once, but an entry from another build is an ordinary event after an
        // update and must not be logged as damaged.
        Assert.Equal(damage == "another build" ? 0 : 1, log.Count(line => line.Contains("damaged", StringComparison.Ordinal)));
        using var cache = new DiskCache(folder, Stamp);
        Assert.True(cache.TryRead($"sprite UI/Panel {SizeBuckets.Up(300)}x{SizeBuckets.Up(200)}", out var rewritten));
        // Uploads are recorded in the order of Sprites, so index 1 is UI/Panel. This proves the
        // repaired entry was stored, not just painted.
        Assert.Equal(fresh[1], rewritten);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_painting_and_one_log_line()
    {
        // A plain file stands where the cache's parent folder should be, so creating the folder
        // fails whatever the user's permissions are.
        var notAFolder = Path.Combine(folder, "file");
        File.WriteAllText(notAFolder, "in the way");
        var painted = Uploaded(Path.Combine(notAFolder, "cache"));
        var again = Uploaded(Path.Combine(notAFolder, "cache"));

        Assert.Equal(painted, again);
        // Each Uploaded call opens its own DiskCache, so two calls give two lines; three sprites
        // per call must not give three lines each.
        Assert.Equal(2, log.Count(line => line.Contains("cannot be written", StringComparison.Ordinal)));
        Assert.Equal("in the way", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void Past_the_budget_the_oldest_entries_go()
    {
        // Forty payloads of 1000 bytes make 40,000 bytes, twice the budget, so early entries have
        // to go. Flushing after each write stores them one at a time, in a known order.
        using (var cache = new DiskCache(folder, Stamp, budgetBytes: 20_000))
        {
            for (var i = 0; i < 40; i++)
            {
                cache.Write($"entry {i}", new byte[1000]);
                Assert.True(cache.Flush(TimeSpan.FromSeconds(10)));
            }

            Assert.True(cache.TryRead("entry 39", out _));
            Assert.False(cache.TryRead("entry 0", out _));
        }

        // Measured after the cache is disposed. The lower bound catches trimming that throws away
        // far more than the budget asks for.
        Assert.InRange(Directory.GetFiles(folder).Sum(f => new FileInfo(f).Length), 10_000, 20_000);
    }

    [SkippableFact]
    public void A_font_face_reads_back_as_it_was_baked()
    {
        const string face = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        Skip.IfNot(File.Exists(face), "no DejaVu font here");
        using (var cache = new DiskCache(folder, Stamp))
        {
            Assert.NotNull(BakedFont.Load(face, 96, cache));
            Assert.True(cache.Flush(TimeSpan.FromSeconds(10)));
        }

        var baked = BakedFont.Bake(face, 96)!;
        // A second DiskCache on the same folder stands for the next start, so the face has to come
        // from what was flushed above; the reference is baked without a cache.
        using var again = new DiskCache(folder, Stamp);
        var read = BakedFont.Load(face, 96, again)!;
        Assert.Equal(baked.Atlas, read.Atlas);
        Assert.Equal(baked.Recs, read.Recs);
        Assert.Equal(baked.Glyphs, read.Glyphs);
        Assert.Equal((baked.AtlasWidth, baked.AtlasHeight, 1), (read.AtlasWidth, read.AtlasHeight, read.Levels));
    }

    [Theory]
    [InlineData("kept")]
    [InlineData("garbled")]
    public void The_first_frame_s_sprites_are_read_ahead_at_the_next_start_and_upload_as_painted(string list)
    {
        var painted = FirstFrame(removeSpritesAfterReadAhead: false);
        if (list == "garbled")
        {
            using var store = new DiskCache(folder, Stamp);
            // Overwrites the stored list under its own key, with an "x" where the other line has a
            // number. The entry itself is intact, so only the parsing of the list can reject it.
            store.Write("first frame sprites", "64 64 ItemBlock/3\n300 x UI/Panel\n"u8.ToArray());
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        }

        // Sprites read ahead are only uploaded: their files, taken away after the read, are not painted and written again.
        var again = FirstFrame(removeSpritesAfterReadAhead: true);

        Assert.Equal(painted, again);
        var rewritten = Directory.GetFiles(folder).Count(f => Path.GetFileName(f).StartsWith("sprite", StringComparison.Ordinal));
        // With the list kept, the sprites are already in memory and no file comes back. With it
        // garbled, all three are painted and written again, so even its first line is not used.
        Assert.Equal(list == "kept" ? 0 : Sprites.Length, rewritten);
        Assert.Empty(log);
    }

    // A start's first frame: the list read ahead, every sprite collected, painted or read, uploaded; the bytes uploaded.
    private List<byte[]> FirstFrame(bool removeSpritesAfterReadAhead)
    {
        var seen = new List<byte[]>();
        using var store = new DiskCache(folder, Stamp);
        // Has to run before the deletion below; afterwards the sprites can only come from this
        // result or from painting.
        var readAhead = FirstFrameSprites.ReadAhead(store);
        if (removeSpritesAfterReadAhead)
        {
            foreach (var file in Directory.GetFiles(folder).Where(f => Path.GetFileName(f).StartsWith("sprite", StringComparison.Ordinal)))
            {
                File.Delete(file);
            }
        }

        using (var sprites = new SpriteCache(pixels =>
        {
            seen.Add(pixels.Rgba);
            // The count is taken after the add, so ids start at 1 and differ from each other, and
            // no window or graphics card is needed.
            return new Texture2D { Id = (uint)seen.Count, Width = pixels.Width, Height = pixels.Height };
        }, _ => { }, store))
        {
            sprites.BeginCollect(new Texture2D { Id = 999 });
            // Between BeginCollect and PaintCollected these calls only register what the frame
            // needs; the returned textures are ignored here.
            foreach (var (key, width, height) in Sprites)
            {
                sprites.Get(key, width, height);
            }

            sprites.PaintCollected(readAhead);
        }

        // Waits for pending writes, so callers can inspect the folder as soon as this method
        // returns.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        return seen;
    }

    // Every sprite through a fresh sprite cache on the folder; the bytes each upload was handed.
    private static List<byte[]> Uploaded(string cacheFolder)
    {
        var seen = new List<byte[]>();
        using var store = new DiskCache(cacheFolder, Stamp);
        using (var sprites = new SpriteCache(pixels =>
        {
            seen.Add(pixels.Rgba);
            return new Texture2D { Id = (uint)seen.Count, Width = pixels.Width, Height = pixels.Height };
        }, _ => { }, store))
        {
            foreach (var (key, width, height) in Sprites)
            {
                sprites.Get(key, width, height);
            }
        }

        // True is expected for the unwritable folder as well: a flush reports that the queue has
        // drained, not that the files exist.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        return seen;
    }
}
