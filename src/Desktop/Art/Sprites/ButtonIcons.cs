/*
 * Builds white symbols as single shapes in a box of about 100 units and hands them to Glyph, which
 * does the painting. A public method joins or cuts simple shapes, then makes one call to
 * Glyph.White or, for the off states, Glyph.Crossed. Private builders such as Speaker and Notes
 * hold the outlines that an on and off pair share, so the two cannot drift apart. No state is kept
 * between calls, so symbols can be drawn in any order.
 */
using System.Numerics;
using Tilebloom.Desktop.Art.Painting;
using static Tilebloom.Desktop.Art.Painting.Shapes;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>The white symbols of buttons and settings rows: play, home, replay, next, pause, sound, music, settings, plus, close, check, contrast, text size, calm motion.</summary>
internal static class ButtonIcons
{
    public static void Play(Canvas c) => Glyph.White(c, Polygon(Pen.P(34, 22, 78, 50, 34, 78)).Grow(6));

    /// <summary>
    /// The door is cut last, so it goes through roof and walls alike. It runs from y 58 to 88 while
    /// the walls stop at 84, so the opening leaves no sill.
    /// </summary>
    public static void Home(Canvas c) =>
        Glyph.White(c, Polygon(Pen.P(50, 14, 88, 48, 12, 48)).Grow(3)
            .Union(RoundRect(22, 42, 56, 42, 6)).Minus(RoundRect(42, 58, 16, 30, 5)));

    /// <summary>
    /// The sweep from -60 to 230 covers 290 degrees; the 70 degrees left open make room for the
    /// arrowhead.
    /// </summary>
    public static void Replay(Canvas c) => Glyph.White(c, CircleArrow(50, 52, 27, -60, 230));

    public static void Next(Canvas c) =>
        Glyph.White(c, Stroke(13, Pen.P(24, 24, 46, 50, 24, 76)).Union(Stroke(13, Pen.P(54, 24, 76, 50, 54, 76))));

    public static void Pause(Canvas c) => Glyph.White(c, RoundRect(26, 20, 18, 60, 6).Union(RoundRect(56, 20, 18, 60, 6)));

    public static void Sound(Canvas c) => Glyph.White(c, Speaker().Union(Waves()));

    public static void SoundOff(Canvas c) => Glyph.Crossed(c, Speaker().Union(Waves()));

    public static void Music(Canvas c) => Glyph.White(c, Notes());

    public static void MusicOff(Canvas c) => Glyph.Crossed(c, Notes());

    public static void Settings(Canvas c) => Glyph.White(c, Gear(50, 50, 38));

    public static void Plus(Canvas c) => Glyph.White(c, Capsule(50, 20, 50, 80, 18).Union(Capsule(20, 50, 80, 50, 18)));

    public static void Close(Canvas c) => Glyph.White(c, Capsule(24, 24, 76, 76, 17).Union(Capsule(76, 24, 24, 76, 17)));

    public static void Check(Canvas c) => Glyph.White(c, Stroke(17, Pen.P(20, 52, 42, 74, 82, 28)));

    /// <summary>A disc half filled, half hollow: contrast.</summary>
    public static void Contrast(Canvas c) =>
        Glyph.White(c, Ring(50, 50, 34, 9).Union(Circle(50, 50, 30).Intersect(RoundRect(10, 10, 40, 80, 0))));

    /// <summary>A large and a small letter A: text size.</summary>
    public static void TextSize(Canvas c) =>
        Glyph.White(c, Stroke(12, Pen.P(44, 82, 64, 20, 84, 82)).Union(Capsule(53, 62, 75, 62, 9))
            .Union(Stroke(9, Pen.P(12, 82, 25, 46, 38, 82))).Union(Capsule(18, 70, 32, 70, 7)));

    /// <summary>Two gentle waves: calm motion.</summary>
    public static void Calm(Canvas c) => Glyph.White(c, Wave(38).Union(Wave(64)));

    private static Shape Wave(float y)
    {
        var points = new Vector2[13];
        for (var i = 0; i < points.Length; i++)
        {
            // Twelve steps between thirteen points make the last x exactly 84, so one full sine
            // period fits from 16 to 84. At i = 3, x is 33 and the curve is 7 units below y.
            var x = 16 + i * 68f / (points.Length - 1);
            points[i] = new Vector2(x, y + 7 * MathF.Sin((x - 16) / 68f * MathF.Tau));
        }

        return Stroke(10, points);
    }

    /// <summary>A circular arrow running clockwise from one angle to the other, head at the end.</summary>
    internal static Shape CircleArrow(float x, float y, float r, float from, float to, float weight = 13)
    {
        var arc = Arc(x, y, r, from, to, weight);
        var end = to * MathF.PI / 180;
        var tip = new Vector2(x + r * MathF.Cos(end), y + r * MathF.Sin(end));
        // This is the direction of rising angle, which is clockwise because y grows downwards. The
        // head therefore points forwards only when the arc runs from a smaller to a larger angle.
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
        var head = Polygon(tip + outward * weight * 1.3f, tip + along * weight * 1.5f, tip - outward * weight * 1.3f).Grow(2);
        return arc.Union(head);
    }

    /// <summary>
    /// The disc of 0.8 r just covers the valleys at 0.78 r, so only the tooth tips stand out; the
    /// hole is cut last. For r = 38 the tips reach 38, the disc 30.4 and the hole 12.5.
    /// </summary>
    internal static Shape Gear(float x, float y, float r) =>
        Star(x, y, r, r * 0.78f, 8, r * 0.12f, -90).Union(Circle(x, y, r * 0.8f)).Minus(Circle(x, y, r * 0.33f));

    private static Shape Speaker() => Polygon(Pen.P(14, 38, 30, 38, 50, 20, 50, 80, 30, 62, 14, 62)).Grow(3);

    private static Shape Waves() => Arc(54, 50, 16, -45, 45, 8).Union(Arc(54, 50, 30, -45, 45, 8));

    /// <summary>
    /// Each note head turns about its own centre, so the tilt does not shift it off its stem. The
    /// beam rises 8 units to the right, as do the stem tops, from 24 to 16.
    /// </summary>
    private static Shape Notes() =>
        Ellipse(30, 74, 12, 9).Turn(-20, new Vector2(30, 74)).Union(Ellipse(70, 66, 12, 9).Turn(-20, new Vector2(70, 66)))
            .Union(Capsule(39, 72, 39, 24, 8)).Union(Capsule(79, 64, 79, 16, 8))
            .Union(Polygon(Pen.P(35, 20, 83, 12, 83, 28, 35, 36)).Grow(2));
}
