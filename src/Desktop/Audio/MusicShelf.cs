using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Audio;

/// <summary>
/// The music tracks: rendered on a worker at start-up, so the window opens without waiting for them, and
/// loaded into raylib streams on the main thread once they are done.
/// </summary>
internal sealed class MusicShelf : IDisposable
{
    private readonly Task<(string name, float[] samples)[]> rendering;
    private readonly Dictionary<string, MusicTrack> tracks = new(StringComparer.Ordinal);

    public MusicShelf()
    {
        rendering = Task.Run(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var rendered = MusicSequencer.Tracks.AsParallel().Select(name => (name, samples: MusicSequencer.Render(name))).ToArray();
            RenderTime = clock.Elapsed;
            return rendered;
        });
    }

    public TimeSpan RenderTime { get; private set; }

    public bool IsLoaded { get; private set; }

    public int Count => tracks.Count;

    public MusicTrack? Find(string name) => tracks.GetValueOrDefault(name);

    /// <summary>Loads the tracks once the worker is done; true when they are loaded (or failed for good).</summary>
    public bool TryFinishLoading()
    {
        if (IsLoaded || !rendering.IsCompleted)
        {
            return IsLoaded;
        }

        IsLoaded = true;
        if (!rendering.IsCompletedSuccessfully)
        {
            Log.Error("the music could not be made: " + rendering.Exception?.GetBaseException().Message);
            return true;
        }

        foreach (var (name, samples) in rendering.Result)
        {
            tracks[name] = new MusicTrack(WaveFile.Encode(samples));
        }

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
