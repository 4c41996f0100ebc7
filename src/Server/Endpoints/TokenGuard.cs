using System.Runtime.CompilerServices;
using System.Text;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Endpoints;

/// <summary>Answers 404, exactly as an unknown path would, unless the path ends with the access token.</summary>
internal sealed class TokenGuard(string token)
{
    private static readonly Task<IResult> NotFound = Task.FromResult(Results.NotFound());

    private readonly byte[] expected = Encoding.UTF8.GetBytes(token);

    // The router has matched path and method by then, so a wrong method gets its 405 whatever the token.
    public PathHandler Around(PathHandler handler) => context =>
        Matches(context.Request.RouteValues[Routes.TokenParameter] as string) ? handler(context) : NotFound;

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
