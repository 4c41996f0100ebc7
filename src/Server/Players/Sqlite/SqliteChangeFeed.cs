using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Tilebloom.Server.Players.Ranking;

namespace Tilebloom.Server.Players.Sqlite;

/// <summary>
/// Brings the standings up to date with the file: every row a write changes carries a mark one above the
/// file's highest (taken under SQLite's one writer lock, so marks follow commit order), and the rows
/// marked since the last catch-up are read back, whichever connection or process wrote them. Readers
/// look on connections of their own that stay open with the look prepared.
/// </summary>
internal sealed class SqliteChangeFeed(string connectionString, Standings standings) : IDisposable
{
    public const string HighestSql = "SELECT IFNULL(MAX(seq), 0) FROM players";

    private const string ChangesSql = "SELECT uid, uname, level, score, seq FROM players WHERE seq > @since";

    private readonly ConcurrentBag<SqliteCommand> idleLooks = [];

    /// <summary>
    /// Every change marked up to here is in the standings, or is this server's own write that goes in
    /// before its request is answered.
    /// </summary>
    private long caughtUp;

    public long CaughtUp => Interlocked.Read(ref caughtUp);

    /// <summary>Reads every row marked since the last catch-up that the file holds now.</summary>
    public void CatchUp()
    {
        if (!idleLooks.TryTake(out var look))
        {
            var connection = new SqliteConnection(connectionString);
            connection.Open();
            using (var map = connection.CreateCommand())
            {
                map.CommandText = SqlitePlayerStore.MapFile;
                map.ExecuteNonQuery();
            }
            look = Prepare(connection);
        }
        try
        {
            ReadChanges(look);
            idleLooks.Add(look);
        }
        catch
        {
            Close(look);
            throw;
        }
    }

    /// <summary>The look on <paramref name="connection"/>, prepared for <see cref="ReadChanges"/>.</summary>
    public static SqliteCommand Prepare(SqliteConnection connection)
    {
        var look = connection.CreateCommand();
        look.CommandText = ChangesSql;
        look.Parameters.Add(new SqliteParameter("@since", SqliteType.Integer));
        look.Prepare();
        return look;
    }

    /// <summary>Reads every row marked after <see cref="CaughtUp"/> that the look's connection sees.</summary>
    public void ReadChanges(SqliteCommand look)
    {
        look.Parameters[0].Value = CaughtUp;
        using var reader = look.ExecuteReader();
        long highest = 0;
        while (reader.Read())
        {
            long mark = reader.GetInt64(4);
            standings.Apply(reader.GetInt32(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3), mark);
            highest = Math.Max(highest, mark);
        }
        // A row marked this high is seen only once every lower mark was committed, so all of them are in.
        Advance(highest);
    }

    /// <summary>Every change marked up to <paramref name="mark"/> is in, or going in before anyone is answered.</summary>
    public void Advance(long mark)
    {
        long seen = Interlocked.Read(ref caughtUp);
        while (mark > seen)
        {
            long was = Interlocked.CompareExchange(ref caughtUp, mark, seen);
            if (was == seen)
            {
                return;
            }
            seen = was;
        }
    }

    /// <summary>Closes the readers' connections; call once no reader is looking.</summary>
    public void Dispose()
    {
        while (idleLooks.TryTake(out var look))
        {
            Close(look);
        }
    }

    private static void Close(SqliteCommand look)
    {
        var connection = look.Connection;
        look.Dispose();
        connection?.Dispose();
    }
}
