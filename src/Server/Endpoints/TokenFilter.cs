using System.Runtime.CompilerServices;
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

    private bool Matches(string? given) => given is not null && SameBytes(Encoding.UTF8.GetBytes(given), expected);

    // Time depends on the length only, never on where a guess first differs (the loop of
    // CryptographicOperations.FixedTimeEquals, whose library would otherwise be loaded into the game for this alone).
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.NoOptimization)]
    private static bool SameBytes(ReadOnlySpan<byte> given, ReadOnlySpan<byte> wanted)
    {
        if (given.Length != wanted.Length)
        {
            return false;
        }

        var difference = 0;
        for (var i = 0; i < given.Length; i++)
        {
            difference |= given[i] ^ wanted[i];
        }

        return difference == 0;
    }
}
