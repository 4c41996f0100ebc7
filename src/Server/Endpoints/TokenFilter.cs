using System.Security.Cryptography;
using System.Text;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Endpoints;

/// <summary>Answers 404, exactly as an unknown path would, unless the path ends with the access token.</summary>
internal sealed class TokenFilter(string token) : IEndpointFilter
{
    private readonly byte[] expected = Encoding.UTF8.GetBytes(token);

    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next) =>
        Matches(context.HttpContext.Request.RouteValues[Routes.TokenParameter] as string)
            ? next(context)
            : ValueTask.FromResult<object?>(Results.NotFound());

    private bool Matches(string? given) =>
        given is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), expected);
}
