/*
 * Draws squares, rectangles and pixel-font text into one flat RGB byte array. The drawing methods
 * clip to the canvas, then hand each touched pixel's byte offset to Blend, which does no bounds
 * check of its own. Drawing takes effect at once, so later calls paint over earlier ones.
 */
using System.Numerics;

namespace Tilebloom.LevelForge.Preview;

/// <summary>An RGB pixel buffer that can blend anti-aliased rounded squares.</summary>
public sealed class Canvas
{
    private readonly int width;
    private readonly int height;

    /// <summary>
    /// Three bytes per pixel, row by row from the top, so pixel (x, y) starts at (y * width + x) *
    /// 3.
    /// </summary>
    public Canvas(int width, int height, Rgb background)
    {
        this.width = width;
        this.height = height;
        Pixels = new byte[width * height * 3];
        for (var i = 0; i < Pixels.Length; i += 3)
        {
            Pixels[i] = background.R;
            Pixels[i + 1] = background.G;
            Pixels[i + 2] = background.B;
        }
    }

    /// <summary>
    /// The live buffer, not a copy: later drawing shows through a reference taken earlier.
    /// </summary>
    public byte[] Pixels { get; }

    /// <summary>
    /// Opacity is expected in 0 … 1, as it scales the coverage without being clamped, and radius
    /// should not exceed half.
    /// </summary>
    public void RoundedSquare(Vector2 centre, float half, float radius, Rgb colour, float opacity)
    {
        // The extra pixel on each side leaves room for the soft edge. The bounds are inclusive,
        // and a square wholly off the canvas gives an empty range.
        var x0 = Math.Max(0, (int)(centre.X - half - 1));
        var x1 = Math.Min(width - 1, (int)(centre.X + half + 1));
        var y0 = Math.Max(0, (int)(centre.Y - half - 1));
        var y1 = Math.Min(height - 1, (int)(centre.Y + half + 1));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Measured from the pixel's centre, hence the 0.5, and folded by Abs so that one
                // corner stands for all four.
                var d = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - centre) - new Vector2(half - radius);
                var distance = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0) - radius;
                // The edge fades over one pixel: a distance of −0.5 gives full coverage, 0 gives
                // half and 0.5 gives none.
                var coverage = Math.Clamp(0.5f - distance, 0, 1) * opacity;
                if (coverage > 0)
                {
                    Blend((y * width + x) * 3, colour, coverage);
                }
            }
        }
    }

    public void Rectangle(int left, int top, int w, int h, Rgb colour)
    {
        // Left and top edges are included, right and bottom ones are not, so a zero or negative
        // size draws nothing.
        for (var y = Math.Max(0, top); y < Math.Min(height, top + h); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(width, left + w); x++)
            {
                Blend((y * width + x) * 3, colour, 1);
            }
        }
    }

    /// <summary>Writes <paramref name="text"/> in the pixel font with its top left corner at (x, y).</summary>
    public void Text(int x, int y, string text, int scale, Rgb colour)
    {
        for (var i = 0; i < text.Length; i++)
        {
            // Each character advances by the glyph width plus one empty column, all times scale;
            // there is no line wrapping.
            var left = x + i * (PixelFont.Width + 1) * scale;
            for (var gy = 0; gy < PixelFont.Height * scale; gy++)
            {
                for (var gx = 0; gx < PixelFont.Width * scale; gx++)
                {
                    int px = left + gx, py = y + gy;
                    // The bounds are tested for each pixel, so text running over an edge is cut
                    // off there. Dividing by scale maps a scale × scale block to one font pixel.
                    if (px >= 0 && px < width && py >= 0 && py < height && PixelFont.IsSet(text[i], gx / scale, gy / scale))
                    {
                        Blend((py * width + px) * 3, colour, 1);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Moves each channel towards the colour by alpha, which must lie in 0 … 1 for the result to
    /// fit a byte. The cast drops the fraction: from 10 to 15 at 0.5 gives 12, and alpha 1 gives
    /// the colour exactly.
    /// </summary>
    private void Blend(int at, Rgb colour, float alpha)
    {
        Pixels[at] = (byte)(Pixels[at] + (colour.R - Pixels[at]) * alpha);
        Pixels[at + 1] = (byte)(Pixels[at + 1] + (colour.G - Pixels[at + 1]) * alpha);
        Pixels[at + 2] = (byte)(Pixels[at + 2] + (colour.B - Pixels[at + 2]) * alpha);
    }
}
