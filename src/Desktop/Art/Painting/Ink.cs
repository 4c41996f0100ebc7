using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Art.Painting;

/// <summary>
/// The house style: a soft drop shadow, a rim darker than the body, a top-lit gradient body and a gloss.
/// Sizes are for a 100-unit design box.
/// </summary>
public static class Ink
{
    public const float Rim = 3.4f;
    private static readonly Color ShadowColor = new(0.22f, 0.1f, 0.06f, 0.3f);

    public static void Drop(Canvas c, Shape s, float dy = 3.5f, float blur = 3f, float strength = 1f) =>
        c.Shadow(s, ShadowColor.Faded(strength), blur, 0, dy);

    public static void Outline(Canvas c, Shape s, Color body, float width = Rim) => c.Fill(s.Grow(width), RimOf(c, body.Darker(0.55f)));

    public static void Body(Canvas c, Shape s, Color body)
    {
        var b = s.Bounds;
        c.Fill(s, Paint.Linear(b.minX, b.minY, body.Lighter(0.3f), b.minX + (b.maxX - b.minX) * 0.35f, b.maxY, body.Darker(0.12f)));
    }

    /// <summary>A white sheen on the upper left, kept inside the body.</summary>
    public static void Gloss(Canvas c, Shape body, float opacity = 0.5f)
    {
        var b = body.Bounds;
        var w = b.maxX - b.minX;
        var h = b.maxY - b.minY;
        var center = new Vector2(b.minX + w * 0.33f, b.minY + h * 0.27f);
        var sheen = Shapes.Ellipse(center.X, center.Y, w * 0.2f, h * 0.11f).Turn(-35, center);
        c.Fill(sheen.Intersect(body.Grow(-w * 0.06f)), Color.white, opacity);
    }

    /// <summary>Shadow, rim, body and gloss: one object in the house style.</summary>
    public static void Sticker(Canvas c, Shape s, Color body, bool gloss = true)
    {
        Drop(c, s);
        Outline(c, s, body);
        Body(c, s, body);
        if (gloss)
        {
            Gloss(c, s);
        }
    }

    /// <summary>The parts of a compound object share one shadow and one rim, drawn first.</summary>
    public static void Base(Canvas c, Shape whole, Color rim, float width = Rim)
    {
        Drop(c, whole.Grow(width));
        c.Fill(whole.Grow(width), RimOf(c, rim));
    }

    // A picture painted flat has black rims: they are its outline.
    private static Color RimOf(Canvas c, Color rim) => c.Flat != null ? Color.black : rim;

    public static Vector2 V(float x, float y) => new(x, y);
}
