using Raylib_cs;
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Desktop.Art.Sprites;
using Tilebloom.Desktop.Caching;

namespace Tilebloom.Desktop.Art.Textures;

/// <summary>
/// Painted sprites as textures, one per key and size bucket, painted on first use (or read back from the disk
/// cache, where every painted sprite is kept for the next start: painters are pure functions of key and size).
/// A hit is a dictionary look-up and allocates nothing, so it is safe to call for every sprite every frame.
/// Animations ask for many sizes over time, so past a memory budget the textures unused for longest go first.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    /// <summary>Texture bytes kept before the least recently used are let go.</summary>
    public const long DefaultBudgetBytes = 24L * 1024 * 1024;

    private readonly Dictionary<(string key, int width, int height), Entry> textures = [];
    private readonly long budgetBytes;
    private long frame;
    private readonly Func<SpritePixels, Texture2D> upload;
    private readonly Action<Texture2D> unload;
    private readonly DiskCache store;

    /// <summary>A cache uploading to the GPU; needs raylib's window to be open.</summary>
    public SpriteCache(DiskCache store)
        : this(TextureUpload.ToTexture, Raylib.UnloadTexture, store)
    {
    }

    internal SpriteCache(Func<SpritePixels, Texture2D> upload, Action<Texture2D> unload, DiskCache? store = null, long budgetBytes = DefaultBudgetBytes)
    {
        this.upload = upload;
        this.unload = unload;
        this.store = store ?? DiskCache.None;
        this.budgetBytes = budgetBytes;
    }

    public int Count => textures.Count;

    /// <summary>Bytes of all textures held now.</summary>
    public long Bytes { get; private set; }

    /// <summary>Marks the start of a drawn frame: what this frame uses is never let go during it.</summary>
    public void NextFrame() => frame++;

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

        var canvas = new Canvas(slot.width, slot.height);
        SpritePainters.TryPaint(slot.key, canvas);
        var painted = new SpritePixels(slot.width, slot.height, canvas.ToRgba8());
        store.Write(StoreKey(slot), painted.Rgba);
        return painted;
    }

    /// <summary>The sprite's pixels as this build stored them, if it did.</summary>
    internal static bool TryReadStored(DiskCache store, (string key, int width, int height) slot, out SpritePixels pixels)
    {
        var found = store.TryRead(StoreKey(slot), out var rgba) && rgba.Length == 4 * slot.width * slot.height;
        pixels = found ? new SpritePixels(slot.width, slot.height, rgba) : default;
        return found;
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

        var texture = upload(Pixels(slot));
        Add(slot, texture);
        return texture;
    }

    private void Add((string key, int width, int height) slot, Texture2D texture)
    {
        var entry = new Entry(texture, 4L * slot.width * slot.height) { lastUsed = frame };
        textures[slot] = entry;
        Bytes += entry.bytes;
        if (Bytes > budgetBytes)
        {
            LetGoOfTheOldest();
        }
    }

    // Down to three quarters of the budget, oldest first, never a texture of the current frame.
    private void LetGoOfTheOldest()
    {
        var candidates = textures.Where(pair => pair.Value.lastUsed < frame).OrderBy(pair => pair.Value.lastUsed).ToList();
        foreach (var (slot, entry) in candidates)
        {
            if (Bytes <= budgetBytes * 3 / 4)
            {
                break;
            }

            unload(entry.texture);
            textures.Remove(slot);
            Bytes -= entry.bytes;
        }
    }

    private sealed class Entry(Texture2D texture, long bytes)
    {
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
        Bytes = 0;
    }
}
