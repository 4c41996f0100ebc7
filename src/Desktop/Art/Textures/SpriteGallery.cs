using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Desktop.Art.Sprites;

namespace Tilebloom.Desktop.Art.Textures;

/// <summary>Writes every sprite, and contact sheets of the tiles, as PNG files for a look by eye.</summary>
public static class SpriteGallery
{
    /// <summary>Writes the gallery into a folder, no sprite larger than the given side; returns the number of files written.</summary>
    public static int Write(string folder, int largestSide = 540)
    {
        Directory.CreateDirectory(folder);
        var written = 0;
        foreach (var key in SpritePainters.Keys.Order(StringComparer.Ordinal))
        {
            var (width, height) = NativeSize(key, largestSide);
            var canvas = new Canvas(width, height);
            SpritePainters.TryPaint(key, canvas);
            TextureUpload.SavePng(canvas, Path.Combine(folder, key.Replace('/', '_') + ".png"));
            written++;
        }

        foreach (var tileSize in (ReadOnlySpan<int>)[48, 128])
        {
            TextureUpload.SavePng(TileSheet(tileSize), Path.Combine(folder, $"sheet-tiles-{tileSize}.png"));
            written++;
        }

        foreach (var prefix in (ReadOnlySpan<string>)["Icon/", "UI/", "Fx/"])
        {
            var keys = SpritePainters.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
            TextureUpload.SavePng(Sheet(keys, 112), Path.Combine(folder, $"sheet-{prefix.TrimEnd('/').ToLowerInvariant()}.png"));
            written++;
        }

        return written;
    }

    /// <summary>Sprites in a grid on a neutral card colour, each fitted into a square cell by its native aspect.</summary>
    public static Canvas Sheet(IReadOnlyList<string> keys, int cell)
    {
        const int columns = 8;
        var rows = Math.Max(1, (keys.Count + columns - 1) / columns);
        var sheet = new Canvas(columns * cell, rows * cell);
        sheet.Flood(Engine.Core.Color.FromHex(0x9C8FB0));
        for (var i = 0; i < keys.Count; i++)
        {
            var (width, height) = SpritePainters.NativeSize(keys[i]);
            var fit = (cell - 8) / (float)Math.Max(width, height);
            var canvas = new Canvas(Math.Max(1, (int)(width * fit)), Math.Max(1, (int)(height * fit)));
            SpritePainters.TryPaint(keys[i], canvas);
            sheet.Stamp(canvas, i % columns * cell + (cell - canvas.Width) / 2, i / columns * cell + (cell - canvas.Height) / 2);
        }

        return sheet;
    }

    /// <summary>All tile pictures on their frames over the first background, as the board shows them.</summary>
    public static Canvas TileSheet(int tileSize)
    {
        const int columns = 6;
        var gap = tileSize / 4;
        var rows = (TilePictures.Count + columns - 1) / columns;
        var sheet = new Canvas(columns * (tileSize + gap) + gap, rows * (tileSize + gap) + gap);
        var background = new Canvas(sheet.Width, sheet.Height);
        SpritePainters.TryPaint("BackGround/Background1", background);
        sheet.Stamp(background, 0, 0);
        var shadow = Painted("Tile/Shadow", tileSize * 5 / 4);
        var frame = Painted("Tile/Frame", tileSize);
        for (var id = 0; id < TilePictures.Count; id++)
        {
            var left = gap + id % columns * (tileSize + gap);
            var top = gap + id / columns * (tileSize + gap);
            sheet.Stamp(shadow, left - tileSize / 8, top - tileSize / 16);
            sheet.Stamp(frame, left, top);
            var pictureSize = tileSize * 4 / 5;
            sheet.Stamp(Painted(TilePictures.Key(id), pictureSize), left + (tileSize - pictureSize) / 2, top + (tileSize - pictureSize) / 2 - tileSize / 24);
        }

        return sheet;
    }

    private static Canvas Painted(string key, int size)
    {
        var canvas = new Canvas(size, size);
        SpritePainters.TryPaint(key, canvas);
        return canvas;
    }

    private static (int width, int height) NativeSize(string key, int largestSide)
    {
        var (width, height) = SpritePainters.NativeSize(key);
        var shrink = MathF.Min(1f, largestSide / (float)Math.Max(width, height));
        return (Math.Max(1, (int)(width * shrink)), Math.Max(1, (int)(height * shrink)));
    }
}
