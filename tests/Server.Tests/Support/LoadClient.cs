/*
 * Simulates one player against the server and keeps its own copy of the uid, name, level and score
 * the server should hold. After registering, each round sends a rename, a result and a top list
 * request strictly one after another, so the copy is updated before each post and compared with
 * the reply. Mismatches collect in the error list and the run goes on, while a failed request or
 * unreadable reply ends this client's run. Latencies and errors are meant to be read once the run
 * has finished.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Tilebloom.Server.Tests.Support;

/// <summary>
/// One simulated player under load: registers, then renames, posts a round and reads the top list
/// in turn, checking every reply against what it has sent so far.
/// </summary>
internal sealed class LoadClient(int index, string baseUrl) : IDisposable
{
    private readonly HttpClient http = new() { BaseAddress = new Uri(baseUrl), Timeout = TimeSpan.FromSeconds(30) };

    public int Uid { get; private set; } = -1;
    public string Name { get; private set; } = $"Load{index}";
    public int Level { get; private set; }
    public int Score { get; private set; }
    public List<double> LatenciesMs { get; } = new(4096);
    public List<string> Errors { get; } = [];

    public async Task RunAsync(long deadline, int maxRounds)
    {
        try
        {
            Uid = Read(await PostAsync(ServerHarness.Record(-1, Name, 0, 0))).Uid;
            // The deadline is a Stopwatch timestamp, checked only between rounds, so a round
            // already begun runs to its end.
            for (int round = 0; round < maxRounds && Stopwatch.GetTimestamp() < deadline; round++)
            {
                await PlayRoundAsync(round);
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException)
        {
            // Recorded rather than thrown, so one client's failure, a 30-second timeout included,
            // doesn't fail the whole group's wait.
            Errors.Add($"client {index}: {e.GetType().Name}: {e.Message}");
        }
    }

    private async Task PlayRoundAsync(int round)
    {
        Name = $"Load{index} R{round}";
        // A rename posts level 0 and score 0, yet the reply must still show the level and score
        // reached so far.
        Expect("rename", Read(await PostAsync(ServerHarness.Record(Uid, Name, 0, 0))));

        // Levels stay within 1 to 210 and scores within 1 to 50: client 7 in round 3 posts level
        // 11 and score 1 + 52 % 50 = 3.
        int level = 1 + (index + round) % 210;
        int score = 1 + (index * 7 + round) % 50;
        // The expected record keeps the highest level but sums the scores.
        Level = Math.Max(Level, level);
        Score += score;
        Expect("round", Read(await PostAsync(ServerHarness.Record(Uid, Name, level, score))));

        var top = TopList.Parse(await GetAsync(ServerHarness.TopPath("level", 100, Uid)));
        Errors.AddRange(top.Inconsistencies().Select(e => $"client {index}: {e}"));
        if (top.Own is not { } own)
        {
            Errors.Add($"client {index}: own record missing from my_index");
        }
        else
        {
            Expect("top list", own);
        }
    }

    private void Expect(string step, TopList.Entry reply)
    {
        if (reply.Uid != Uid || reply.Name != Name || reply.Level != Level || reply.Score != Score)
        {
            Errors.Add($"client {index} {step}: got {reply}, expected uid {Uid} '{Name}' level {Level} score {Score}");
        }
    }

    private static TopList.Entry Read(string json)
    {
        using var document = JsonDocument.Parse(json);
        return TopList.Entry.From(document.RootElement);
    }

    private Task<string> PostAsync(string json) =>
        TimedAsync(() => http.PostAsync(ServerHarness.LoginPath, new StringContent(json, Encoding.UTF8, "application/json")));

    private Task<string> GetAsync(string path) => TimedAsync(() => http.GetAsync(path));

    private async Task<string> TimedAsync(Func<Task<HttpResponseMessage>> send)
    {
        long start = Stopwatch.GetTimestamp();
        using var reply = await send();
        string body = await reply.Content.ReadAsStringAsync();
        // Timed once the body is read and before the status check, so error replies count as
        // requests while sends that throw don't.
        LatenciesMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        return reply.StatusCode == HttpStatusCode.OK ? body : throw new InvalidOperationException($"status {(int)reply.StatusCode}: {body}");
    }

    public void Dispose() => http.Dispose();
}
