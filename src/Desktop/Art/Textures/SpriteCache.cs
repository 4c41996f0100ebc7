using System.Runtime.InteropServices;
using Raylib_cs;
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Desktop.Art.Sprites;
using Tilebloom.Desktop.Caching;

namespace Tilebloom.Desktop.Art.Textures;

/// <summary>
/// Painted sprites as textures, one per key and size bucket, painted on first use (or read back from the disk
/// cache, where every painted sprite is kept for the next start: painters are pure functions of key and size).
/// A hit is a dictionary look-up and allocates nothing, so it is safe to call for every sprite every frame.
/// A sprite shrinking or growing through sizes smaller than one it already has (a panel popping in or out) is drawn
/// from that larger texture; only a size it rests at for a while is painted. Past a memory budget the textures
/// unused for longest go first.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    /// <summary>
    /// Texture bytes kept before the least recently used are let go, in the game's own 540 × 960 window: a minute of play
    /// settles at about 6.4 MB of them, and what is let go comes back from the disk cache when it is drawn again.
    /// </summary>
    public const long DefaultBudgetBytes = 8L * 1024 * 1024;

    // A backdrop and its blur fill the window each: a larger window keeps as many screens' worth of pixels.
    private const long ScreensKept = DefaultBudgetBytes / (4L * 540 * 960);

    /// <summary>Frames running a size must be asked for before it is painted rather than drawn from a larger one.</summary>
    public const int SettleFrames = 6;

    // Drawn smaller than half its painted size, a texture starts to shimmer.
    private const int MostShrink = 2;

    // A larger texture stands in only for the same shape: one size step either way.
    private const float MostShapeChange = 1.13f;

    private readonly Dictionary<(string key, int width, int height), Entry> textures = [];
    private readonly Dictionary<string, List<Entry>> sizesOf = [];
    private readonly Dictionary<(string key, int width, int height), Streak> borrowed = [];
    private readonly Func<long> budgetBytes;
    private long frame;
    private readonly Func<SpritePixels, Texture2D> upload;
    private readonly Action<Texture2D> unload;
    private readonly DiskCache store;

    /// <summary>A cache uploading to the GPU; needs raylib's window to be open.</summary>
    public SpriteCache(DiskCache store)
        : this(TextureUpload.ToTexture, Raylib.UnloadTexture, store, () => WindowBudget(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()))
    {
    }

    internal SpriteCache(Func<SpritePixels, Texture2D> upload, Action<Texture2D> unload, DiskCache? store = null, Func<long>? budgetBytes = null)
    {
        this.upload = upload;
        this.unload = unload;
        this.store = store ?? DiskCache.None;
        this.budgetBytes = budgetBytes ?? (() => DefaultBudgetBytes);
    }

    /// <summary>The budget for a window of this many pixels: never below the default.</summary>
    internal static long WindowBudget(int width, int height) => Math.Max(DefaultBudgetBytes, ScreensKept * 4L * width * height);

    public int Count => textures.Count;

    /// <summary>Bytes of all textures held now.</summary>
    public long Bytes { get; private set; }

    /// <summary>While true (a screenshot), every sprite is drawn from a texture painted at its own size.</summary>
    public bool DrawingStill { get; set; }

    /// <summary>Marks the start of a drawn frame: what this frame uses is never let go during it.</summary>
    public void NextFrame()
    {
        frame++;
        if (frame % SettleFrames == 0)
        {
            // Streaks of sizes no longer asked for (a removing enumeration allocates nothing).
            foreach (var (slot, streak) in borrowed)
            {
                if (streak.lastFrame < frame - 1)
                {
                    borrowed.Remove(slot);
                }
            }
        }
    }

    // Keyed like the textures (no values): at start-up every generic type the main thread meets is compiled first.
    private readonly Dictionary<(string key, int width, int height), Entry?> wanted = [];
    private Texture2D? collectStandIn;

    /// <summary>
    /// While collecting, a miss is only noted (and drawn as a blank stand-in) so that every sprite a frame needs
    /// can be painted at once, in parallel, by <see cref="PaintCollected"/>.
    /// </summary>
    public void BeginCollect(Texture2D standIn) => collectStandIn = standIn;

    /// <summary>
    /// Paints (or reads back) every sprite noted since <see cref="BeginCollect"/> on all cores, then uploads them;
    /// those read ahead are only uploaded, and what was collected is remembered for the next start.
    /// </summary>
    public void PaintCollected(FirstFrameSprites? readAhead = null)
    {
        collectStandIn = null;
        var slots = new (string key, int width, int height)[wanted.Count];
        wanted.Keys.CopyTo(slots, 0);
        wanted.Clear();
        var pixels = new SpritePixels[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            if (readAhead != null && readAhead.TryTake(slots[i], out var ahead))
            {
                pixels[i] = ahead;
            }
        }

        Parallel.For(0, slots.Length, i => pixels[i] = pixels[i].Rgba == null ? Pixels(slots[i]) : pixels[i]);
        for (var i = 0; i < slots.Length; i++)
        {
            Add(slots[i], upload(pixels[i]));
        }

        readAhead?.Remember(slots);
    }

    /// <summary>The sprite's pixels: from the disk cache when this build stored them, else painted and stored.</summary>
    private SpritePixels Pixels((string key, int width, int height) slot)
    {
        if (TryReadStored(store, slot, out var stored))
        {
            return stored;
        }

        var (width, height) = PaintedSize(slot);
        var canvas = new Canvas(width, height);
        SpritePainters.TryPaint(slot.key, canvas);
        var painted = new SpritePixels(width, height, canvas.ToRgba8());
        store.Write(StoreKey(slot), painted.Rgba);
        return painted;
    }

    /// <summary>The sprite's pixels as this build stored them, if it did.</summary>
    internal static bool TryReadStored(DiskCache store, (string key, int width, int height) slot, out SpritePixels pixels)
    {
        var (width, height) = PaintedSize(slot);
        var found = store.TryRead(StoreKey(slot), out var rgba) && rgba.Length == 4 * width * height;
        pixels = found ? new SpritePixels(width, height, rgba) : default;
        return found;
    }

    /// <summary>The size the slot's texture is painted at: smaller than it is drawn for art without edges.</summary>
    internal static (int width, int height) PaintedSize((string key, int width, int height) slot)
    {
        var reduction = SpritePainters.Reduction(slot.key);
        return (Math.Max(1, slot.width / reduction), Math.Max(1, slot.height / reduction));
    }

    private static string StoreKey((string key, int width, int height) slot) => $"sprite {slot.key} {slot.width}x{slot.height}";

    public bool IsKnown(string key) => SpritePainters.IsKnown(key);

    /// <summary>The sprite painted at least as large as asked (rounded up to a size bucket).</summary>
    public Texture2D Get(string key, int pixelWidth, int pixelHeight)
    {
        var slot = (key, SizeBuckets.Up(pixelWidth), SizeBuckets.Up(pixelHeight));
        if (textures.TryGetValue(slot, out var held))
        {
            held.lastUsed = frame;
            return held.texture;
        }

        if (collectStandIn is { } blank)
        {
            wanted.TryAdd(slot, null);
            return blank;
        }

        if (!DrawingStill && StandIn(slot) is { } larger)
        {
            larger.lastUsed = frame;
            return larger.texture;
        }

        var texture = upload(Pixels(slot));
        Add(slot, texture);
        return texture;
    }

    /// <summary>
    /// The smallest held texture of the same sprite and shape that is larger than the slot but at most twice its size,
    /// while the slot has not been asked for <see cref="SettleFrames"/> frames running.
    /// </summary>
    private Entry? StandIn((string key, int width, int height) slot)
    {
        if (!sizesOf.TryGetValue(slot.key, out var sizes))
        {
            return null;
        }

        Entry? best = null;
        var shape = (float)slot.width / slot.height;
        foreach (var held in sizes)
        {
            var (width, height) = (held.slot.width, held.slot.height);
            var heldShape = (float)width / height;
            if (width >= slot.width && height >= slot.height && width <= MostShrink * slot.width && height <= MostShrink * slot.height
                && heldShape <= shape * MostShapeChange && shape <= heldShape * MostShapeChange
                && (best == null || width * height < best.slot.width * best.slot.height))
            {
                best = held;
            }
        }

        return best == null || Settled(slot) ? null : best;
    }

    // True once the slot has been asked for in every one of the last SettleFrames frames.
    private bool Settled((string key, int width, int height) slot)
    {
        ref var streak = ref CollectionsMarshal.GetValueRefOrAddDefault(borrowed, slot, out var known);
        if (!known || streak.lastFrame < frame - 1)
        {
            streak = new Streak(frame, frame);
        }

        streak.lastFrame = frame;
        if (frame - streak.firstFrame + 1 < SettleFrames)
        {
            return false;
        }

        borrowed.Remove(slot);
        return true;
    }

    private void Add((string key, int width, int height) slot, Texture2D texture)
    {
        var entry = new Entry(slot, texture, 4L * texture.Width * texture.Height) { lastUsed = frame };
        textures[slot] = entry;
        if (!sizesOf.TryGetValue(slot.key, out var sizes))
        {
            sizesOf[slot.key] = sizes = [];
        }

        sizes.Add(entry);
        Bytes += entry.bytes;
        var budget = budgetBytes();
        if (Bytes > budget)
        {
            LetGoOfTheOldest(budget);
        }
    }

    // Down to three quarters of the budget, oldest first, never a texture of the current frame.
    private void LetGoOfTheOldest(long budget)
    {
        var candidates = textures.Where(pair => pair.Value.lastUsed < frame).OrderBy(pair => pair.Value.lastUsed).ToList();
        foreach (var (slot, entry) in candidates)
        {
            if (Bytes <= budget * 3 / 4)
            {
                break;
            }

            unload(entry.texture);
            textures.Remove(slot);
            sizesOf[slot.key].Remove(entry);
            Bytes -= entry.bytes;
        }
    }

    private struct Streak(long firstFrame, long lastFrame)
    {
        public readonly long firstFrame = firstFrame;
        public long lastFrame = lastFrame;
    }

    private sealed class Entry((string key, int width, int height) slot, Texture2D texture, long bytes)
    {
        public readonly (string key, int width, int height) slot = slot;
        public readonly Texture2D texture = texture;
        public readonly long bytes = bytes;
        public long lastUsed;
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values)
        {
            unload(entry.texture);
        }

        textures.Clear();
        sizesOf.Clear();
        borrowed.Clear();
        Bytes = 0;
    }
}
