/*
 * Listens on a loopback port and answers each connection in the one way its mode names, writing
 * raw bytes so that lengths, timing and closing can all be wrong. The constructor starts
 * AcceptAsync in the background, which hands each client to its own AnswerAsync task, so a stalled
 * or endless reply does not hold up the next request. Tests read Requests and BytesSent to learn
 * what the game did. Dispose cancels the token these tasks share, which ends the accept loop and
 * any reply still under way.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tilebloom.Faults.Tests.Support;

/// <summary>A server on loopback that misbehaves in one chosen way on every request.</summary>
internal sealed class BadServer : IDisposable
{
    /// <summary>Tuning that would break the rules: negative prices, a piggy bank of −1, rounds of 1 s and −5 s, a huge gift.</summary>
    public const string BadTuning =
        """{"price_skill_undo":-1000,"piggy_bank_limited":-1,"time_round_levelmode":1,"time_round_timemode":-5,"multiply_gift":2000000000,"percent_show_interstitial_menu":250,"price_skill_hint":150}""";

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly string mode;
    /// <summary>
    /// Replies run on several tasks at once, so this is changed and read through Interlocked. Only
    /// the "300 MB" mode adds to it.
    /// </summary>
    private long bytesSent;

    /// <param name="redirectTo">Where the redirect modes send every request (the same path on that address).</param>
    public BadServer(string mode, string address = "127.0.0.1", string? redirectTo = null)
    {
        this.mode = mode;
        RedirectTo = redirectTo;
        // Port 0 lets the system pick a free port, so several servers can run together. Url reads
        // the chosen port back, which works only once the listener has started.
        listener = new TcpListener(IPAddress.Parse(address), 0);
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    /// <summary>
    /// Goes up after a connection's first read and before the mode is looked at, so it counts in
    /// every mode. A connection gets at most one reply and is then closed.
    /// </summary>
    public int Requests { get; private set; }

    /// <summary>Bytes of replies the game took before it hung up.</summary>
    public long BytesSent => Interlocked.Read(ref bytesSent);

    public string? RedirectTo { get; }

    public string Url => $"http://{((IPEndPoint)listener.LocalEndpoint).Address}:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Cancelling the token or stopping the listener makes this wait throw, which is
                // how the loop normally ends.
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using var connection = client;
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[8192];
            var read = await stream.ReadAsync(buffer, stop.Token); // the request line and headers; the body is never needed
            // From "GET /a?b=1 HTTP/1.1" this takes "/a?b=1". If nothing was read there is no
            // second part, and "/" is used.
            var path = Encoding.ASCII.GetString(buffer, 0, read).Split(' ').ElementAtOrDefault(1) ?? "/";
            Requests++;
            switch (mode)
            {
                case "302 elsewhere":
                case "307 elsewhere":
                    // The first three characters of the mode are the status code, 302 or 307. The
                    // path is kept, so the other server would see the same request.
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(
                        $"HTTP/1.1 {mode[..3]} Moved\r\nLocation: {RedirectTo}{path}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), stop.Token);
                    return;
                case "300 MB":
                    // No length given: the body runs until the connection closes.
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n"), stop.Token);
                    var spaces = Encoding.ASCII.GetBytes(new string(' ', 65536));
                    // 300 << 20 is 314,572,800 bytes, or 4,800 chunks of 65,536. A client that
                    // hangs up makes a write throw, which ends the loop early.
                    for (var sent = 0L; sent < 300L << 20; sent += spaces.Length)
                    {
                        await stream.WriteAsync(spaces, stop.Token);
                        // Added only after the write succeeds, so the chunk that fails is not
                        // counted.
                        Interlocked.Add(ref bytesSent, spaces.Length);
                    }

                    return;
                case "bad tuning":
                    // Only the configuration request gets the bad values; other paths get a plain
                    // 404.
                    await stream.WriteAsync(path.Contains("morvek_get_config", StringComparison.Ordinal)
                        ? Reply(200, "application/json", BadTuning)
                        : Reply(404, "text/plain", "no such page"), stop.Token);
                    return;
                case "player record":
                    await stream.WriteAsync(Reply(200, "application/json", """{"uid":666,"uname":"Eve","level":1,"score":9999,"position":1,"epoch_time":1766400000,"human_date":"x","list":[],"my_index":[]}"""), stop.Token);
                    return;
                case "killed mid-request":
                    // With a linger time of zero, closing the socket sends a reset instead of a
                    // normal end, so the game sees a broken connection and no reply.
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
                case "stalling":
                    // Keeps the connection open without a byte of reply until Dispose cancels the
                    // token.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                case "byte by byte":
                    // The headers trickle out as well as the body. At 40 ms a byte, a reply of 150
                    // bytes would take about 6 seconds.
                    foreach (var b in Reply(200, "application/json", """{"epoch_time":1766400000,"human_date":"2026-12-22 10:00:00"}"""))
                    {
                        await stream.WriteAsync(new[] { b }, stop.Token);
                        await Task.Delay(40, stop.Token);
                    }

                    return;
                case "huge body":
                    // Unlike "300 MB", this announces its size up front: 209,715,200 bytes is 200
                    // << 20. The body opens a JSON string that is never closed.
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 209715200\r\n\r\n{\"list\":[\""), stop.Token);
                    var chunk = Encoding.ASCII.GetBytes(new string('x', 65536));
                    for (var sent = 0; sent < 200 << 20; sent += chunk.Length)
                    {
                        await stream.WriteAsync(chunk, stop.Token);
                    }

                    return;
                default:
                    // An unknown mode name also lands here and gets the last reply: valid JSON
                    // whose fields have the wrong types. In "truncated JSON" the length matches
                    // the cut text, so the transfer is complete and only the parsing can fail.
                    var (status, type, body) = mode switch
                    {
                        "500" => (500, "text/plain", "Internal Server Error"),
                        "HTML" => (200, "text/html", "<html><body><h1>Welcome to nginx!</h1></body></html>"),
                        "truncated JSON" => (200, "application/json", """{"uid":3,"uname":"Ann","lev"""),
                        _ => (200, "application/json", """{"uid":"three","uname":7,"level":"x","score":[],"position":null,"epoch_time":"soon","list":{"a":1},"my_index":5}"""),
                    };
                    await stream.WriteAsync(Reply(status, type, body), stop.Token);
                    return;
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The game hung up first.
        }
    }

    /// <summary>
    /// The length counts UTF-8 bytes, not characters, since a letter such as é takes two.
    /// </summary>
    private static byte[] Reply(int status, string type, string body) =>
        Encoding.UTF8.GetBytes($"HTTP/1.1 {status} X\r\nContent-Type: {type}\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}");
}
