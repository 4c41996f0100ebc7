/*
 * Starts a companion server whose clock stands still, fills it with a fixed set of players over
 * its own login endpoint, and keeps it running until disposed. StartAsync is the way in: it starts
 * the server, posts the rivals one by one, then the gallery's player, and wraps the running server
 * with the uid that came back for that player. Callers point the game at BaseUrl and sign in with
 * PlayerUid.
 */
using System.Text;
using Tilebloom.Game.Online;
using Tilebloom.Game.State;
using Tilebloom.Server;

namespace Tilebloom.Desktop.Gallery;

/// <summary>
/// The companion server on loopback with a stopped clock and a few rivals in its top list, so the online
/// screens look the same on every run.
/// </summary>
public sealed class GalleryServer : IAsyncDisposable
{
    public static readonly DateTimeOffset Now = new(2026, 6, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Listed by falling score. The lowest, 4150, is still above the player's 2380, so by score the
    /// player comes after all of them.
    /// </summary>
    private static readonly (string name, int level, int score)[] Rivals =
    [
        ("Marigold", 142, 98450), ("Juniper", 118, 80120), ("Pebble", 97, 66300), ("Saffron", 76, 51210),
        ("Wren", 63, 40990), ("Clover", 41, 27740), ("Bramble", 22, 12080), ("Tansy", 9, 4150),
    ];

    /// <summary>The gallery's own player, registered after the rivals.</summary>
    public const string PlayerName = "Player";

    private readonly RunningServer server;

    private GalleryServer(RunningServer server, int playerUid)
    {
        this.server = server;
        PlayerUid = playerUid;
    }

    public string BaseUrl => server.BaseUrl;

    public int PlayerUid { get; }

    /// <summary>
    /// Each registration is awaited before the next, so the server receives the players in the same
    /// order on each run.
    /// </summary>
    public static async Task<GalleryServer> StartAsync(string dataDir)
    {
        var running = await CompanionServer.StartAsync(new ServerOptions
        {
            DataDir = dataDir,
            Token = OnlineSettings.Token,
            Clock = new StoppedClock(Now),
            LoggerProvider = Microsoft.Extensions.Logging.Abstractions.NullLoggerProvider.Instance,
        });
        using var client = new HttpClient();
        foreach (var (name, level, score) in Rivals)
        {
            await RegisterAsync(client, running.BaseUrl, name, level, score);
        }

        var player = await RegisterAsync(client, running.BaseUrl, PlayerName, 14, 2380);
        return new GalleryServer(running, player.uid);
    }

    /// <summary>
    /// Sends uid -1 and position -1 and returns the record from the reply, which is where the
    /// player's real uid comes from. An error status or an unreadable reply throws, which ends
    /// StartAsync too.
    /// </summary>
    private static async Task<Datas> RegisterAsync(HttpClient client, string baseUrl, string name, int level, int score)
    {
        // The name goes into the JSON unescaped, so it must hold no quotes or backslashes.
        var body = $"{{\"uid\":-1,\"uname\":\"{name}\",\"level\":{level},\"score\":{score},\"position\":-1}}";
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var reply = await client.PostAsync(baseUrl + HttpController.LoginPath, content);
        reply.EnsureSuccessStatusCode();
        var text = await reply.Content.ReadAsStringAsync();
        return HttpController.TryRead(text, OnlineJson.Default.Datas, out var stored) ? stored : throw new InvalidOperationException("the server did not return the player");
    }

    public ValueTask DisposeAsync() => server.DisposeAsync();

    /// <summary>
    /// Only the time of day is frozen; timers and timestamps come from the base class and keep
    /// running.
    /// </summary>
    private sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
