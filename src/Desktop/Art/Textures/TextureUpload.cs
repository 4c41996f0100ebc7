using Raylib_cs;
using Tilebloom.Desktop.Art.Painting;

namespace Tilebloom.Desktop.Art.Textures;

/// <summary>Hands painted canvases to raylib: as a GPU texture (needs a window) or a CPU image (no window).</summary>
public static class TextureUpload
{
    public static Texture2D ToTexture(Canvas canvas) => WithImage(canvas, image =>
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    });

    /// <summary>Writes the canvas as a PNG file; works without a window.</summary>
    public static void SavePng(Canvas canvas, string path)
    {
        if (!WithImage(canvas, image => Raylib.ExportImage(image, path)))
        {
            throw new IOException($"could not write the image {path}");
        }
    }

    private static unsafe T WithImage<T>(Canvas canvas, Func<Image, T> use)
    {
        var bytes = canvas.ToRgba8();
        fixed (byte* data = bytes)
        {
            var image = new Image
            {
                Data = data,
                Width = canvas.Width,
                Height = canvas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return use(image);
        }
    }
}
