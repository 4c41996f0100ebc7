using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tilebloom.Desktop.Art.Textures;
using Tilebloom.Desktop.Native;
using Tilebloom.Desktop.Rendering;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.UI;

namespace Tilebloom.Desktop.Gallery;

/// <summary>
/// Median and 99th percentile of frame times, in milliseconds, the processor time all the process's threads
/// (the GL driver's included) spent per frame (on a busy machine the wall time swings, the processor time much
/// less), the drawing thread's own share of it where it can be read, and the bytes the drawing thread allocated
/// per frame.
/// </summary>
public readonly record struct FrameTimes(double median, double p99, double cpu, double drawingCpu, double allocated)
{
    public static FrameTimes Of(List<double> milliseconds, double cpuMilliseconds, double drawingCpuMilliseconds, long allocatedBytes)
    {
        milliseconds.Sort();
        var frames = milliseconds.Count;
        return new FrameTimes(At(milliseconds, 0.5), At(milliseconds, 0.99), cpuMilliseconds / frames, drawingCpuMilliseconds / frames, (double)allocatedBytes / frames);
    }

    private static double At(List<double> sorted, double quantile) => sorted[Math.Min(sorted.Count - 1, (int)(quantile * sorted.Count))];

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"median {median:0.00} ms, p99 {p99:0.00} ms, cpu {cpu:0.00} ms, {DrawingCpu}{allocated:0} B allocated");

    private string DrawingCpu => ThreadClock.Available ? string.Create(CultureInfo.InvariantCulture, $"drawing thread cpu {drawingCpu:0.00} ms, ") : "";
}

/// <summary>
/// Times whole frames (logic step, drawing, buffer swap) of the game in the real window beside two bare raylib
/// loops, uncapped, in alternating blocks so that a change in the machine's load falls on all alike: one drawing
/// as many tile-sized quads (the first yardstick, kept so earlier figures compare) and one replaying the very
/// calls the game's frame makes, which leaves only the renderer's own work in the difference.
/// </summary>
public static class FrameTiming
{
    public const int Frames = 600;

    private const int Block = 30;

    // Unmeasured frames first, so painting sprites into the cache on first use is not counted.
    private const int WarmUpFrames = 60;

    /// <summary>Textured quads the renderer draws for the live scene: one per sprite or image, one per glyph and pass.</summary>
    public static int CountQuads()
    {
        var list = new DrawList();
        list.Build();
        var quads = 0;
        foreach (var item in list.Items)
        {
            quads += item.drawable is Label label ? label.text.Length * TextPainter.Passes(label) : 1;
        }

        return quads;
    }

    /// <summary>The frame times of each of <paramref name="frames"/>, measured in turns, block by block.</summary>
    public static FrameTimes[] Compare(params Action[] frames)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            foreach (var frame in frames)
            {
                frame();
            }
        }

        var clocks = frames.Select(_ => new Clock()).ToArray();
        for (var done = 0; done < Frames; done += Block)
        {
            for (var i = 0; i < frames.Length; i++)
            {
                clocks[i].Time(frames[i], Block);
            }
        }

        return clocks.Select(clock => clock.Result()).ToArray();
    }

    public static string Report(string state, int quads, FrameTimes game, FrameTimes bare) => string.Create(CultureInfo.InvariantCulture,
        $"{state}: {quads} quads over {Frames} frames; game {game}; bare raylib {bare}; ratio of medians {game.median / bare.median:0.00}; ratio of cpu {game.cpu / bare.cpu:0.00}");

    public static string ReplayReport(string state, RecordedFrame frame, int differingPixels, FrameTimes game, FrameTimes replay) => string.Create(CultureInfo.InvariantCulture,
        $"{state}: the frame's own {frame.Quads} quads replayed over {Frames} frames ({Picture(differingPixels)}); game {game}; replay {replay}; ratio of medians {game.median / replay.median:0.00}; ratio of cpu {game.cpu / replay.cpu:0.00}{DrawingRatio(game, replay)}");

    private static string DrawingRatio(FrameTimes game, FrameTimes replay) =>
        ThreadClock.Available ? string.Create(CultureInfo.InvariantCulture, $"; ratio of drawing thread cpu {game.drawingCpu / replay.drawingCpu:0.00}") : "";

    private static string Picture(int differingPixels) => differingPixels == 0 ? "same picture" : $"picture differs in {differingPixels} pixels";

    /// <summary>
    /// Draws the current frame once while its raylib calls are written down, then replays them; the calls, and in
    /// how many pixels the replay's picture differs from the frame's (0 when the record is whole).
    /// </summary>
    public static (RecordedFrame frame, int differingPixels) Record(SceneRenderer renderer)
    {
        Raylib.BeginDrawing();
        var frame = renderer.DrawRecorded();
        var drawn = RenderedFrame.Read();
        Raylib.EndDrawing();
        Raylib.BeginDrawing();
        frame.Replay();
        var replayed = RenderedFrame.Read();
        Raylib.EndDrawing();
        try
        {
            return (frame, RenderedFrame.DifferingPixels(drawn, replayed));
        }
        finally
        {
            Raylib.UnloadImage(drawn);
            Raylib.UnloadImage(replayed);
        }
    }

    /// <summary>A bare frame: the recorded frame's raylib calls made again, with its textures, in its order, and a swap.</summary>
    public static Action BareReplay(RecordedFrame frame) => () =>
    {
        Raylib.BeginDrawing();
        frame.Replay();
        Raylib.EndDrawing();
    };

    private sealed class Clock
    {
        private readonly List<double> times = new(Frames);
        private readonly Stopwatch watch = new();
        private TimeSpan cpu;
        private TimeSpan drawingCpu;
        private long allocated;

        public void Time(Action frame, int frames)
        {
            var process = Process.GetCurrentProcess();
            var cpuBefore = process.TotalProcessorTime;
            var drawingCpuBefore = ThreadClock.Now();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                watch.Restart();
                frame();
                times.Add(watch.Elapsed.TotalMilliseconds);
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            drawingCpu += ThreadClock.Now() - drawingCpuBefore;
            process.Refresh();
            cpu += process.TotalProcessorTime - cpuBefore;
        }

        public FrameTimes Result() => FrameTimes.Of(times, cpu.TotalMilliseconds, drawingCpu.TotalMilliseconds, allocated);
    }

    /// <summary>A bare frame: clear, the given number of tile-sized textured quads spread over the window, swap.</summary>
    public static Action BareQuads(SpriteCache sprites, int quads)
    {
        const int side = 64;
        var texture = sprites.Get("Tile/Frame", side, side);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        return () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            var width = Raylib.GetRenderWidth() - side;
            var height = Raylib.GetRenderHeight() - side;
            for (var i = 0; i < quads; i++)
            {
                var dest = new Rectangle(i * 37 % width, i * 53 % height, side, side);
                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, Color.White);
            }

            Raylib.EndDrawing();
        };
    }
}
