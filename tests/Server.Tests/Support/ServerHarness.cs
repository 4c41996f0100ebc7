/*
 * Runs a server for a test and wraps the requests tests send to it. StartAsync stores the settings
 * and goes through RestartAsync, which stops what is running, starts a server with those settings
 * and points a new Client at its address. The posting and reading helpers go through Client, so
 * they work only between a start and a stop. DisposeAsync ends the server and removes its data
 * folder.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Tilebloom.Server.Hosting;

namespace Tilebloom.Server.Tests.Support;

/// <summary>A real server on an ephemeral loopback port with its own data folder, and a client for it.</summary>
internal sealed class ServerHarness : IAsyncDisposable
{
    public const string Token = ServerOptions.ShippedToken;
    public const string LoginPath = "/index.php/Drovalen/morvek_login/" + Token;
    public const string TimePath = "/zarn_game/index.php/TopPlayer/GetTimeOnline/" + Token;
    public const string ConfigPath = "/index.php/Drovalen/morvek_get_config/" + Token;

    /// <summary>
    /// Null until the first start has finished and again after StopAsync; reading BaseUrl at such a
    /// time throws.
    /// </summary>
    private RunningServer? server;

    private ServerHarness(string dataDir, TimeProvider clock, string? database, RateLimitSettings rateLimit)
    {
        DataDir = dataDir;
        Clock = clock;
        Database = database;
        RateLimit = rateLimit;
    }

    public string DataDir { get; }
    public TimeProvider Clock { get; }
    public string? Database { get; }
    public RateLimitSettings RateLimit { get; }
    /// <summary>
    /// The same provider goes to each server this harness starts, and its lines can still be read
    /// after StopAsync.
    /// </summary>
    public CapturingLoggerProvider Log { get; } = new();
    /// <summary>
    /// The initial client has no address; it is there so that the StopAsync call inside the first
    /// RestartAsync has something to dispose.
    /// </summary>
    public HttpClient Client { get; private set; } = new();
    public string BaseUrl => server!.BaseUrl;

    /// <param name="database">A postgres:// address, or null for SQLite in the data folder.</param>
    public static async Task<ServerHarness> StartAsync(string? dataDir = null, TimeProvider? clock = null, string? database = null, RateLimitSettings? rateLimit = null)
    {
        var harness = new ServerHarness(dataDir ?? NewDataDir(), clock ?? TimeProvider.System, database, rateLimit ?? RateLimitSettings.Default);
        await harness.RestartAsync();
        return harness;
    }

    public static string NewDataDir() => Directory.CreateTempSubdirectory("tilebloom-server-").FullName;

    /// <summary>
    /// Limit and uid are objects so that a test can pass malformed text such as "x" as easily as a
    /// number.
    /// </summary>
    public static string TopPath(string column, object limit, object uid) =>
        $"/index.php/Drovalen/morvek_get_top/{column}/{limit}/{uid}/{Token}";

    /// <summary>Stops the server, if running, and starts a new one on the same data folder.</summary>
    public async Task RestartAsync()
    {
        // The old server must be gone before the next one opens the same data folder.
        await StopAsync();
        server = await CompanionServer.StartAsync(new ServerOptions
        {
            DataDir = DataDir,
            Clock = Clock,
            Database = Database,
            RateLimit = RateLimit,
            LoggerProvider = Log,
        });
        // The port can differ after each start, and StopAsync has disposed the former client, so
        // callers must read Client again after a restart rather than keep a reference.
        Client = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
    }

    public async Task<HttpResponseMessage> PostAsync(string json, string path = LoginPath) =>
        await Client.PostAsync(path, new StringContent(json, Encoding.UTF8, "application/json"));

    /// <summary>POSTs a record and returns the reply body, failing unless the status is 200.</summary>
    public async Task<string> PostOkAsync(string json)
    {
        using var reply = await PostAsync(json);
        string body = await reply.Content.ReadAsStringAsync();
        // The body is read before the check so that a failure shows the server's own message
        // beside the status.
        Assert.True(reply.StatusCode == HttpStatusCode.OK, $"{reply.StatusCode}: {body}");
        return body;
    }

    /// <summary>
    /// Posts a record with uid -1 and takes the uid the server assigned from the reply. On an empty
    /// database four calls in a row give 1, 2, 3 and 4.
    /// </summary>
    public async Task<int> RegisterAsync(string name = "Player")
    {
        using var reply = JsonDocument.Parse(await PostOkAsync(Record(-1, name, 0, 0)));
        return reply.RootElement.GetProperty("uid").GetInt32();
    }

    public async Task<string> GetOkAsync(string path)
    {
        using var reply = await Client.GetAsync(path);
        string body = await reply.Content.ReadAsStringAsync();
        Assert.True(reply.StatusCode == HttpStatusCode.OK, $"{reply.StatusCode}: {body}");
        return body;
    }

    /// <summary>
    /// The name goes into the JSON text as it is, so it must not need escaping: a quote or a
    /// backslash in it would break the record.
    /// </summary>
    public static string Record(int uid, string name, int level, int score) =>
        $$"""{"uid":{{uid}},"uname":"{{name}}","level":{{level}},"score":{{score}},"position":-1}""";

    /// <summary>
    /// The harness owns the folder even when the caller passed it to StartAsync, so a folder shared
    /// by two harnesses is gone after the first is disposed. The server stops first, so that its
    /// files are closed before the delete.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        Directory.Delete(DataDir, recursive: true);
    }

    /// <summary>
    /// Can be called again after a stop, because disposing the client twice does nothing and a null
    /// server is skipped. A test may therefore stop the server early and still dispose the harness.
    /// </summary>
    public async Task StopAsync()
    {
        Client.Dispose();
        if (server is not null)
        {
            await server.DisposeAsync();
        }

        server = null;
    }
}
