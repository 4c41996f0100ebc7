namespace Tilebloom.Server.Hosting;

/// <summary>
/// How many requests one client address may make: a bucket of <see cref="Burst"/> requests that refills
/// at <see cref="PerSecond"/> a second. A player sends a handful a minute; a household or a school
/// behind one address stays far below this too.
/// </summary>
public sealed record RateLimitSettings(int PerSecond, int Burst)
{
    public static readonly RateLimitSettings Default = new(20, 200);

    /// <summary>No limit: for benchmarks and load tests, which send everything from one address.</summary>
    public static readonly RateLimitSettings Off = new(0, 0);

    public bool IsOff => PerSecond <= 0;
}
