/*
 * Turns a posted JSON body into one store call through checks that each end the request with their
 * own refusal: content type, size, JSON shape, then the field rules in PlayerPost. Only a post
 * that passes them all reaches the store, and a null from the store becomes a 404.
 */
using System.Text.Json;
using Tilebloom.Server.Players;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Endpoints;

/// <summary>The login POST: registers, renames or records a round, and answers with the stored record.</summary>
internal static class LoginEndpoint
{
    // A player record with the longest name is under 100 bytes.
    public const int MaxBodyBytes = 1024;

    public static async Task<IResult> Handle(HttpRequest request, IPlayerStore store, CancellationToken ct)
    {
        if (!request.HasJsonContentType())
        {
            return Replies.Refuse(StatusCodes.Status415UnsupportedMediaType, "the body must be application/json");
        }

        byte[]? body;
        try
        {
            body = await RequestBody.ReadAsync(request, MaxBodyBytes, ct);
        }
        catch (BadHttpRequestException e)
        {
            // Keeps the status the exception carries, which need not be 400.
            return Replies.Refuse(e.StatusCode, "the body could not be read");
        }
        // Null means too long, not empty: 1024 bytes pass and 1025 do not, while an empty body
        // goes on and fails in Parse.
        if (body is null)
        {
            // The unread rest may exceed what the server drains, so the connection cannot serve another request.
            request.HttpContext.Response.Headers.Connection = "close";
            return Replies.Refuse(StatusCodes.Status413PayloadTooLarge, $"the body must be at most {MaxBodyBytes} bytes");
        }
        // Malformed JSON and the bare literal null both arrive here as null.
        if (Parse(body) is not { } posted)
        {
            return Replies.Refuse(StatusCodes.Status400BadRequest, "the body is not a player record");
        }

        if (!PlayerPost.TryRead(posted, out var post, out string error))
        {
            return Replies.Refuse(StatusCodes.Status400BadRequest, error);
        }

        // Each kind hands on only the fields it uses: registering passes no uid, renaming no level
        // or score.
        var stored = post.Kind switch
        {
            PostKind.Register => await store.RegisterAsync(post.Name, post.Level, post.Score, ct),
            PostKind.Rename => await store.RenameAsync(post.Uid, post.Name, ct),
            _ => await store.RecordAsync(post.Uid, post.Level, post.Score, ct),
        };
        return stored is null
            ? Replies.Refuse(StatusCodes.Status404NotFound, "no player has this uid")
            : Results.Json(stored, WireJson.Default.Datas);
    }

    private static PostedDatas? Parse(byte[] body)
    {
        try
        {
            return JsonSerializer.Deserialize(body, WireJson.Default.PostedDatas);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
