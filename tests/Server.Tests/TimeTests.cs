/*
 * Checks the time reply against a fixed clock for its exact text, then against the system clock
 * for a plausible range.
 */
using Tilebloom.Server.Tests.Support;

namespace Tilebloom.Server.Tests;

public sealed class TimeTests
{
    [Fact]
    public async Task The_time_reply_is_the_server_clock_in_seconds_since_1970_and_as_text()
    {
        // 14:34:56 at two hours ahead of UTC is 12:34:56 UTC, so the expected text also shows that
        // the offset is not carried into the reply.
        await using var server = await ServerHarness.StartAsync(clock: new FixedClock(new DateTimeOffset(2026, 3, 10, 14, 34, 56, TimeSpan.FromHours(2))));

        Assert.Equal("""{"epoch_time":1773146096,"human_date":"2026-03-10 12:34:56"}""", await server.GetOkAsync(ServerHarness.TimePath));
    }

    [Fact]
    public async Task The_time_reply_follows_the_real_clock_by_default()
    {
        await using var server = await ServerHarness.StartAsync();
        long before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        using var reply = System.Text.Json.JsonDocument.Parse(await server.GetOkAsync(ServerHarness.TimePath));

        long served = reply.RootElement.GetProperty("epoch_time").GetInt64();
        // The bounds are taken before and after the request, so a second that ticks over in
        // between does not fail the test.
        Assert.InRange(served, before, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
    }
}
