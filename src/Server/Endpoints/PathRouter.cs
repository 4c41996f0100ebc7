namespace Tilebloom.Server.Endpoints;

/// <summary>Answers a request for one of the server's own paths.</summary>
internal delegate Task<IResult> PathHandler(HttpContext context);

/// <summary>
/// The server's few paths and their handlers. It answers as endpoint routing would (404 for an unknown path,
/// 405 with Allow for a known one asked with another method) without loading routing's matcher and
/// endpoint machinery into the game for five fixed paths.
/// </summary>
internal sealed class PathRouter
{
    private readonly List<(string Method, PathPattern Pattern, PathHandler Handler)> routes = [];

    public void MapGet(string pattern, PathHandler handler) => routes.Add((HttpMethods.Get, new PathPattern(pattern), handler));

    public void MapPost(string pattern, PathHandler handler) => routes.Add((HttpMethods.Post, new PathPattern(pattern), handler));

    /// <summary>A parameter of the matched path, unescaped and never empty.</summary>
    public static string Value(HttpContext context, string name) => (string)context.Request.RouteValues[name]!;

    public async Task AnswerAsync(HttpContext context)
    {
        string path = context.Request.Path.Value ?? "";
        string? allowed = null;
        foreach (var (method, pattern, handler) in routes)
        {
            if (pattern.Match(path) is not { } values)
            {
                continue;
            }

            if (string.Equals(context.Request.Method, method, StringComparison.OrdinalIgnoreCase))
            {
                context.Request.RouteValues = values;
                await (await handler(context)).ExecuteAsync(context);
                return;
            }

            allowed = allowed is null ? method : $"{allowed}, {method}";
        }

        if (allowed is null)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
        context.Response.Headers.Allow = allowed;
    }
}
