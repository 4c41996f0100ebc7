using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tilebloom.Faults.Tests.Support;

/// <summary>A server on loopback that misbehaves in one chosen way on every request.</summary>
internal sealed class BadServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly string mode;

    public BadServer(string mode)
    {
        this.mode = mode;
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public int Requests { get; private set; }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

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
            _ = await stream.ReadAsync(buffer, stop.Token); // the request line and headers; the body is never needed
            Requests++;
            switch (mode)
            {
                case "killed mid-request":
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
                case "stalling":
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                case "byte by byte":
                    foreach (var b in Reply(200, "application/json", """{"epoch_time":1766400000,"human_date":"2026-12-22 10:00:00"}"""))
                    {
                        await stream.WriteAsync(new[] { b }, stop.Token);
                        await Task.Delay(40, stop.Token);
                    }

                    return;
                case "huge body":
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 209715200\r\n\r\n{\"list\":[\""), stop.Token);
                    var chunk = Encoding.ASCII.GetBytes(new string('x', 65536));
                    for (var sent = 0; sent < 200 << 20; sent += chunk.Length)
                    {
                        await stream.WriteAsync(chunk, stop.Token);
                    }

                    return;
                default:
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

    private static byte[] Reply(int status, string type, string body) =>
        Encoding.UTF8.GetBytes($"HTTP/1.1 {status} X\r\nContent-Type: {type}\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}");
}
