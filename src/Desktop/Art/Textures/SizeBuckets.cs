namespace Tilebloom.Desktop.Art.Textures;

/// <summary>
/// Rounds a requested pixel size up to one of a few steps (each about 12 % above the last), so a sprite
/// drawn at slowly changing sizes is painted a handful of times, never once per size.
/// </summary>
public static class SizeBuckets
{
    public const int Largest = 2048;
    private static readonly int[] Steps = BuildSteps();

    public static int Up(int pixels)
    {
        var wanted = Math.Clamp(pixels, 1, Largest);
        var index = Array.BinarySearch(Steps, wanted);
        return Steps[index >= 0 ? index : ~index];
    }

    private static int[] BuildSteps()
    {
        var steps = new List<int> { 8 };
        while (steps[^1] < Largest)
        {
            var next = (int)MathF.Ceiling(steps[^1] * 1.125f / 4) * 4;
            steps.Add(Math.Min(Math.Max(next, steps[^1] + 4), Largest));
        }

        return [.. steps];
    }
}
