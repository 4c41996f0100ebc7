using System.Text;
using System.Text.Json;
using Tilebloom.Server;

namespace Tilebloom.Bench.Server.Load;

/// <summary>The game's own requests, as the game sends them, with the checks a load run makes of every reply.</summary>
internal static class GameRequests
{
    private const string Token = ServerOptions.ShippedToken;
    public const string LoginPath = "/index.php/Drovalen/morvek_login/" + Token;

    public static string TopPath(int limit, int uid) => $"/index.php/Drovalen/morvek_get_top/level/{limit}/{uid}/{Token}";

    public static string Record(int uid, string name, int level, int score) =>
        $$"""{"uid":{{uid}},"uname":"{{name}}","level":{{level}},"score":{{score}},"position":-1}""";

    /// <summary>POSTs a record and reads the stored one back: uid, level and score.</summary>
    public static async Task<(int Uid, int Level, int Score)> PostAsync(HttpClient client, string json)
    {
        using var content = new StringContent(json, Encoding.UTF8, "application/json");
        using var reply = await client.PostAsync(LoginPath, content);
        string body = await reply.Content.ReadAsStringAsync();
        if (!reply.IsSuccessStatusCode)
        {
            throw new HttpRequestException($"POST {(int)reply.StatusCode}: {body}");
        }

        using var record = JsonDocument.Parse(body);
        var root = record.RootElement;
        return (root.GetProperty("uid").GetInt32(), root.GetProperty("level").GetInt32(), root.GetProperty("score").GetInt32());
    }

    /// <summary>GETs a top list and gives the own record's place (or −1 when there is none).</summary>
    public static async Task<int> TopAsync(HttpClient client, int limit, int uid)
    {
        using var reply = await client.GetAsync(TopPath(limit, uid));
        byte[] body = await reply.Content.ReadAsByteArrayAsync();
        if (!reply.IsSuccessStatusCode)
        {
            throw new HttpRequestException($"GET {(int)reply.StatusCode}: {Encoding.UTF8.GetString(body)}");
        }

        // Only the own record is read, so the harness spends little of the machine on 100 rows it does not check.
        int at = body.AsSpan().LastIndexOf("\"my_index\":"u8);
        if (at < 0)
        {
            throw new JsonException("a top list without my_index");
        }
        using var own = JsonDocument.Parse(body.AsMemory(at + "\"my_index\":".Length, body.Length - at - "\"my_index\":".Length - 1));
        return own.RootElement.GetArrayLength() == 0 ? -1 : own.RootElement[0].GetProperty("position").GetInt32();
    }

    public static HttpClient ClientFor(string baseUrl, int connections) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = connections, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
        {
            BaseAddress = new Uri(baseUrl),
            Timeout = TimeSpan.FromSeconds(30),
        };
}
