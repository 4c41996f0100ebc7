/*
 * Answers each request for the UTC time with the instant given at construction.
 */
namespace Tilebloom.Server.Tests.Support;

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
