using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using static Tilebloom.Desktop.Art.Painting.Shapes;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>
/// Pill buttons, one accent colour per action, painted at the asked size so they stretch cleanly.
/// The pressed look sinks the face onto its lip instead of changing colour.
/// </summary>
public static class Buttons
{
    public static readonly (string name, Color color)[] Colors =
    [
        ("Green", Hex(0x5BC94A)), ("Orange", Hex(0xFF9A26)), ("Blue", Hex(0x3E9BF5)), ("Red", Hex(0xF0464F)),
        ("Grey", Hex(0xA8A4B8)), ("Purple", Hex(0x9B62F0)), ("Yellow", Hex(0xFFC61F)),
    ];

    internal static void Register(IDictionary<string, SpriteArt> into)
    {
        foreach (var (name, color) in Colors)
        {
            into["UI/Button" + name] = new SpriteArt(c => Pill(c, color, pressed: false), 420, 150);
            into["UI/Button" + name + "Pressed"] = new SpriteArt(c => Pill(c, color, pressed: true), 420, 150);
            into["UI/Round" + name] = new SpriteArt(c => Pill(c, color, pressed: false), 160, 160);
            into["UI/Round" + name + "Pressed"] = new SpriteArt(c => Pill(c, color, pressed: true), 160, 160);
        }
    }

    /// <summary>Paints a pill over the whole canvas; a square canvas gives a round button.</summary>
    private static void Pill(Canvas c, Color color, bool pressed)
    {
        c.FrameShortSide(100);
        var w = c.DesignWidth;
        var h = c.DesignHeight;
        var radius = MathF.Min(h, w) * 0.42f;
        const float lip = 9;
        var sink = pressed ? lip - 2 : 0;
        var whole = RoundRect(3, 3 + sink, w - 6, h - 9 - sink, radius);
        c.Shadow(whole, Hex(0x301828, pressed ? 0.2f : 0.32f), 3, 0, pressed ? 2 : 4);
        c.Fill(whole, color.Darker(0.62f));
        var body = whole.Grow(-3.2f);
        c.Fill(body, color.Darker(0.28f));
        var face = RoundRect(6.2f, 6.2f + sink, w - 12.4f, h - 15.4f - lip, radius - 3.2f);
        c.Fill(face, Paint.Linear(0, 6 + sink, color.Lighter(0.3f), 0, h - lip, color));
        var shine = RoundRect(12, 10 + sink, w - 24, (h - lip) * 0.32f, radius * 0.6f);
        c.Fill(shine.Intersect(face), Color.white, pressed ? 0.18f : 0.32f);
        c.Fill(Circle(6.2f + radius * 0.55f, 6.2f + sink + radius * 0.45f, 4), Color.white, 0.6f);
    }
}
