using Raylib_cs;
using Tilebloom.Desktop.Caching;
using Tilebloom.Desktop.Rendering;

namespace Tilebloom.Desktop.Tests.Rendering;

/// <summary>
/// Text is laid out by the game's own glyph table, so it must measure to the same float as raylib's MeasureTextEx
/// or labels would shrink, align and wrap differently. Raylib measures without touching the atlas, so the face's
/// atlas here is only a texture number and no window is needed.
/// </summary>
public sealed class FontGlyphsTests
{
    [SkippableTheory]
    [InlineData(13.7f, 0f)]
    [InlineData(48f, 0f)]
    [InlineData(96f, 0f)]
    [InlineData(31.2f, 2.5f)]
    public unsafe void Lines_measure_as_raylib_measures_them(float size, float spacing)
    {
        var faces = FontBook.Prepare(null, DiskCache.None);
        Skip.If(faces.Regular == null, "no TrueType face on this system");
        var font = faces.Regular.ToFont(new Texture2D { Id = 1, Width = faces.Regular.AtlasWidth, Height = faces.Regular.AtlasHeight });
        try
        {
            var glyphs = new FontGlyphs(font);
            string[] lines =
            [
                "", " ", "Settings", "130%", "Calm motion", "a b\tc  ", "~{|}`",
                "Prämie × 3 … ✓", "😀 face", "\ud83d alone", "WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW",
            ];
            foreach (var line in lines)
            {
                Assert.True(Raylib.MeasureTextEx(font, line, size, spacing).X == glyphs.Measure(line, size, spacing), $"'{line}' at {size}");
            }
        }
        finally
        {
            Raylib.MemFree(font.Recs);
            Raylib.MemFree(font.Glyphs);
        }
    }
}
