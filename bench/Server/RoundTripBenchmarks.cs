/*
 * Times single HTTP requests against a companion server started in the same process on a temporary
 * data folder. Setup starts the server, points one shared client at it and posts the players
 * before anything is measured. Each benchmark then sends one request and returns the reply text,
 * and cleanup takes everything down again.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Tilebloom.Server;

namespace Tilebloom.Bench.Server;

/// <summary>One request to the companion server and its reply, over loopback.</summary>
[MemoryDiagnoser]
public class RoundTripBenchmarks
{
    private const string Token = ServerOptions.ShippedToken;
    private const string LoginPath = "/index.php/Drovalen/morvek_login/" + Token;
    /// <summary>
    /// More than the hundred that TopHundred asks for.
    /// </summary>
    private const int Players = 200;

    private string dataDir = "";
    private RunningServer server = null!;
    private HttpClient client = null!;
    private string roundBody = "";

    [GlobalSetup]
    public async Task StartAsync()
    {
        dataDir = Directory.CreateTempSubdirectory("tilebloom-bench-").FullName;
        server = await CompanionServer.StartAsync(new ServerOptions { DataDir = dataDir });
        client = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
        for (int i = 0; i < Players; i++)
        {
            // With 200 players the remainder never wraps, so level and score both equal i.
            await PostAsync($$"""{"uid":-1,"uname":"Bench{{i}}","level":{{i % 210}},"score":{{i}},"position":-1}""");
        }

        // Built once, so PostRound sends the same body each time and spends nothing on formatting
        // it.
        roundBody = """{"uid":1,"uname":"Bench0","level":12,"score":3,"position":-1}""";
    }

    [GlobalCleanup]
    public async Task StopAsync()
    {
        client.Dispose();
        // The server must stop before the folder it was started on is deleted.
        await server.DisposeAsync();
        Directory.Delete(dataDir, recursive: true);
    }

    [Benchmark]
    public Task<string> Time() => client.GetStringAsync("/zarn_game/index.php/TopPlayer/GetTimeOnline/" + Token);

    [Benchmark]
    public Task<string> PostRound() => PostAsync(roundBody);

    [Benchmark]
    public Task<string> TopHundred() => client.GetStringAsync("/index.php/Drovalen/morvek_get_top/level/100/1/" + Token);

    private async Task<string> PostAsync(string json)
    {
        using var reply = await client.PostAsync(LoginPath, new StringContent(json, Encoding.UTF8, "application/json"));
        // A non-success status throws, so an error reply isn't timed as a valid round trip.
        return await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
    }
}
