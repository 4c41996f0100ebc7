using System.Numerics;
using Raylib_cs;
using Tilebloom.Desktop.Art.Textures;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.UI;

namespace Tilebloom.Desktop.Rendering;

/// <summary>Draws labels: alignment inside their box, shrink to fit, outline, and inline icons.</summary>
internal sealed class TextPainter
{
    private const float Spacing = 0f;
    private const float IconScale = 1.05f;
    private const float LineHeight = 1.15f;

    private readonly FontGlyphs regular;
    private readonly FontGlyphs bold;
    private readonly SpriteCache sprites;
    private readonly DrawCalls calls;
    private int pass;

    public TextPainter(FontBook fonts, SpriteCache sprites, DrawCalls calls)
    {
        regular = new FontGlyphs(fonts.Regular);
        bold = fonts.Bold.Texture.Id == fonts.Regular.Texture.Id ? regular : new FontGlyphs(fonts.Bold);
        this.sprites = sprites;
        this.calls = calls;
    }

    /// <summary>Call once per drawn frame: shared text sizes are measured again on the next one.</summary>
    public void NewFrame() => pass++;

    public void Draw(Camera camera, Label label)
    {
        var font = FontOf(label);
        var size = PixelSize(camera, label);
        if (size < 2f)
        {
            return;
        }

        var box = label.gameObject.GetComponent<RectBox>();
        var rect = box != null
            ? SceneRenderer.ScreenRect(camera, box.WorldBounds)
            : CentredRect(camera, label, size);
        if (label.autoSize && box != null)
        {
            size *= label.fitGroup is { } group ? SharedFit(camera, group) : Fit(font, label, rect, size);
        }

        if (label.text.Contains('\n'))
        {
            DrawLines(font, label, label.text.Split('\n'), rect, size);
            return;
        }

        var runs = label.Runs;
        var width = MeasureRuns(font, runs, size);
        var x = label.alignment switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - width,
            _ => rect.X + (rect.Width - width) / 2,
        };
        var y = rect.Y + (rect.Height - size) / 2;
        // Index loops: a foreach over the read-only list would allocate its enumerator for every label every frame.
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.spriteKey != null)
            {
                var icon = size * IconScale;
                var texture = sprites.Get(run.spriteKey, (int)icon, (int)icon);
                calls.Texture(texture, new Rectangle(0, 0, texture.Width, texture.Height),
                    new Rectangle(x, y + (size - icon) / 2, icon, icon), Vector2.Zero, 0, SceneRenderer.ToRl(Tilebloom.Engine.Core.Color.white.WithAlpha(label.color.a)));
                x += icon;
                continue;
            }

            DrawOutlined(font, run.text, new Vector2(x, y), size, label);
            x += font.Measure(run.text, size, Spacing);
        }
    }

    private FontGlyphs FontOf(Label label) => label.bold ? bold : regular;

    // How much a label must shrink to fit its box: its widest line across, its lines (or its one line) down.
    private static float Fit(FontGlyphs font, Label label, Rectangle rect, float size)
    {
        if (!label.text.Contains('\n'))
        {
            return MathF.Min(1f, MathF.Min(rect.Width / MathF.Max(MeasureRuns(font, label.Runs, size), 1f), rect.Height / size));
        }

        var widest = 1f;
        var lines = 0;
        foreach (var line in label.text.Split('\n'))
        {
            widest = MathF.Max(widest, font.Measure(line, size, Spacing));
            lines++;
        }

        return MathF.Min(1f, MathF.Min(rect.Width / widest, rect.Height / (size * LineHeight * lines)));
    }

    // The fit of the member that must shrink most, measured once a frame: every member of the group draws at it.
    private float SharedFit(Camera camera, TextFitGroup group)
    {
        if (group.measuredAt == pass)
        {
            return group.fit;
        }

        var fit = 1f;
        for (var i = 0; i < group.members.Count; i++)
        {
            var member = group.members[i];
            if (member.IsVisible && member.gameObject.GetComponent<RectBox>() is { } box && member.text.Length > 0)
            {
                fit = MathF.Min(fit, Fit(FontOf(member), member, SceneRenderer.ScreenRect(camera, box.WorldBounds), PixelSize(camera, member)));
            }
        }

        group.measuredAt = pass;
        group.fit = fit;
        return fit;
    }

    private void DrawLines(FontGlyphs font, Label label, string[] lines, Rectangle rect, float size)
    {
        var lineHeight = size * LineHeight;
        var total = lineHeight * lines.Length;
        var y = rect.Y + (rect.Height - total) / 2;
        foreach (var line in lines)
        {
            var w = font.Measure(line, size, Spacing);
            var x = label.alignment switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - w,
                _ => rect.X + (rect.Width - w) / 2,
            };
            DrawOutlined(font, line, new Vector2(x, y), size, label);
            y += lineHeight;
        }
    }

    // Outline copies sit around a circle about this far apart, so a thick outline is as round as a thin one
    // instead of showing the steps between eight offset copies. One circle is enough: glyph strokes fill it in.
    private const float CopyGap = 2f;
    private const int MinCopies = 8;

    private static float PixelSize(Camera camera, Label label) =>
        label.fontSize * Label.textScale * MathF.Abs(label.gameObject.lossyScale.Y) * camera.PixelsPerUnit;

    /// <summary>How many times a label's glyphs are drawn: once, plus once per outline copy.</summary>
    internal static int Passes(Label label) =>
        HasOutline(label) && Camera.main is { } camera ? 1 + Copies(OutlineRadius(label, PixelSize(camera, label))) : 1;

    private static bool HasOutline(Label label) => label.outlineWidth > 0 && label.outlineColor.a > 0;

    private static float OutlineRadius(Label label, float size) => MathF.Max(1f, label.outlineWidth * size / 48f);

    private static int Copies(float radius) => Math.Max(MinCopies, (int)MathF.Ceiling(MathF.Tau * radius / CopyGap));

    private void DrawOutlined(FontGlyphs font, string text, Vector2 at, float size, Label label)
    {
        if (HasOutline(label))
        {
            var radius = OutlineRadius(label, size);
            var outline = SceneRenderer.ToRl(label.outlineColor.WithAlpha(label.outlineColor.a * label.color.a));
            var copies = Copies(radius);
            for (var i = 0; i < copies; i++)
            {
                var angle = i * MathF.Tau / copies;
                font.Draw(calls, text, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, size, Spacing, outline);
            }
        }

        font.Draw(calls, text, at, size, Spacing, SceneRenderer.ToRl(label.color));
    }

    private static float MeasureRuns(FontGlyphs font, IReadOnlyList<TextRun> runs, float size)
    {
        var width = 0f;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            width += run.spriteKey != null ? size * IconScale : font.Measure(run.text, size, Spacing);
        }

        return width;
    }

    private static Rectangle CentredRect(Camera camera, Label label, float size)
    {
        var centre = Viewport.ToRender(camera.WorldToScreenPoint(label.gameObject.position));
        var width = size * label.text.Length;
        return new Rectangle(centre.X - width / 2, centre.Y - size / 2, width, size);
    }
}
