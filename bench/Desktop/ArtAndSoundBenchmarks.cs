using BenchmarkDotNet.Attributes;
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Desktop.Art.Sprites;
using Tilebloom.Desktop.Audio;

namespace Tilebloom.Bench.Desktop;

/// <summary>Start-up synthesis of every sound, and painting the sprites a first round frame needs.</summary>
[MemoryDiagnoser]
public class ArtAndSoundBenchmarks
{
    [Benchmark]
    public int AllClips() => ClipSynth.Names.Sum(name => ClipSynth.Synthesize(name).Length);

    [Benchmark]
    public int AllMusicTracks() => MusicSequencer.Tracks.Sum(name => MusicSequencer.Render(name).Length);

    /// <summary>The 22 tile pictures at a 540 × 960 window's tile size.</summary>
    [Benchmark]
    public void TilePicturesAt64()
    {
        var canvas = new Canvas(64, 64);
        for (var id = 0; id < TilePictures.Count; id++)
        {
            SpritePainters.TryPaint(TilePictures.Key(id), canvas);
        }
    }

    [Benchmark]
    public void BackgroundAt540x960() => SpritePainters.TryPaint("BackGround/Background1", new Canvas(540, 960));

    [Benchmark]
    public void WheelAt380() => SpritePainters.TryPaint("UI/Wheel", new Canvas(380, 380));
}
