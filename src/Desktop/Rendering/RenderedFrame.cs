using Raylib_cs;

namespace Tilebloom.Desktop.Rendering;

/// <summary>The pixels of the frame being drawn, read back from the window.</summary>
internal static unsafe class RenderedFrame
{
    /// <summary>Reads the frame drawn so far, before EndDrawing; the caller unloads the image.</summary>
    public static Image Read()
    {
        // raylib's LoadImageFromScreen reads the window's size from before fullscreen (its screen size is not
        // updated there), so it would keep only the bottom of a taller frame; the render size is the frame's own.
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    /// <summary>How many pixels differ between two frames read back; all of them when their sizes differ.</summary>
    public static int DifferingPixels(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return Math.Max(a.Width * a.Height, b.Width * b.Height);
        }

        var left = new ReadOnlySpan<uint>(a.Data, a.Width * a.Height);
        var right = new ReadOnlySpan<uint>(b.Data, b.Width * b.Height);
        var differing = 0;
        for (var i = 0; i < left.Length; i++)
        {
            if (left[i] != right[i])
            {
                differing++;
            }
        }

        return differing;
    }
}
