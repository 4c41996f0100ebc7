using Raylib_cs;
using Tilebloom.Desktop.Art.Painting;

namespace Tilebloom.Desktop.Art.Textures;

/// <summary>A sprite's pixels as textures take them: straight-alpha RGBA, four bytes a pixel, rows top down.</summary>
public readonly record struct SpritePixels(int Width, int Height, byte[] Rgba);

/// <summary>Hands painted pixels to raylib: as a GPU texture (needs a window) or a CPU image (no window).</summary>
public static class TextureUpload
{
    public static Texture2D ToTexture(SpritePixels pixels) => WithImage(pixels, image =>
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    });

    /// <summary>Writes the canvas as a PNG file; works without a window.</summary>
    public static void SavePng(Canvas canvas, string path)
    {
        if (!WithImage(new SpritePixels(canvas.Width, canvas.Height, canvas.ToRgba8()), image => Raylib.ExportImage(image, path)))
        {
            throw new IOException($"could not write the image {path}");
        }
    }

    private static unsafe T WithImage<T>(SpritePixels pixels, Func<Image, T> use)
    {
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return use(image);
        }
    }
}
