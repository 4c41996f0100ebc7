using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Desktop.Art.Sprites;
using Tilebloom.Game.Board;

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

        // The high-contrast set side by side, free above and covered below, as a player who chose it sees them.
        TextureUpload.SavePng(TileSheet(96, HighContrastPictures.Key), Path.Combine(folder, "sheet-tiles-high-contrast.png"));
        written++;

        TextureUpload.SavePng(BoardSheet(96), Path.Combine(folder, "sheet-board.png"));
        written++;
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

    /// <summary>
    /// All tile pictures of one set on their frames over the first background, as the board shows them: free ones
    /// first, then the same pictures on covered tiles.
    /// </summary>
    public static Canvas TileSheet(int tileSize, Func<int, string>? pictureKey = null)
    {
        const int columns = 6;
        pictureKey ??= TilePictures.Key;
        var gap = tileSize / 4;
        var rows = (TilePictures.Count + columns - 1) / columns;
        var sheet = new Canvas(columns * (tileSize + gap) + gap, 2 * rows * (tileSize + gap) + gap);
        var background = new Canvas(sheet.Width, sheet.Height);
        SpritePainters.TryPaint("BackGround/Background1", background);
        sheet.Stamp(background, 0, 0);
        for (var id = 0; id < 2 * TilePictures.Count; id++)
        {
            var covered = id >= TilePictures.Count;
            var slot = covered ? id + (rows * columns - TilePictures.Count) : id;
            var key = pictureKey(id % TilePictures.Count);
            DrawTile(sheet, covered ? TileShape.Shaded(key) : key, covered, gap + slot % columns * (tileSize + gap), gap + slot / columns * (tileSize + gap), tileSize);
        }

        return sheet;
    }

    /// <summary>
    /// A mock board as a round shows it: overlapping layers with the covered tiles greyed, a frozen tile under
    /// its ice with a few broken pieces, and the bar tray with its slots below.
    /// </summary>
    public static Canvas BoardSheet(int tileSize)
    {
        var sheet = new Canvas(tileSize * 6, tileSize * 6);
        var background = new Canvas(sheet.Width, sheet.Height);
        SpritePainters.TryPaint("BackGround/Background4", background);
        sheet.Stamp(background, 0, 0);
        (int column, int row, int layer, int id)[] tiles = [(0, 0, 0, 0), (1, 0, 0, 3), (2, 0, 0, 9), (0, 1, 0, 13), (1, 1, 0, 20), (2, 1, 0, 5), (0, 0, 1, 7), (1, 0, 1, 16)];
        foreach (var (column, row, layer, id) in tiles)
        {
            var left = tileSize / 2 + column * tileSize + layer * tileSize / 2;
            var top = tileSize / 3 + row * tileSize + layer * tileSize / 2;
            var covered = layer == 0 && column < 2 && row == 0 || layer == 0 && column == 1 && row == 1;
            DrawTile(sheet, covered ? TileShape.Shaded(TilePictures.Key(id)) : TilePictures.Key(id), covered, left, top, tileSize);
        }

        DrawTile(sheet, TilePictures.Key(17), false, tileSize * 4, tileSize / 3, tileSize);
        sheet.Stamp(Painted("Tile/Ice", tileSize), tileSize * 4, tileSize / 3);
        var piece = Painted("Tile/IcePiece", tileSize / 3);
        sheet.Stamp(piece, tileSize * 4 + tileSize / 8, tileSize * 3 / 2);
        sheet.Stamp(piece, tileSize * 5, tileSize * 4 / 3);
        DrawTile(sheet, TilePictures.Key(21), false, tileSize * 4, tileSize * 2, tileSize, 0.5f);

        var bar = new Canvas(tileSize * 11 / 2, tileSize * 3 / 2);
        SpritePainters.TryPaint("UI/Bar", bar);
        var barTop = tileSize * 4;
        sheet.Stamp(bar, tileSize / 4, barTop);
        var slot = Painted("UI/BarSlot", tileSize * 2 / 3);
        for (var k = 0; k < 7; k++)
        {
            var left = tileSize / 2 + k * (slot.Width + tileSize / 16);
            sheet.Stamp(slot, left, barTop + tileSize / 3);
            if (k < 3)
            {
                DrawTile(sheet, TilePictures.Key(k == 2 ? 4 : 11), false, left, barTop + tileSize / 3, slot.Width);
            }
        }

        return sheet;
    }

    private static void DrawTile(Canvas sheet, string picture, bool covered, int left, int top, int tileSize, float opacity = 1f)
    {
        var tint = Engine.Core.Color.white.Faded(opacity);
        var frame = covered ? TileShape.Shaded(TileShape.FrameSprite) : TileShape.FrameSprite;
        var body = (int)MathF.Round(tileSize * TileShape.RaisedShare);
        sheet.Stamp(Painted(frame, body), left - (body - tileSize) / 2, top - (body - tileSize) / 2, tint);
        var pictureSize = tileSize * 4 / 5;
        sheet.Stamp(Painted(picture, pictureSize), left + (tileSize - pictureSize) / 2, top + (tileSize - pictureSize) / 2 - tileSize / 24, tint);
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
