using System.Globalization;
using System.Text;
using Tilebloom.Desktop.Caching;

namespace Tilebloom.Desktop.Art.Textures;

/// <summary>
/// The sprites the last start's first frame needed, kept as a list in the disk cache, so that the next start can
/// read their pixels on a worker while the window opens; the first frame then only uploads them. A list that is
/// missing, damaged or out of date costs no more than the reads it would have saved.
/// </summary>
public sealed class FirstFrameSprites
{
    private const string ListKey = "first frame sprites";

    private readonly DiskCache store;
    private readonly List<(string key, int width, int height)> listed;
    private readonly Dictionary<(string key, int width, int height), byte[]> read = [];

    private FirstFrameSprites(DiskCache store, List<(string key, int width, int height)> listed)
    {
        this.store = store;
        this.listed = listed;
    }

    /// <summary>Reads the listed sprites' stored pixels; needs no window.</summary>
    public static FirstFrameSprites ReadAhead(DiskCache store)
    {
        var listed = store.TryRead(ListKey, out var payload) ? Parse(payload) : [];
        var ahead = new FirstFrameSprites(store, listed);
        var pixels = new SpritePixels?[listed.Count];
        Parallel.For(0, listed.Count, i => pixels[i] = SpriteCache.TryReadStored(store, listed[i], out var stored) ? stored : null);
        for (var i = 0; i < listed.Count; i++)
        {
            if (pixels[i] is { } stored)
            {
                ahead.read[listed[i]] = stored.Rgba;
            }
        }

        return ahead;
    }

    /// <summary>The pixels read ahead for the slot, if it was listed and stored.</summary>
    public bool TryTake((string key, int width, int height) slot, out SpritePixels pixels)
    {
        var found = read.Remove(slot, out var rgba);
        var (width, height) = SpriteCache.PaintedSize(slot);
        pixels = found ? new SpritePixels(width, height, rgba!) : default;
        return found;
    }

    /// <summary>Keeps what this start's first frame needed for the next start, when it differs from the list read.</summary>
    public void Remember(IReadOnlyList<(string key, int width, int height)> slots)
    {
        if (SameAsListed(slots))
        {
            return;
        }

        var text = new StringBuilder();
        foreach (var (key, width, height) in slots)
        {
            text.Append(CultureInfo.InvariantCulture, $"{width} {height} {key}\n");
        }

        store.Write(ListKey, Encoding.UTF8.GetBytes(text.ToString()));
    }

    // A plain loop: this runs on the main thread at start-up, where every new generic method is compiled first.
    private bool SameAsListed(IReadOnlyList<(string key, int width, int height)> slots)
    {
        if (slots.Count != listed.Count)
        {
            return false;
        }

        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] != listed[i])
            {
                return false;
            }
        }

        return true;
    }

    // One "width height key" a line, sizes always size buckets; a list with any line that does not read so is not used.
    private static List<(string key, int width, int height)> Parse(byte[] payload)
    {
        var slots = new List<(string key, int width, int height)>();
        foreach (var line in Encoding.UTF8.GetString(payload).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(' ', 3);
            if (parts.Length != 3
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
                || SizeBuckets.Up(width) != width || SizeBuckets.Up(height) != height)
            {
                return [];
            }

            slots.Add((parts[2], width, height));
        }

        return slots;
    }
}
