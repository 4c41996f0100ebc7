using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Art.Painting;

/// <summary>
/// A CPU picture of premultiplied float RGBA pixels. Painters work in design units that a frame maps
/// onto the pixels, so one description paints at every size. No window or GPU is needed.
/// </summary>
public sealed class Canvas
{
    /// <summary>Side of the pixel blocks that are skipped or filled whole when clear of a shape's edge.</summary>
    private const int Block = 8;

    /// <summary>
    /// Block centre to corner is 0.71 of a side; the rest is headroom for the few distance estimates
    /// (ellipses) that can run a little faster than the true distance.
    /// </summary>
    private const float BlockSlack = 1.1f;

    private readonly float[] pixels;
    private float scale = 1;
    private Vector2 origin;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a canvas needs a positive size, not {width}×{height}");
        }

        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
        DesignWidth = width;
        DesignHeight = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The canvas's extent in design units under the current frame.</summary>
    public float DesignWidth { get; private set; }

    public float DesignHeight { get; private set; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale => scale;

    /// <summary>Maps a design box of the given size onto the canvas, centred, keeping its proportions.</summary>
    public Canvas Frame(float designWidth, float designHeight)
    {
        scale = MathF.Min(Width / designWidth, Height / designHeight);
        origin = new Vector2((Width - designWidth * scale) / 2, (Height - designHeight * scale) / 2);
        DesignWidth = designWidth;
        DesignHeight = designHeight;
        return this;
    }

    /// <summary>Makes the canvas the given number of design units tall; its width follows its aspect.</summary>
    public Canvas FrameHeight(float designHeight)
    {
        scale = Height / designHeight;
        origin = Vector2.Zero;
        DesignWidth = Width / scale;
        DesignHeight = designHeight;
        return this;
    }

    /// <summary>Makes the shorter side of the canvas the given number of design units; for art that stretches.</summary>
    public Canvas FrameShortSide(float units)
    {
        scale = Math.Min(Width, Height) / units;
        origin = Vector2.Zero;
        DesignWidth = Width / scale;
        DesignHeight = Height / scale;
        return this;
    }

    /// <summary>While set, fills are painted the flat way it says and shadows are left out.</summary>
    public FlatStyle? Flat { get; set; }

    public void Clear() => Array.Clear(pixels);

    public void Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        if (Flat is { } flat)
        {
            flat.Fill(shape, paint, opacity, (s, ink) => Cover(s, ink, 1f, 0, Vector2.Zero));
            return;
        }

        Cover(shape, paint, opacity, 0, Vector2.Zero);
    }

    /// <summary>A soft shadow (or glow) of a shape: coverage fades over <paramref name="blur"/> design units.</summary>
    public void Shadow(Shape shape, Color color, float blur, float dx = 0, float dy = 0)
    {
        if (Flat == null)
        {
            Cover(shape, color, 1f, MathF.Max(blur, 0.01f), new Vector2(dx, dy));
        }
    }

    /// <summary>Fills the whole canvas.</summary>
    public void Flood(Paint paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Blend((y * Width + x) * 4, paint.At(ToDesign(x, y)), 1f);
            }
        }
    }

    /// <summary>Paints every pixel in one colour, keeping its coverage: what was drawn becomes a flat silhouette.</summary>
    public void Recolour(Color colour)
    {
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            pixels[i] = colour.r * a;
            pixels[i + 1] = colour.g * a;
            pixels[i + 2] = colour.b * a;
        }
    }

    /// <summary>
    /// Washes the colours out, keeping coverage: each pixel keeps <paramref name="saturation"/> of its colourfulness
    /// and is then mixed by <paramref name="amount"/> towards <paramref name="veil"/>.
    /// </summary>
    public void Wash(float saturation, Color veil, float amount)
    {
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            if (a <= 0)
            {
                continue;
            }

            var (r, g, b) = (pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a);
            var grey = 0.299f * r + 0.587f * g + 0.114f * b;
            pixels[i] = (grey + (r - grey) * saturation) * (1 - amount) * a + veil.r * amount * a;
            pixels[i + 1] = (grey + (g - grey) * saturation) * (1 - amount) * a + veil.g * amount * a;
            pixels[i + 2] = (grey + (b - grey) * saturation) * (1 - amount) * a + veil.b * amount * a;
        }
    }

    /// <summary>
    /// Pulls every edge inwards by <paramref name="radius"/> pixels: each pixel keeps the least coverage found
    /// on two rings around it, so the drawing thins evenly in every direction.
    /// </summary>
    public void Erode(float radius)
    {
        const int directions = 16;
        var source = (float[])pixels.Clone();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                var least = source[i + 3];
                for (var ring = radius / 2; ring <= radius && least > 0; ring += radius / 2)
                {
                    for (var k = 0; k < directions; k++)
                    {
                        var angle = k * MathF.Tau / directions;
                        var nx = x + (int)MathF.Round(ring * MathF.Cos(angle));
                        var ny = y + (int)MathF.Round(ring * MathF.Sin(angle));
                        var alpha = nx < 0 || ny < 0 || nx >= Width || ny >= Height ? 0 : source[(ny * Width + nx) * 4 + 3];
                        least = MathF.Min(least, alpha);
                    }
                }

                var keep = source[i + 3] > 0 ? least / source[i + 3] : 0;
                for (var k = 0; k < 4; k++)
                {
                    pixels[i + k] = source[i + k] * keep;
                }
            }
        }
    }

    /// <summary>Lays another canvas over this one with its top-left corner at a pixel, multiplied by a tint.</summary>
    public void Stamp(Canvas source, int left, int top) => Stamp(source, left, top, Color.white);

    public void Stamp(Canvas source, int left, int top, Color tint)
    {
        Span<float> factor = [tint.r * tint.a, tint.g * tint.a, tint.b * tint.a, tint.a];
        for (var y = Math.Max(0, -top); y < source.Height && y + top < Height; y++)
        {
            for (var x = Math.Max(0, -left); x < source.Width && x + left < Width; x++)
            {
                var from = (y * source.Width + x) * 4;
                var to = ((y + top) * Width + x + left) * 4;
                var keep = 1 - source.pixels[from + 3] * tint.a;
                for (var k = 0; k < 4; k++)
                {
                    pixels[to + k] = source.pixels[from + k] * factor[k] + pixels[to + k] * keep;
                }
            }
        }
    }

    /// <summary>
    /// Covers the shape's pixels in blocks: one distance at a block's centre tells whether the whole block lies
    /// clear outside or deep inside the edge (distances change no faster than positions), so only blocks on
    /// the edge need a distance per pixel.
    /// </summary>
    private void Cover(Shape shape, Paint paint, float opacity, float blur, Vector2 offset)
    {
        var edge = blur > 0 ? blur : 0.5f / scale;
        var bounds = shape.Bounds.Shift(offset).Grow(edge + 1f / scale);
        var x0 = Math.Max(0, (int)MathF.Floor(origin.X + bounds.minX * scale));
        var y0 = Math.Max(0, (int)MathF.Floor(origin.Y + bounds.minY * scale));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(origin.X + bounds.maxX * scale));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(origin.Y + bounds.maxY * scale));
        var margin = edge + BlockSlack * Block / scale;
        for (var by = y0; by < y1; by += Block)
        {
            for (var bx = x0; bx < x1; bx += Block)
            {
                var bw = Math.Min(Block, x1 - bx);
                var bh = Math.Min(Block, y1 - by);
                var centre = (new Vector2(bx + bw / 2f, by + bh / 2f) - origin) / scale;
                var d = shape.Distance(centre - offset);
                if (d > margin)
                {
                    continue;
                }

                CoverBlock(shape, paint, opacity, blur, offset, bx, by, bw, bh, solid: d < -margin);
            }
        }
    }

    private void CoverBlock(Shape shape, Paint paint, float opacity, float blur, Vector2 offset, int bx, int by, int bw, int bh, bool solid)
    {
        for (var y = by; y < by + bh; y++)
        {
            for (var x = bx; x < bx + bw; x++)
            {
                var p = ToDesign(x, y);
                var coverage = 1f;
                if (!solid)
                {
                    var d = shape.Distance(p - offset);
                    coverage = blur > 0 ? SoftCoverage(d, blur) : Math.Clamp(0.5f - d * scale, 0f, 1f);
                }

                if (coverage > 0)
                {
                    Blend((y * Width + x) * 4, paint.At(p), coverage * opacity);
                }
            }
        }
    }

    private static float SoftCoverage(float distance, float blur)
    {
        var t = Math.Clamp(0.5f - distance / (2 * blur), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    private Vector2 ToDesign(int x, int y) => (new Vector2(x + 0.5f, y + 0.5f) - origin) / scale;

    private void Blend(int i, Color c, float coverage)
    {
        var a = c.a * coverage;
        var keep = 1 - a;
        pixels[i] = c.r * a + pixels[i] * keep;
        pixels[i + 1] = c.g * a + pixels[i + 1] * keep;
        pixels[i + 2] = c.b * a + pixels[i + 2] * keep;
        pixels[i + 3] = a + pixels[i + 3] * keep;
    }

    /// <summary>The straight-alpha colour of one pixel.</summary>
    public Color Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = pixels[i + 3];
        return a <= 0 ? Color.clear with { r = 0, g = 0, b = 0 } : new Color(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    public float Alpha(int x, int y) => pixels[(y * Width + x) * 4 + 3];

    /// <summary>
    /// Straight-alpha RGBA bytes, as textures and image files expect. Fully clear pixels borrow the colour
    /// of a visible neighbour so filtered edges do not darken.
    /// </summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                var source = pixels[i + 3] > 0 ? i : VisibleNeighbour(x, y);
                var a = pixels[source + 3];
                if (a > 0)
                {
                    bytes[i] = ToByte(pixels[source] / a);
                    bytes[i + 1] = ToByte(pixels[source + 1] / a);
                    bytes[i + 2] = ToByte(pixels[source + 2] / a);
                }

                bytes[i + 3] = ToByte(pixels[i + 3]);
            }
        }

        return bytes;
    }

    private int VisibleNeighbour(int x, int y)
    {
        var best = (y * Width + x) * 4;
        var bestAlpha = 0f;
        for (var ny = Math.Max(0, y - 1); ny <= Math.Min(Height - 1, y + 1); ny++)
        {
            for (var nx = Math.Max(0, x - 1); nx <= Math.Min(Width - 1, x + 1); nx++)
            {
                var j = (ny * Width + nx) * 4;
                if (pixels[j + 3] > bestAlpha)
                {
                    bestAlpha = pixels[j + 3];
                    best = j;
                }
            }
        }

        return best;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
