using System.Net;

namespace Tilebloom.Server.Hosting;

internal static class ServerToken
{
    public const int MaxLength = 128;

    /// <summary>A token ends a URL path, so it is kept to letters and digits. The message never repeats it.</summary>
    public static void Validate(string token)
    {
        if (token.Length is 0 or > MaxLength || !token.All(char.IsAsciiLetterOrDigit))
        {
            throw new ArgumentException($"The access token must be 1 to {MaxLength} letters or digits.", nameof(token));
        }
    }

    /// <summary>
    /// The shipped token is in every copy of the game, so anyone can read it: it guards nothing beyond
    /// this machine. A server that listens further out must have its own.
    /// </summary>
    public static void ValidateExposure(string token, string urls)
    {
        if (token != ServerOptions.ShippedToken)
        {
            return;
        }

        string? exposed = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault(url => !IsLocal(url));
        if (exposed is not null)
        {
            throw new ArgumentException(
                $"Refusing to listen on {exposed} with the shipped access token, which every copy of the game holds: set your own with --token or {CommandLine.TokenVariable} (or listen on 127.0.0.1 only).");
        }
    }

    private static bool IsLocal(string url)
    {
        BindingAddress address;
        try
        {
            address = BindingAddress.Parse(url);
        }
        catch (FormatException)
        {
            // Kestrel will refuse it with its own message; it is not ours to judge.
            return true;
        }
        return address.IsUnixPipe
            || string.Equals(address.Host, "localhost", StringComparison.OrdinalIgnoreCase)
            || (IPAddress.TryParse(address.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
    }
}
