namespace Tilebloom.Server.Players;

/// <summary>
/// The statements both databases run. They differ only where the dialects do: the names of the
/// two-argument maximum and minimum, and how a row is marked as changed so other readers of the
/// same database see it (the stores keep their places and top lists from those marks).
/// </summary>
internal sealed class PlayerSql
{
    public const string Columns = "uid, uname, level, score";

    /// <param name="greatest">The two-argument maximum.</param>
    /// <param name="least">The two-argument minimum.</param>
    /// <param name="markInsert">Column and value list tails that mark an inserted row, or empty when a default does it.</param>
    /// <param name="markUpdate">An assignment that marks an updated row.</param>
    public PlayerSql(string greatest, string least, (string Column, string Value) markInsert, string markUpdate)
    {
        Register = $"INSERT INTO players(uname, level, score{markInsert.Column}) VALUES(@name, @level, @score{markInsert.Value}) RETURNING {Columns}";
        // A new name leaves both rankings as they are, but a top list held in memory must learn of it.
        Rename = $"UPDATE players SET uname = @name, {markUpdate} WHERE uid = @uid RETURNING {Columns}";
        Record = $"UPDATE players SET level = {greatest}(level, @level), score = {least}(CAST(score AS BIGINT) + @score, {int.MaxValue}), {markUpdate} WHERE uid = @uid RETURNING {Columns}";
    }

    public string Register { get; }
    public string Rename { get; }
    public string Record { get; }
}
