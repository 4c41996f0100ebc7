using System.Net;
using System.Text;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;

namespace Tilebloom.Engine.Web;

public enum WebResult
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}

/// <summary>
/// One HTTP request run in the background. Its outcome is published on the main thread; a sequence can yield
/// it to wait, or a callback can be given that is dropped when its owner is gone.
/// Error texts never carry the address (it may hold an access token).
/// </summary>
public sealed class WebRequest : IWait
{
    // Redirects are never followed: a request (and the token in its path) goes to the address it was given or
    // nowhere, and a redirect reply is an answer like any other status.
    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AllowAutoRedirect = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly HttpMethod method;
    private readonly string url;
    private readonly string? body;
    private readonly string contentType;

    private WebRequest(HttpMethod method, string url, string? body, string contentType)
    {
        this.method = method;
        this.url = url;
        this.body = body;
        this.contentType = contentType;
    }

    public int timeoutSeconds { get; set; } = 60;

    /// <summary>The largest reply body taken; a longer one is cut off while it streams and the request fails.</summary>
    public int maxReplyBytes { get; set; } = DefaultMaxReplyBytes;

    public const int DefaultMaxReplyBytes = 16 * 1024;

    public bool isDone { get; private set; }

    public WebResult result { get; private set; } = WebResult.InProgress;

    public long responseCode { get; private set; }

    public string text { get; private set; } = "";

    public string error { get; private set; } = "";

    /// <summary>
    /// The current world's requests whose outcome is not yet queued for its main thread (lets a host step
    /// frames in lockstep with replies).
    /// </summary>
    public static int inFlight => Volatile.Read(ref GameWorld.Current.webRequestsInFlight);

    public static WebRequest Get(string url) => new(HttpMethod.Get, url, null, "application/json");

    public static WebRequest Post(string url, string body, string contentType = "application/json") =>
        new(HttpMethod.Post, url, body, contentType);

    bool IWait.KeepWaiting() => !isDone;

    /// <summary>Starts the request; yield the returned request in a sequence to wait for it.</summary>
    public WebRequest Send()
    {
        _ = RunAsync(GameWorld.Current, null);
        return this;
    }

    /// <summary>Starts the request and calls back on the main thread, unless the owner is gone by then.</summary>
    public WebRequest Send(Component owner, Action<WebRequest> onDone)
    {
        _ = RunAsync(owner.gameObject.world, () =>
        {
            if (owner.IsAlive)
            {
                onDone(this);
            }
        });
        return this;
    }

    // The outcome goes back to the world that sent the request, whichever thread finishes it.
    private async Task RunAsync(GameWorld world, Action? callback)
    {
        Interlocked.Increment(ref world.webRequestsInFlight);
        try
        {
            var outcome = await FetchAsync().ConfigureAwait(false);
            world.mainThread.Post(() =>
            {
                (result, responseCode, text, error) = outcome;
                isDone = true;
                callback?.Invoke();
            });
        }
        finally
        {
            Interlocked.Decrement(ref world.webRequestsInFlight);
        }
    }

    private async Task<(WebResult, long, string, string)> FetchAsync()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
            using var message = new HttpRequestMessage(method, url);
            if (body != null)
            {
                message.Content = new StringContent(body, Encoding.UTF8, contentType);
            }

            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            var reply = await ReadBoundedAsync(response.Content, timeout.Token).ConfigureAwait(false);
            if (reply == null)
            {
                return (WebResult.ConnectionError, 0, "", "Reply too large");
            }

            // As a browser's fetch sees it: only a status of 400 and above is an error reply.
            var code = (long)response.StatusCode;
            return code < 400
                ? (WebResult.Success, code, reply, "")
                : (WebResult.ProtocolError, code, reply, $"HTTP/1.1 {code} {ReasonOf(response.StatusCode)}");
        }
        catch (OperationCanceledException)
        {
            return (WebResult.ConnectionError, 0, "", "Request timeout");
        }
        catch (HttpRequestException)
        {
            return (WebResult.ConnectionError, 0, "", "Cannot connect to destination host");
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or IOException)
        {
            return (WebResult.ConnectionError, 0, "", "Cannot resolve destination host");
        }
    }

    // The body as text, or null once it passes maxReplyBytes: reading stops there, so a huge reply costs no memory.
    private async Task<string?> ReadBoundedAsync(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxReplyBytes)
        {
            return null;
        }

        using var body = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[Math.Min(maxReplyBytes, 64 * 1024) + 1];
        using var kept = new MemoryStream();
        int read;
        while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > maxReplyBytes)
            {
                return null;
            }

            kept.Write(buffer, 0, read);
        }

        return Encoding.UTF8.GetString(kept.GetBuffer(), 0, (int)kept.Length);
    }

    private static string ReasonOf(HttpStatusCode code) => code.ToString();
}
