/*
 * Prepares the system's regular face without a disk cache and checks that trimming the atlas
 * height leaves its glyphs whole.
 */
using Tilebloom.Desktop.Caching;
using Tilebloom.Desktop.Rendering;

namespace Tilebloom.Desktop.Tests.Rendering;

public sealed class BakedFontTests
{
    [SkippableFact]
    public void The_atlas_keeps_every_glyph_with_its_padding_and_drops_the_empty_rows_below()
    {
        var faces = FontBook.Prepare(null, DiskCache.None);
        Skip.If(faces.Regular == null, "no TrueType face on this system");
        var face = faces.Regular;

        // The height is cut to a multiple of 64 and must end up below the width.
        Assert.InRange(face.AtlasHeight, 64, face.AtlasWidth - 1);
        Assert.Equal(0, face.AtlasHeight % 64);
        // Two bytes are stored per pixel.
        Assert.Equal(face.AtlasWidth * face.AtlasHeight * 2, face.Atlas.Length);
        Assert.All(face.Recs, rec => Assert.True(rec.Y + rec.Height + BakedFont.Padding <= face.AtlasHeight, $"glyph at {rec.Y} cut off"));
    }
}
