namespace Tilebloom.Server.Endpoints;

/// <summary>
/// A path of literal segments and {name} parameters, matched as ASP.NET Core's endpoint routing matches it:
/// literals ignore case, a parameter takes one segment that is not empty, and one trailing slash is allowed.
/// </summary>
internal sealed class PathPattern(string pattern)
{
    private readonly string[] segments = pattern == "/" ? [] : pattern[1..].Split('/');

    /// <summary>The parameters' values when the (already unescaped) path matches, else null.</summary>
    public RouteValueDictionary? Match(string path)
    {
        if (path.Length <= 1)
        {
            return segments.Length == 0 ? [] : null;
        }

        var rest = path.AsSpan(1);
        if (rest[^1] == '/')
        {
            rest = rest[..^1];
        }

        RouteValueDictionary? values = null;
        int at = 0;
        foreach (var range in rest.Split('/'))
        {
            if (at == segments.Length)
            {
                return null;
            }

            var segment = rest[range];
            var wanted = segments[at++];
            if (wanted.StartsWith('{'))
            {
                if (segment.IsEmpty)
                {
                    return null;
                }

                (values ??= [])[wanted[1..^1]] = segment.ToString();
            }
            else if (!segment.Equals(wanted, StringComparison.OrdinalIgnoreCase))
            {
                return null;
            }
        }

        return at == segments.Length ? values ?? [] : null;
    }
}
