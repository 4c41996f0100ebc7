using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using static Tilebloom.Desktop.Art.Painting.Tones;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>White symbols for coloured buttons: a soft shadow, a dark translucent rim, a white body.</summary>
internal static class Glyph
{
    private static readonly Color Rim = Hex(0x3A2340, 0.55f);

    public static void White(Canvas c, Shape symbol)
    {
        c.Shadow(symbol.Grow(3), Hex(0x2A1020, 0.35f), 3, 0, 4);
        c.Fill(symbol.Grow(3.5f), Rim);
        c.Fill(symbol, Paint.Linear(0, 10, Color.white, 0, 90, Hex(0xEDEBF5)));
    }

    /// <summary>A red slash across a symbol, for "off".</summary>
    public static void Crossed(Canvas c, Shape symbol)
    {
        var slash = Shapes.Capsule(18, 18, 82, 82, 10);
        White(c, symbol.Minus(slash.Grow(5)));
        Ink.Outline(c, slash, Hex(0xF0403A), 3);
        c.Fill(slash, Hex(0xF0403A));
    }
}
