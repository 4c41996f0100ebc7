using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tilebloom.Desktop.Art.Textures;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.UI;

namespace Tilebloom.Desktop.Gallery;

/// <summary>Median and 99th percentile of frame times, in milliseconds.</summary>
public readonly record struct FrameTimes(double median, double p99)
{
    public static FrameTimes Of(List<double> milliseconds)
    {
        milliseconds.Sort();
        return new FrameTimes(At(milliseconds, 0.5), At(milliseconds, 0.99));
    }

    private static double At(List<double> sorted, double quantile) => sorted[Math.Min(sorted.Count - 1, (int)(quantile * sorted.Count))];

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"median {median:0.00} ms, p99 {p99:0.00} ms");
}

/// <summary>
/// Times whole frames (logic step, drawing, buffer swap) of the game in the real window, and of a bare raylib
/// loop drawing as many textured quads, uncapped, so the game's own cost shows against raylib's.
/// </summary>
public static class FrameTiming
{
    public const int Frames = 600;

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

    public static FrameTimes Time(Action frame)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame();
        }

        var times = new List<double>(Frames);
        var clock = new Stopwatch();
        for (var i = 0; i < Frames; i++)
        {
            clock.Restart();
            frame();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }

        return FrameTimes.Of(times);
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
