namespace Tilebloom.Server.Players;

/// <summary>The name rule of the game's rename field: letters, digits and spaces, at most 25 of them.</summary>
internal static class PlayerName
{
    public const int MaxLength = 25;
    public const string Default = "Player";

    /// <summary>Accepts a name the game's field could have produced and returns it without outer spaces.</summary>
    public static bool TryNormalize(string? raw, out string name)
    {
        name = "";
        if (raw is null || raw.Length > MaxLength || !raw.All(IsAllowed))
        {
            return false;
        }

        name = raw.Trim();
        return name.Length > 0;
    }

    private static bool IsAllowed(char c) => c == ' ' || char.IsAsciiLetterOrDigit(c);
}
