namespace Tilebloom.Engine.Core;

/// <summary>
/// The one random source of a world. Integer ranges exclude the top, float ranges include both ends.
/// Seed it for reproducible runs; tests can script the values it returns.
/// </summary>
public sealed class RandomSource(int seed)
{
    // The largest float below 1.
    private const float BelowOne = 0.99999994f;

    private Random source = new(seed);
    private Queue<float>? script;

    public void Seed(int seed)
    {
        source = new Random(seed);
        script = null;
    }

    /// <summary>The next draws return these values in [0, 1) (integer draws map them onto their range).</summary>
    public void Script(params float[] values) => script = new Queue<float>(values);

    /// <summary>A uniform value in [0, 1).</summary>
    public float value => Next01();

    /// <summary>A whole number from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var r = Next01();
        var result = min + (int)MathF.Floor(r * (max - min));
        return Math.Min(result, max - 1);
    }

    /// <summary>A number from min to max, both included.</summary>
    public float Range(float min, float max)
    {
        if (script is { Count: > 0 })
        {
            return min + script.Dequeue() * (max - min);
        }

        // NextDouble never returns 1; widen by one ulp-ish step so max is reachable.
        var r = (float)(source.NextInt64(0, (1L << 24) + 1) / (double)(1L << 24));
        return min + r * (max - min);
    }

    private float Next01()
    {
        if (script is { Count: > 0 })
        {
            return Math.Clamp(script.Dequeue(), 0f, BelowOne);
        }

        // A double within 2^-25 of 1 rounds up to 1 as a float, and floor(r × count) would then be count.
        var r = (float)source.NextDouble();
        return r < 1f ? r : BelowOne;
    }
}

/// <summary>The current world's <see cref="RandomSource"/>, by the names the game uses.</summary>
public static class GameRandom
{
    private static RandomSource source => GameWorld.Current.random;

    public static void Seed(int seed) => source.Seed(seed);

    public static void Script(params float[] values) => source.Script(values);

    public static float value => source.value;

    public static int Range(int min, int max) => source.Range(min, max);

    public static float Range(float min, float max) => source.Range(min, max);
}
