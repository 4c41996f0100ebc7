using Tilebloom.Desktop.Caching;
using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Audio;

/// <summary>
/// The music tracks: rendered on a worker once asked to (after the first frame), so the window opens without
/// waiting for them, or read back from the disk cache as 16-bit WAV images, and loaded into raylib streams on
/// the main thread once they are done.
/// </summary>
internal sealed class MusicShelf(DiskCache cache) : IDisposable
{
    private Task? rendering;
    private (string name, byte[] wav)[] rendered = [];
    private readonly Dictionary<string, MusicTrack> tracks = new(StringComparer.Ordinal);

    /// <summary>Starts rendering (or reading back) the tracks on a worker; once.</summary>
    public void BeginPreparing() => rendering ??= Task.Run(() =>
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        rendered = MusicSequencer.Tracks.AsParallel().Select(name => (name, wav: Wave(name))).ToArray();
        RenderTime = clock.Elapsed;
    });

    private byte[] Wave(string name)
    {
        var key = "music " + name;
        if (cache.TryRead(key, out var stored))
        {
            return stored;
        }

        var wav = WaveFile.Encode(MusicSequencer.Render(name));
        cache.Write(key, wav);
        return wav;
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

        foreach (var (name, wav) in rendered)
        {
            tracks[name] = new MusicTrack(wav);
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
            if (track.isPlaying)
            {
                Raylib_cs.Raylib.UpdateMusicStream(track.music);
            }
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
