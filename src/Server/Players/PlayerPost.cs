using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players;

internal enum PostKind
{
    Register,
    Rename,
    Record,
}

/// <summary>
/// What a login POST asks for: uid −1 registers, a known uid with level 0 and score 0 renames,
/// anything else records a round's level and score.
/// </summary>
internal sealed record PlayerPost(PostKind Kind, int Uid, string Name, int Level, int Score)
{
    public const int Unregistered = -1;

    /// <summary>210 levels: winning the last one moves a player to the level after it, and no round goes further.</summary>
    public const int MaxLevel = 211;

    /// <summary>
    /// The most one round can give: the largest level holds 150 tiles, 50 triples at a point each,
    /// and a win that sets a new record of three stars adds 20.
    /// </summary>
    public const int MaxRoundScore = 50 + 20;

    /// <summary>A registration may bring the total a player was given before (the game sends its saved score).</summary>
    public const int MaxRegisteredScore = 1_000_000;

    public static bool TryRead(PostedDatas body, out PlayerPost post, out string error)
    {
        post = new PlayerPost(PostKind.Record, 0, "", 0, 0);
        int level = body.Level ?? 0;
        int score = body.Score ?? 0;
        error = body.Uid switch
        {
            null => "uid is required",
            not Unregistered and < 1 => "uid must be -1 or a player id",
            _ when level is < 0 or > MaxLevel => $"level must lie between 0 and {MaxLevel}",
            Unregistered when score is < 0 or > MaxRegisteredScore => $"score must lie between 0 and {MaxRegisteredScore}",
            not Unregistered when score is < 0 or > MaxRoundScore => $"a round scores between 0 and {MaxRoundScore}",
            _ => "",
        };
        if (error.Length > 0)
        {
            return false;
        }

        int uid = body.Uid!.Value;
        var kind = uid == Unregistered ? PostKind.Register
            : level == 0 && score == 0 ? PostKind.Rename
            : PostKind.Record;
        string name = "";
        // Only a registration may leave the name out; a rename must say what the new name is.
        string? asked = kind == PostKind.Register ? body.Uname ?? PlayerName.Default : body.Uname;
        if (kind != PostKind.Record && !PlayerName.TryNormalize(asked, out name))
        {
            error = $"uname must be 1 to {PlayerName.MaxLength} letters, digits or spaces";
            return false;
        }
        post = new PlayerPost(kind, uid, name, level, score);
        return true;
    }
}
