/*
 * Listens on a loopback port and answers each connection with the status and body set at that
 * moment. The constructor starts the accept loop, which hands each client to its own Serve task.
 * Serve reads one request, adds it to Received, waits out the stall and then builds the reply, so
 * a test can change the reply properties between requests. Dispose cancels the token that the loop
 * and the Serve tasks share, which ends pending accepts, reads and delays.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tilebloom.Game.Tests.Support;

/// <summary>
/// A tiny HTTP peer on loopback that answers every request with a scripted reply (status, body, optional stall)
/// and records what it was sent. For the odd replies a real server would never give.
/// </summary>
public sealed class ScriptedPeer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several peers can run side by side; BaseUrl
    /// reads the chosen port back.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public ScriptedPeer(int status = 200, string body = "{}", TimeSpan? stall = null)
    {
        Status = status;
        Body = body;
        Stall = stall ?? TimeSpan.Zero;
        // Start binds the port, so it has to come before the accept loop runs and before anyone
        // reads BaseUrl.
        listener.Start();
        _ = AcceptLoop();
    }

    public int Status { get; set; }

    public string Body { get; set; }

    public TimeSpan Stall { get; set; }

    /// <summary>A Location header for redirect replies, when set.</summary>
    public string? Location { get; set; }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>
    /// Serve tasks run side by side and append under a lock on this list. An entry is added before
    /// the stall, so a test can see a request whose reply is still held back.
    /// </summary>
    public List<(string method, string path, string contentType, string body)> Received { get; } = [];

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Dispose ends this wait through the token or by stopping the listener; either one
                // surfaces as an exception caught below, and the loop ends quietly.
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            // Not awaited, so a stalled reply to one client does not keep the next from being
            // accepted.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                // Reading one byte at a time stops exactly behind the blank line that ends the
                // headers, so no byte of the body is swallowed here.
                var one = new byte[1];
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one, stop.Token) == 1)
                {
                    head.Append((char)one[0]);
                }

                var lines = head.ToString().Split("\r\n");
                var first = lines[0].Split(' ');
                // A request without these headers is recorded with an empty body and an empty
                // content type.
                var length = 0;
                var type = "";
                foreach (var line in lines)
                {
                    if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                    {
                        // "Content-Length:" is 15 characters long and "Content-Type:" is 13, so
                        // each slice starts right behind the colon.
                        length = int.Parse(line[15..].Trim());
                    }
                    else if (line.StartsWith("Content-Type:", StringComparison.OrdinalIgnoreCase))
                    {
                        type = line[13..].Trim();
                    }
                }

                var body = new byte[length];
                var read = 0;
                while (read < length)
                {
                    read += await stream.ReadAsync(body.AsMemory(read), stop.Token);
                }

                lock (Received)
                {
                    Received.Add((first[0], first[1], type, Encoding.UTF8.GetString(body)));
                }

                if (Stall > TimeSpan.Zero)
                {
                    await Task.Delay(Stall, stop.Token);
                }

                // Content-Length counts bytes, not characters: a body of "é" is one character but
                // two bytes in UTF-8, so the length is taken from the encoded payload.
                var payload = Encoding.UTF8.GetBytes(Body);
                var location = Location == null ? "" : $"Location: {Location}\r\n";
                var reply = $"HTTP/1.1 {Status} Scripted\r\n{location}Content-Type: application/json\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(reply), stop.Token);
                await stream.WriteAsync(payload, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // the game hung up or the test ended
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
