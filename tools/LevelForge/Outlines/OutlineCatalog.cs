/*
 * Builds the table of pictures that levels are heaped into, each entry pairing a name and a
 * minimum tile count with a shape composed from the Sdf helpers. The shapes are delegates, so
 * building the table draws nothing: OutlineRaster later calls them at sample points, divided by
 * its scale, and compares the signed distance with each layer's depth. OutlineSchedule takes the
 * table's order as its starting queue and also finds entries by name with Single, so names must
 * stay unique, and "flower", "heart" and "star" must exist for the race layouts.
 */
using static Tilebloom.LevelForge.Outlines.Sdf;

namespace Tilebloom.LevelForge.Outlines;

/// <summary>
/// The pictures levels are shaped as. Symmetric ones are drawn through <see cref="Sdf.Mirrored"/>, so their
/// left and right halves come out cell for cell alike; a polygon that crosses the middle is drawn whole.
/// </summary>
public static class OutlineCatalog
{
    /// <summary>
    /// Moving or inserting an entry changes which level gets which picture, since the schedule's
    /// queue starts in this order. A minimum of 0 suits any size, while "flower" at 90 is passed
    /// over for a 60-tile level but keeps its place in the queue. Inside Mirrored only x ≥ 0 is
    /// sampled, so the heart's one circle at x = 2 also appears at −2; the house is not mirrored,
    /// which keeps its chimney on one side. Thin parts drop out of upper layers: a capsule of
    /// radius 0.45 is never deeper than 0.45, so alone it vanishes at scale 1 once layer × step
    /// exceeds that.
    /// </summary>
    public static readonly IReadOnlyList<Outline> All =
    [
        new("heart", Mirrored(Union(
            Circle(2.0f, -2.0f, 2.0f),
            Symmetric(0, -1.0f, 3.95f, -1.6f, 0, 5.0f))), 0),

        new("house", Subtract(
            Union(
                Polygon(0, -5.6f, 5.2f, -0.2f, -5.2f, -0.2f),
                Box(0, 2.7f, 2.55f, 2.7f),
                Box(2.2f, -3.3f, 0.5f, 1.2f)),
            Box(0, 4.8f, 0.65f, 0.7f)), 70),

        new("gem", Mirrored(Symmetric(0, -4.6f, 2.5f, -4.6f, 4.0f, -1.9f, 0, 5.2f)), 0),

        new("mushroom", Mirrored(Union(
            Intersect(Ellipse(0, -0.6f, 4.0f, 4.6f), Above(0.2f)),
            Box(0, 2.7f, 1.55f, 2.7f, 0.5f))), 0),

        new("tree", Mirrored(Union(
            Symmetric(0, -5.5f, 2.1f, -2.4f, 0, -2.4f),
            Symmetric(0, -4.3f, 3.1f, 0.3f, 0, 0.3f),
            Symmetric(0, -2.6f, 4.0f, 3.4f, 0, 3.4f),
            Box(0, 4.4f, 0.9f, 1.1f))), 0),

        new("star", Mirrored(Star(0, 0.5f, 5, 4.2f, 1.75f, 1.18f)), 40),

        new("hourglass", Mirrored(Union(
            Box(0, -4.9f, 3.7f, 0.6f, 0.2f),
            Box(0, 4.9f, 3.7f, 0.6f, 0.2f),
            Symmetric(0, -4.4f, 3.2f, -4.4f, 0.7f, 0, 3.2f, 4.4f, 0, 4.4f))), 0),

        new("apple", Subtract(
            Union(
                SmoothUnion(0.6f, Circle(-1.35f, 0.9f, 2.75f), Circle(1.35f, 0.9f, 2.75f), Circle(-0.9f, 2.6f, 2.5f), Circle(0.9f, 2.6f, 2.5f)),
                Capsule(0.1f, -2.0f, 0.55f, -4.6f, 0.4f),
                Ellipse(1.9f, -4.2f, 1.3f, 0.6f, -25)),
            Circle(0, -2.2f, 0.6f)), 45),

        new("umbrella", Mirrored(Union(
            Subtract(Intersect(Circle(0, -0.4f, 4.0f), Above(-0.4f)), Circle(2.0f, -0.1f, 0.75f)),
            Capsule(0, -0.5f, 0, 4.3f, 0.45f),
            Intersect(Ring(-0.95f, 4.3f, 0.95f, 0.45f), Below(4.3f)),
            Circle(0, -4.7f, 0.5f))), 45),

        new("bell", Mirrored(Union(
            Circle(0, -2.0f, 2.5f),
            Symmetric(0, -2.0f, 2.5f, -2.0f, 3.9f, 2.8f, 0, 2.8f),
            Box(0, 3.2f, 4.0f, 0.6f, 0.2f),
            Circle(0, 4.4f, 1.0f),
            Circle(0, -4.7f, 0.8f))), 30),

        new("crown", Mirrored(Union(
            Box(0, 3.4f, 3.7f, 1.2f, 0.2f),
            Symmetric(0, 2.6f, 3.7f, 2.6f, 3.5f, -3.4f, 1.8f, -0.6f, 0, -4.4f),
            Circle(3.4f, -3.8f, 0.7f),
            Circle(0, -4.7f, 0.8f))), 60),

        new("fish", Subtract(
            Union(
                Ellipse(-1.0f, 0, 3.0f, 2.9f),
                Polygon(-2.6f, -2.2f, 0.2f, -5.0f, 0.9f, -1.6f),
                Polygon(-1.8f, 2.2f, 0.0f, 4.6f, 0.8f, 1.8f),
                Polygon(1.2f, 0, 4.0f, -3.3f, 3.2f, 0, 4.0f, 3.3f)),
            Circle(-2.4f, -0.7f, 0.55f)), 60),

        new("cat", Mirrored(Subtract(
            Union(
                Ellipse(0, 1.0f, 4.0f, 3.9f),
                Polygon(3.9f, -5.4f, 3.9f, -0.6f, 0.9f, -2.4f)),
            Ellipse(1.5f, 0.5f, 0.55f, 0.85f))), 45),

        new("butterfly", Mirrored(Union(
            Polygon(0.3f, -1.2f, 1.9f, -4.9f, 3.9f, -4.7f, 3.9f, -1.8f, 2.5f, 0.1f, 0.3f, 0.3f),
            Polygon(0.3f, 0.7f, 2.3f, 0.7f, 3.7f, 2.5f, 3.3f, 4.7f, 1.7f, 4.9f, 0.3f, 3.0f),
            Capsule(0, -2.6f, 0, 3.6f, 0.6f),
            Circle(0, -3.1f, 0.75f))), 70),

        new("boat", Union(
            Polygon(-4.0f, 2.3f, 4.0f, 2.3f, 2.7f, 4.9f, -2.7f, 4.9f),
            Polygon(-0.5f, -5.4f, -0.5f, 2.4f, -3.8f, 2.4f),
            Polygon(0.1f, -4.3f, 0.1f, 2.4f, 3.3f, 2.4f),
            Box(-0.2f, -1.5f, 0.3f, 4.0f)), 0),

        new("flower", Mirrored(Union(
            Circle(0, -4.0f, 1.5f),
            Circle(2.1f, -1.9f, 1.5f),
            Circle(0, 0.2f, 1.5f),
            Circle(0, -1.9f, 1.3f),
            Capsule(0, 0.6f, 0, 5.4f, 0.55f),
            Ellipse(1.5f, 3.6f, 1.4f, 0.7f, -30))), 90),

        new("moon", Subtract(
            Ellipse(0.7f, 0, 4.3f, 5.4f),
            Ellipse(3.4f, -0.5f, 3.6f, 4.6f)), 0),

        new("rocket", Mirrored(Subtract(
            Union(
                Ellipse(0, -0.6f, 1.95f, 4.8f),
                Polygon(1.3f, 0.6f, 3.8f, 3.9f, 3.6f, 4.7f, 1.3f, 3.6f),
                Symmetric(0, 3.6f, 1.1f, 3.6f, 0, 5.5f)),
            Circle(0, -1.6f, 0.7f))), 45),

        new("owl", Mirrored(Subtract(
            Union(
                Ellipse(0, 0.7f, 3.7f, 4.7f),
                Polygon(3.5f, -5.4f, 3.6f, -2.0f, 1.4f, -3.4f)),
            Circle(1.5f, -1.0f, 0.85f))), 70),

        new("bunny", Mirrored(Union(
            Circle(0, 2.2f, 3.2f),
            Ellipse(1.45f, -2.6f, 1.05f, 2.9f, 8))), 70),

        new("cactus", Union(
            Capsule(0, -4.7f, 0, 3.8f, 1.35f),
            Capsule(-1.0f, 0.8f, -3.0f, 0.8f, 0.8f),
            Capsule(-3.0f, 0.8f, -3.0f, -2.4f, 0.8f),
            Capsule(1.0f, -0.6f, 3.0f, -0.6f, 0.8f),
            Capsule(3.0f, -0.6f, 3.0f, -3.5f, 0.8f),
            Box(0, 4.6f, 2.3f, 0.9f, 0.2f)), 60),

        new("gift", Mirrored(Union(
            Box(0, 2.0f, 3.3f, 3.4f, 0.2f),
            Box(0, -1.9f, 4.0f, 0.9f, 0.2f),
            Ellipse(1.5f, -4.0f, 1.6f, 1.1f, -20),
            Circle(0, -3.3f, 0.6f))), 100),

        new("pear", Mirrored(Union(
            SmoothUnion(0.8f, Circle(0, 2.2f, 3.2f), Circle(0, -1.6f, 2.0f)),
            Capsule(0, -3.4f, 0, -5.3f, 0.35f))), 100),

        new("tulip", Mirrored(Union(
            Intersect(Circle(0, -2.0f, 3.0f), Below(-3.5f)),
            Symmetric(0, -5.2f, 1.3f, -3.6f, 2.7f, -4.8f, 3.0f, -2.0f, 0, -2.0f),
            Capsule(0, 0.5f, 0, 5.4f, 0.5f),
            Ellipse(1.5f, 3.4f, 1.55f, 0.65f, -40))), 70),

        new("castle", Mirrored(Subtract(
            Union(
                Box(0, 2.2f, 3.0f, 3.3f),
                Box(3.1f, 0.6f, 0.9f, 4.9f),
                Box(0, -1.6f, 0.55f, 0.6f),
                Box(1.8f, -1.6f, 0.55f, 0.6f)),
            Box(3.1f, -4.3f, 0.25f, 0.5f),
            Box(0, 4.9f, 0.7f, 0.9f, 0.5f))), 70),

        new("turtle", Mirrored(Union(
            Ellipse(0, 0.3f, 3.0f, 3.7f),
            Circle(0, -4.2f, 1.3f),
            Ellipse(2.7f, -2.4f, 1.45f, 0.9f, -35),
            Ellipse(2.7f, 3.0f, 1.45f, 0.9f, 35),
            Symmetric(0, 3.8f, 0.6f, 3.8f, 0, 5.3f))), 45),

        new("bear", Mirrored(Union(
            Ellipse(0, 1.0f, 3.9f, 3.8f),
            Circle(2.6f, -2.6f, 1.4f))), 70),

        new("lighthouse", Mirrored(Union(
            Symmetric(0, -2.0f, 1.6f, -2.0f, 2.4f, 4.6f, 0, 4.6f),
            Box(0, -3.3f, 1.2f, 1.1f),
            Symmetric(0, -5.5f, 1.8f, -4.2f, 0, -4.2f),
            Box(0, -2.1f, 2.0f, 0.35f),
            Box(0, 5.0f, 3.0f, 0.5f))), 70),

        new("trophy", Mirrored(Union(
            Intersect(Circle(0, -3.2f, 3.0f), Below(-3.2f)),
            Box(0, -3.6f, 3.0f, 0.6f),
            Ring(2.8f, -2.4f, 0.9f, 0.3f),
            Box(0, 1.2f, 0.6f, 1.6f),
            Box(0, 3.4f, 1.8f, 0.6f),
            Box(0, 4.6f, 2.6f, 0.7f))), 20),
    ];
}
