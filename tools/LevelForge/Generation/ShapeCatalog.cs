/*
 * Turns a kind number into an outline by calling one shape factory with sizes drawn from the
 * caller's random source.
 */
namespace Tilebloom.LevelForge.Generation;

/// <summary>Picks the outline of a level: the kinds take turns, their proportions vary at random.</summary>
public static class ShapeCatalog
{
    /// <summary>
    /// Must match the switch: arms 0 to 6, plus the fallback for 7.
    /// </summary>
    public const int KindCount = 8;

    public static ShapeTemplate For(int kind, Random random)
    {
        // Each call takes one draw, so reordering the arguments changes the outlines a seed gives.
        float Between(double low, double high) => (float)(low + random.NextDouble() * (high - low));
        // Kind 8 wraps to 0; a negative remainder such as -1 falls to the last arm.
        return (kind % KindCount) switch
        {
            0 => ShapeTemplates.Pyramid(Between(2.5, 3.8), Between(3.0, 4.8)),
            1 => ShapeTemplates.Diamond(Between(3.0, 4.0), Between(4.0, 5.5)),
            2 => ShapeTemplates.Ring(Between(2.2, 3.0)),
            3 => ShapeTemplates.Heart(Between(2.6, 3.2)),
            4 => ShapeTemplates.Arch(Between(2.0, 2.8), Between(7.0, 9.0), Between(0.8, 1.2)),
            5 => ShapeTemplates.Staircase(random.Next(3, 5), Between(1.8, 2.2), Between(2.0, 2.6)),
            6 => ShapeTemplates.Heap(random, random.Next(2, 4), symmetric: true),
            _ => ShapeTemplates.Heap(random, random.Next(3, 5), symmetric: false),
        };
    }
}
