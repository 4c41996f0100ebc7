using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tilebloom.Desktop.Caching;

namespace Tilebloom.Desktop.Rendering;

/// <summary>
/// One TrueType face rasterized at one size: the glyph atlas (grey and alpha, two bytes a pixel) and where each
/// glyph sits in it. Baking needs no window, so it runs off the main thread; the result is kept in the disk cache
/// under the font file's path, length and time, so a later start only reads it back, together with the atlas's
/// mip levels once the driver has made them.
/// </summary>
public sealed class BakedFont
{
    /// <summary>The printable ASCII range, as raylib bakes by default.</summary>
    public const int GlyphCount = 95;

    /// <summary>raylib's padding around each glyph in a TrueType atlas.</summary>
    public const int Padding = 4;

    private const int GlyphBytes = 4 * 4 + 4 * 4;
    private const int HeaderBytes = 4 * 4;

    public required int Size { get; init; }

    /// <summary>Mip levels in <see cref="Atlas"/>: 1 when freshly baked.</summary>
    public int Levels { get; init; } = 1;

    /// <summary>The disk cache's name for this face, file and size.</summary>
    public string CacheKey { get; init; } = "";

    public required int AtlasWidth { get; init; }

    public required int AtlasHeight { get; init; }

    public required Rectangle[] Recs { get; init; }

    /// <summary>Codepoint, x offset, y offset and advance of each glyph (the atlas image is not kept per glyph).</summary>
    public required (int value, int offsetX, int offsetY, int advanceX)[] Glyphs { get; init; }

    /// <summary>The atlas's pixels, every mip level one after another, largest first.</summary>
    public required byte[] Atlas { get; init; }

    /// <summary>The face read back from the cache, else baked from the file (and stored); null when it cannot be read.</summary>
    public static BakedFont? Load(string path, int size, DiskCache cache)
    {
        FileInfo file;
        try
        {
            file = new FileInfo(path);
            if (!file.Exists)
            {
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }

        var key = $"font {file.FullName} {file.Length} {file.LastWriteTimeUtc.Ticks} {size}";
        if (cache.TryRead(key, out var stored) && Decode(stored, size) is { } known)
        {
            return new BakedFont
            {
                Size = size,
                Levels = known.Levels,
                CacheKey = key,
                AtlasWidth = known.AtlasWidth,
                AtlasHeight = known.AtlasHeight,
                Recs = known.Recs,
                Glyphs = known.Glyphs,
                Atlas = known.Atlas,
            };
        }

        var baked = Bake(path, size);
        if (baked == null)
        {
            return null;
        }

        cache.Write(key, baked.Encode());
        return new BakedFont
        {
            Size = size,
            CacheKey = key,
            AtlasWidth = baked.AtlasWidth,
            AtlasHeight = baked.AtlasHeight,
            Recs = baked.Recs,
            Glyphs = baked.Glyphs,
            Atlas = baked.Atlas,
        };
    }

    /// <summary>Rasterizes the face exactly as raylib's own font loader does, without uploading anything.</summary>
    public static unsafe BakedFont? Bake(string path, int size)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        fixed (byte* fileData = data)
        {
            var glyphs = Raylib.LoadFontData(fileData, data.Length, size, null, GlyphCount, FontType.Default);
            if (glyphs == null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, GlyphCount, size, Padding, 0);
            try
            {
                if (atlas.Data == null || recs == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
                {
                    return null;
                }

                var glyphRecs = new ReadOnlySpan<Rectangle>(recs, GlyphCount).ToArray();
                var height = UsedHeight(glyphRecs, atlas.Height);
                var table = new (int, int, int, int)[GlyphCount];
                for (var i = 0; i < GlyphCount; i++)
                {
                    table[i] = (glyphs[i].Value, glyphs[i].OffsetX, glyphs[i].OffsetY, glyphs[i].AdvanceX);
                }

                return new BakedFont
                {
                    Size = size,
                    AtlasWidth = atlas.Width,
                    AtlasHeight = height,
                    Recs = glyphRecs,
                    Glyphs = table,
                    Atlas = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * height * 2).ToArray(),
                };
            }
            finally
            {
                Raylib.UnloadImage(atlas);
                Raylib.MemFree(recs);
                Raylib.UnloadFontData(glyphs, GlyphCount);
            }
        }
    }

