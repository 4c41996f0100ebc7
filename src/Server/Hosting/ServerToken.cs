namespace Tilebloom.Server.Hosting;

internal static class ServerToken
{
    public const int MaxLength = 128;

    /// <summary>A token ends a URL path, so it is kept to letters and digits. The message never repeats it.</summary>
    public static void Validate(string token)
    {
        if (token.Length is 0 or > MaxLength || !token.All(char.IsAsciiLetterOrDigit))
            throw new ArgumentException($"The access token must be 1 to {MaxLength} letters or digits.", nameof(token));
    }
}
