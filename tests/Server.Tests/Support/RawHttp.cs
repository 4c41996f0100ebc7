/*
 * Builds a request by hand, sends it over TCP and splits the reply into status, headers and body.
 * SendAsync writes the head and the content, reads until the server closes the connection, then
 * gives the collected bytes to Parse, which calls Unchunk when the body came in chunks.
 */
using System.Net.Sockets;
using System.Text;

namespace Tilebloom.Server.Tests.Support;

/// <summary>
/// One HTTP/1.1 request written byte for byte on its own connection, so methods, paths and slashes reach the
/// server exactly as given (a client library would normalise them), and the answer as the server sent it.
/// </summary>
internal static class RawHttp
{
    public sealed record Answer(int Status, IReadOnlyDictionary<string, string> Headers, string Body)
    {
        public string? Header(string name) => Headers.GetValueOrDefault(name);
    }

    public static async Task<Answer> SendAsync(string baseUrl, string method, string target, string? body = null, string? contentType = null, params string[] headers)
    {
        var address = new Uri(baseUrl);
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(address.Host, address.Port);
        // Connection: close makes the server end the connection after its reply. CopyToAsync below
        // returns only at that end, so a connection kept open would leave it waiting.
        var request = new StringBuilder($"{method} {target} HTTP/1.1\r\nHost: {address.Authority}\r\nConnection: close\r\n");
        foreach (var header in headers)
        {
            request.Append(header).Append("\r\n");
        }

        // Content-Length counts UTF-8 bytes, not characters, so "é" counts as 2. A null body sends
        // neither content header, while an empty string sends a length of 0.
        var content = Encoding.UTF8.GetBytes(body ?? "");
        if (body is not null)
        {
            request.Append($"Content-Type: {contentType ?? "application/json"}\r\nContent-Length: {content.Length}\r\n");
        }

        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request.Append("\r\n").ToString()));
        await stream.WriteAsync(content);
        using var answer = new MemoryStream();
        await stream.CopyToAsync(answer);
        return Parse(answer.ToArray());
    }

    private static Answer Parse(byte[] bytes)
    {
        int end = bytes.AsSpan().IndexOf("\r\n\r\n"u8);
        var lines = Encoding.ASCII.GetString(bytes, 0, end).Split("\r\n");
        // The limit of 2 keeps a later ": " inside the value. A header name sent twice makes
        // ToDictionary throw, whatever its case.
        var headers = lines.Skip(1).Select(l => l.Split(": ", 2)).ToDictionary(p => p[0], p => p[1], StringComparer.OrdinalIgnoreCase);
        var body = bytes.AsSpan(end + 4);
        return new Answer(int.Parse(lines[0].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture), headers,
            Encoding.UTF8.GetString(headers.GetValueOrDefault("Transfer-Encoding") == "chunked" ? Unchunk(body) : body));
    }

    /// <summary>
    /// Sizes are hexadecimal. With "5\r\nhello\r\n0\r\n\r\n", lineEnd is 1 and size 5, so the data
    /// starts at 3 and 1 + 2 + 5 + 2 = 10 bytes are dropped, leaving the zero size that ends the
    /// loop.
    /// </summary>
    private static byte[] Unchunk(ReadOnlySpan<byte> chunked)
    {
        var body = new MemoryStream();
        while (true)
        {
            int lineEnd = chunked.IndexOf("\r\n"u8);
            int size = Convert.ToInt32(Encoding.ASCII.GetString(chunked[..lineEnd]), 16);
            if (size == 0)
            {
                return body.ToArray();
            }

            body.Write(chunked.Slice(lineEnd + 2, size));
            chunked = chunked[(lineEnd + 2 + size + 2)..];
        }
    }
}
