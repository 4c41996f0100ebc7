using System.Numerics;
using Raylib_cs;

namespace Tilebloom.Desktop.Rendering;

/// <summary>
/// One font's glyphs placed and measured as raylib's DrawTextEx and MeasureTextEx place and measure them, float for
/// float, so the pictures stay the same; but each glyph is found in a table instead of by raylib's search through
/// every glyph, and a line is drawn as its glyphs' textured quads without first being copied to UTF-8. One line at
/// a time: the painter splits lines itself.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    private const int TableSize = 128;

    private readonly Font font;
    private readonly int[] table = new int[TableSize];
    private readonly Rectangle[] sources;

    public FontGlyphs(Font font)
    {
        // as raylib draws with its own font when given one without a texture
        this.font = font.Texture.Id == 0 ? Raylib.GetFontDefault() : font;
        for (var codepoint = 0; codepoint < TableSize; codepoint++)
        {
            table[codepoint] = Search(codepoint);
        }

        // raylib draws each glyph with its padding around it
        float padding = this.font.GlyphPadding;
        sources = new Rectangle[this.font.GlyphCount];
        for (var i = 0; i < sources.Length; i++)
        {
            var rec = this.font.Recs[i];
            sources[i] = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2.0f * padding, rec.Height + 2.0f * padding);
        }
    }

    /// <summary>The width of a line of text, as MeasureTextEx gives it.</summary>
    public float Measure(string text, float size, float spacing)
    {
        if (text.Length == 0)
        {
            return 0;
        }

        var scale = size / font.BaseSize;
        var width = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = Index(rune.Value);
            var glyph = font.Glyphs[index];
            width += glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
            count++;
        }

        return width * scale + (count - 1) * spacing;
    }

    /// <summary>Draws a line of text with its top left at <paramref name="at"/>, glyph by glyph as DrawTextEx does.</summary>
    public void Draw(DrawCalls calls, string text, Vector2 at, float size, float spacing, Color tint)
    {
        var scale = size / font.BaseSize;
        float padding = font.GlyphPadding;
        var x = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            var index = Index(codepoint);
            var glyph = font.Glyphs[index];
            var source = sources[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                var dest = new Rectangle(
                    at.X + x + glyph.OffsetX * scale - padding * scale,
                    at.Y + glyph.OffsetY * scale - padding * scale,
                    source.Width * scale,
                    source.Height * scale);
                calls.Texture(font.Texture, source, dest, Vector2.Zero, 0, tint);
            }

            x += glyph.AdvanceX == 0 ? font.Recs[index].Width * scale + spacing : glyph.AdvanceX * scale + spacing;
        }
    }

    private int Index(int codepoint) => (uint)codepoint < TableSize ? table[codepoint] : Search(codepoint);

    // raylib's own look-up: the first glyph of the codepoint, else the glyph of '?', else the first.
    private int Search(int codepoint)
    {
        var fallback = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            if (font.Glyphs[i].Value == '?')
            {
                fallback = i;
            }

            if (font.Glyphs[i].Value == codepoint)
            {
                return i;
            }
        }

        return fallback;
    }
}
