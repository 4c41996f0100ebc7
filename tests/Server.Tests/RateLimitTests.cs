using System.Net;
using Tilebloom.Server.Hosting;
using Tilebloom.Server.Tests.Support;
using static Tilebloom.Server.Tests.Support.ServerHarness;

namespace Tilebloom.Server.Tests;

public sealed class RateLimitTests
{
    [Fact]
    public async Task An_address_over_its_bucket_gets_429_with_retry_after_while_other_addresses_go_on()
    {
        await using var server = await StartAsync(rateLimit: new RateLimitSettings(PerSecond: 1, Burst: 3));

        // Loopback is a trusted proxy, so the forwarded address is the client's.
        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 4; i++)
        {
            using var reply = await GetFromAsync(server, "203.0.113.5", TimePath);
            statuses.Add(reply.StatusCode);
            if (reply.StatusCode == HttpStatusCode.TooManyRequests)
            {
                Assert.InRange(int.Parse(reply.Headers.GetValues("Retry-After").Single(), System.Globalization.CultureInfo.InvariantCulture), 1, 5);
                Assert.Equal("application/json; charset=utf-8", reply.Content.Headers.ContentType?.ToString());
                Assert.Equal("""{"error":"too many requests from this address; try again later"}""", await reply.Content.ReadAsStringAsync());
            }
        }
        using var other = await GetFromAsync(server, "203.0.113.6", TimePath);

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
    }

    [Fact]
    public async Task A_refused_post_stores_nothing()
    {
        await using var server = await StartAsync(rateLimit: new RateLimitSettings(PerSecond: 1, Burst: 1));
        using var first = await GetFromAsync(server, "203.0.113.7", TimePath);

        using var refused = new HttpRequestMessage(HttpMethod.Post, LoginPath) { Content = new StringContent(Record(-1, "Ann", 0, 0), System.Text.Encoding.UTF8, "application/json") };
        refused.Headers.Add("X-Forwarded-For", "203.0.113.7");
        using var reply = await server.Client.SendAsync(refused);

        Assert.Equal(HttpStatusCode.TooManyRequests, reply.StatusCode);
        Assert.DoesNotContain("Ann", await server.GetOkAsync(TopPath("level", 100, -1)));
    }

    private static async Task<HttpResponseMessage> GetFromAsync(ServerHarness server, string address, string path)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.Add("X-Forwarded-For", address);
        return await server.Client.SendAsync(request);
    }
}
