using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tilebloom.Desktop.Art.Textures;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.UI;

namespace Tilebloom.Desktop.Gallery;

/// <summary>
/// Median and 99th percentile of frame times, in milliseconds, the processor time all the process's threads
/// (the GL driver's included) spent per frame (on a busy machine the wall time swings, the processor time much
/// less), and the bytes the drawing thread allocated per frame.
/// </summary>
public readonly record struct FrameTimes(double median, double p99, double cpu, double allocated)
{
    public static FrameTimes Of(List<double> milliseconds, double cpuMilliseconds, long allocatedBytes)
    {
        milliseconds.Sort();
        var frames = milliseconds.Count;
        return new FrameTimes(At(milliseconds, 0.5), At(milliseconds, 0.99), cpuMilliseconds / frames, (double)allocatedBytes / frames);
    }

    private static double At(List<double> sorted, double quantile) => sorted[Math.Min(sorted.Count - 1, (int)(quantile * sorted.Count))];

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"median {median:0.00} ms, p99 {p99:0.00} ms, cpu {cpu:0.00} ms, {allocated:0} B allocated");
}

/// <summary>
/// Times whole frames (logic step, drawing, buffer swap) of the game in the real window beside a bare raylib
/// loop drawing as many textured quads, uncapped, in alternating blocks so that a change in the machine's load
/// falls on both alike.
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
            quads += item.drawable is Label label ? label.text.Length * Rendering.TextPainter.Passes(label) : 1;
        }

        return quads;
    }

    /// <summary>The frame times of <paramref name="game"/> and of <paramref name="bare"/>, measured in turns.</summary>
    public static (FrameTimes game, FrameTimes bare) Compare(Action game, Action bare)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            game();
            bare();
        }

        var gameClock = new Clock();
        var bareClock = new Clock();
        for (var done = 0; done < Frames; done += Block)
        {
            gameClock.Time(game, Block);
            bareClock.Time(bare, Block);
        }

        return (gameClock.Result(), bareClock.Result());
    }

    public static string Report(string state, int quads, FrameTimes game, FrameTimes bare) => string.Create(CultureInfo.InvariantCulture,
        $"{state}: {quads} quads over {Frames} frames; game {game}; bare raylib {bare}; ratio of medians {game.median / bare.median:0.00}; ratio of cpu {game.cpu / bare.cpu:0.00}");

    private sealed class Clock
    {
        private readonly List<double> times = new(Frames);
        private readonly Stopwatch watch = new();
        private TimeSpan cpu;
        private long allocated;

        public void Time(Action frame, int frames)
        {
            var process = Process.GetCurrentProcess();
            var cpuBefore = process.TotalProcessorTime;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                watch.Restart();
                frame();
                times.Add(watch.Elapsed.TotalMilliseconds);
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            process.Refresh();
            cpu += process.TotalProcessorTime - cpuBefore;
        }

        public FrameTimes Result() => FrameTimes.Of(times, cpu.TotalMilliseconds, allocated);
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