    // raylib's atlas is square, a power of two, and its rows of glyphs fill little more than half of it: the empty
    // rows below the last are cut, down to a multiple of 64 so that the first six mip levels halve it exactly.
    private const int RowsStep = 64;

    internal static int UsedHeight(ReadOnlySpan<Rectangle> recs, int atlasHeight)
    {
        var bottom = 0f;
        foreach (var rec in recs)
        {
            bottom = MathF.Max(bottom, rec.Y + rec.Height + Padding);
        }

        return Math.Min(atlasHeight, (int)MathF.Ceiling(bottom / RowsStep) * RowsStep);
    }

    /// <summary>Uploads the atlas and hands raylib a font it can draw and later unload (its tables in raylib's own memory).</summary>
    public unsafe Font ToFont()
    {
        Texture2D texture;
        fixed (byte* pixels = Atlas)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = AtlasWidth,
                Height = AtlasHeight,
                Mipmaps = Levels,
                Format = PixelFormat.UncompressedGrayAlpha,
            });
        }

        return ToFont(texture);
    }

    /// <summary>The face over an atlas already uploaded; its tables in raylib's own memory.</summary>
    public unsafe Font ToFont(Texture2D atlas)
    {
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(GlyphCount * sizeof(Rectangle)));
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(GlyphCount * sizeof(GlyphInfo)));
        for (var i = 0; i < GlyphCount; i++)
        {
            recs[i] = Recs[i];
            var (value, offsetX, offsetY, advanceX) = Glyphs[i];
            glyphs[i] = new GlyphInfo { Value = value, OffsetX = offsetX, OffsetY = offsetY, AdvanceX = advanceX };
        }

        return new Font { BaseSize = Size, GlyphCount = GlyphCount, GlyphPadding = Padding, Texture = atlas, Recs = recs, Glyphs = glyphs };
    }

    internal byte[] Encode()
    {
        var bytes = new byte[HeaderBytes + GlyphCount * GlyphBytes + Atlas.Length];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, Size);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], AtlasWidth);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], AtlasHeight);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], Levels);
        var at = HeaderBytes;
        for (var i = 0; i < GlyphCount; i++, at += GlyphBytes)
        {
            MemoryMarshal.Write(span[at..], Recs[i]);
            var (value, offsetX, offsetY, advanceX) = Glyphs[i];
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 16)..], value);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 20)..], offsetX);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 24)..], offsetY);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 28)..], advanceX);
        }

        Atlas.CopyTo(span[at..]);
        return bytes;
    }

    internal static BakedFont? Decode(byte[] bytes, int size)
    {
        var span = bytes.AsSpan();
        if (span.Length < HeaderBytes || BinaryPrimitives.ReadInt32LittleEndian(span) != size)
        {
            return null;
        }

        var width = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        var levels = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384 || levels < 1 || levels > 15
            || MipChain.Bytes(width, height, levels) != span.Length - HeaderBytes - GlyphCount * GlyphBytes)
        {
            return null;
        }

        var recs = new Rectangle[GlyphCount];
        var glyphs = new (int, int, int, int)[GlyphCount];
        var at = HeaderBytes;
        for (var i = 0; i < GlyphCount; i++, at += GlyphBytes)
        {
            recs[i] = MemoryMarshal.Read<Rectangle>(span[at..]);
            glyphs[i] = (BinaryPrimitives.ReadInt32LittleEndian(span[(at + 16)..]), BinaryPrimitives.ReadInt32LittleEndian(span[(at + 20)..]),
                BinaryPrimitives.ReadInt32LittleEndian(span[(at + 24)..]), BinaryPrimitives.ReadInt32LittleEndian(span[(at + 28)..]));
        }

        return new BakedFont { Size = size, Levels = levels, AtlasWidth = width, AtlasHeight = height, Recs = recs, Glyphs = glyphs, Atlas = span[at..].ToArray() };
    }
}
