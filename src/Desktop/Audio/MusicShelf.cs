using Tilebloom.Desktop.Caching;
using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Audio;

/// <summary>
/// The music tracks: rendered and encoded as QOA images on a worker once asked to (after the first frame), so the
/// window opens without waiting for them, or read back from the disk cache, and loaded into streams on the main
/// thread once they are done. A QOA image is a fifth of the 16-bit samples, and the tracks stay for the game's life.
/// </summary>
internal sealed class MusicShelf(DiskCache cache) : IDisposable
{
    private Task? rendering;
    private (string name, byte[] qoa)[] rendered = [];
    private readonly Dictionary<string, MusicTrack> tracks = new(StringComparer.Ordinal);

    /// <summary>Starts rendering (or reading back) the tracks on a worker; once.</summary>
    public void BeginPreparing() => rendering ??= Task.Run(() =>
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        rendered = MusicSequencer.Tracks.AsParallel().Select(name => (name, qoa: Image(name, cache))).ToArray();
        RenderTime = clock.Elapsed;
    });

    /// <summary>The track's QOA image: from the cache when a sound one is there, else rendered, encoded and cached.</summary>
    internal static byte[] Image(string name, DiskCache cache)
    {
        var key = "music qoa " + name;
        if (cache.TryRead(key, out var stored) && QoaDecoder.Check(stored) != null)
        {
            return stored;
        }

        var qoa = QoaEncoder.EncodeLoop(MusicSequencer.Render(name));
        cache.Write(key, qoa);
        return qoa;
    }

    public TimeSpan RenderTime { get; private set; }

    public bool IsLoaded { get; private set; }

    public int Count => tracks.Count;

    public MusicTrack? Find(string name) => tracks.GetValueOrDefault(name);

    /// <summary>Loads the tracks once the worker is done; true when they are loaded (or failed for good).</summary>
    public bool TryFinishLoading()
    {
        if (IsLoaded || rendering is not { IsCompleted: true })
        {
            return IsLoaded;
        }

        IsLoaded = true;
        if (!rendering.IsCompletedSuccessfully)
        {
            Log.Error("the music could not be made: " + rendering.Exception?.GetBaseException().Message);
            return true;
        }

        foreach (var (name, qoa) in rendered)
        {
            tracks[name] = new MusicTrack(qoa);
        }

        // Each track has its own copy in native memory now.
        rendered = [];

        return true;
    }

    /// <summary>Refills the buffers of the tracks that play.</summary>
    public void Feed()
    {
        foreach (var track in tracks.Values)
        {
            track.Feed();
        }
    }

    public void Dispose()
    {
        foreach (var track in tracks.Values)
        {
            track.Dispose();
        }

        tracks.Clear();
    }
}
