/*
 * Puts the settings database into bad states and checks what SqliteSettingsBackend does when
 * opening and writing. A file it cannot use is moved aside and a new database takes its place, so
 * the store stays persistent. A path that cannot be opened, or a database locked at the start,
 * leaves the store in memory with IsPersistent false. A single blocked write is kept in memory
 * while later writes still reach the file. Tests reopen the path to see what was really saved, and
 * count the log lines to see that trouble was reported once.
 */
using Microsoft.Data.Sqlite;
using Tilebloom.Engine.Settings;

namespace Tilebloom.Engine.Tests.Settings;

/// <summary>A bad or unreachable database never stops the game and never loses the old file.</summary>
public sealed class SqliteSettingsFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];
    private readonly string _path;

    public SqliteSettingsFaultTests() => _path = _folder.File("settings.db");

    // SQLite itself handles the journal of a file that is a database, so a stale one is only
    // left behind for the files it refuses outright.
    public static TheoryData<string, bool> Damage => new()
    {
        { "garbage", true },
        { "text", true },
        { "empty", true },
        { "damaged pages", false },
    };

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_kept_aside_and_play_starts_from_defaults(string damage, bool staleJournal)
    {
        WriteDamaged(damage);
        // Read before the backend opens the file, to compare byte for byte with the copy set
        // aside.
        var original = File.ReadAllBytes(_path);
        if (staleJournal)
        {
            // SQLite finds this journal by the database's name, so one left behind would sit
            // beside the new database. It has to move along with the file it belongs to.
            File.WriteAllBytes(_path + "-wal", [1, 2, 3]);
        }

        using (var store = new SqliteSettingsBackend(_path, _log.Add))
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("COIN"));
            var aside = Assert.IsType<string>(store.MovedAsideTo);
            Assert.Matches(@"settings\.db\.broken-\d{8}-\d{6}$", aside);
            Assert.Equal(original, File.ReadAllBytes(aside));
            if (staleJournal)
            {
                Assert.Equal([1, 2, 3], File.ReadAllBytes(aside + "-wal"));
            }

            var line = Assert.Single(_log);
            Assert.Contains(_path, line);
            Assert.Contains(aside, line);
            store.SetInt("COIN", 42);
        }

        // Cleared so that the empty log at the end speaks for the second opening alone.
        _log.Clear();
        using var reopened = new SqliteSettingsBackend(_path, _log.Add);
        Assert.True(reopened.TryGetInt("COIN", out var coin));
        Assert.Equal(42, coin);
        Assert.Null(reopened.MovedAsideTo);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_file_damaged_again_is_kept_aside_beside_the_first()
    {
        File.WriteAllText(_path, "first");
        string first;
        using (var store = new SqliteSettingsBackend(_path, _log.Add))
        {
            first = Assert.IsType<string>(store.MovedAsideTo);
        }

        // The path now holds the new database made by the first store; this replaces it with text,
        // so the next opening finds damage again.
        File.WriteAllText(_path, "second");

        using var again = new SqliteSettingsBackend(_path, _log.Add);

        var second = Assert.IsType<string>(again.MovedAsideTo);
        // The name carries a time in whole seconds and both openings may fall within the same one.
        // The names must differ even then, or the first copy would be lost.
        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void A_database_that_cannot_be_opened_leaves_play_in_memory()
    {
        // A directory in the file's place makes opening fail. It is not a damaged file, so it must
        // stay where it is.
        Directory.CreateDirectory(_path);

        using var store = new SqliteSettingsBackend(_path, _log.Add);
        store.SetInt("COIN", 7);

        Assert.False(store.IsPersistent);
        Assert.Null(store.MovedAsideTo);
        Assert.True(store.TryGetInt("COIN", out var coin));
        Assert.Equal(7, coin);
        Assert.Contains(_path, Assert.Single(_log));
        Assert.True(Directory.Exists(_path));
    }

    [Fact]
    public void A_database_locked_at_start_is_read_but_left_untouched()
    {
        // Puts LEVEL on disk before the lock is taken, so there is something to read while it is
        // held.
        using (var store = new SqliteSettingsBackend(_path, _log.Add))
        {
            store.SetInt("LEVEL", 12);
        }

        using (var other = OpenRaw())
        using (var hold = other.CreateCommand())
        {
            // The transaction is never committed, so the lock lasts until the connection is
            // disposed at the end of the block. The store opened inside is disposed before that.
            hold.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE";
            hold.ExecuteNonQuery();

            using var store = new SqliteSettingsBackend(_path, _log.Add, TimeSpan.FromMilliseconds(100));
            store.SetInt("COIN", 3);

            Assert.False(store.IsPersistent);
            Assert.Null(store.MovedAsideTo);
            Assert.True(store.TryGetInt("LEVEL", out var level));
            Assert.Equal(12, level);
            Assert.True(store.HasKey("COIN"));
            Assert.Contains(_path, Assert.Single(_log));
        }

        using var reopened = new SqliteSettingsBackend(_path, _log.Add);
        Assert.True(reopened.HasKey("LEVEL"));
        // COIN lived only in memory; it must not slip into the file once the lock is gone.
        Assert.False(reopened.HasKey("COIN"));
    }

    [Fact]
    public void A_write_blocked_by_a_lock_is_reported_and_kept_in_memory()
    {
        // Opened before the lock is taken, so the store starts out persistent and only the write
        // of COIN is blocked.
        using var store = new SqliteSettingsBackend(_path, _log.Add, TimeSpan.FromMilliseconds(100));
        using (var other = OpenRaw())
        using (var hold = other.CreateCommand())
        {
            // Takes SQLite's write lock at once, without waiting for a first write.
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();

            store.SetInt("COIN", 5);
        }
        // The lock is gone by now, so this write must reach the file: one failed write does not
        // turn saving off.
        store.SetInt("LEVEL", 2);

        Assert.True(store.TryGetInt("COIN", out var coin));
        Assert.Equal(5, coin);
        var line = Assert.Single(_log);
        Assert.Contains("\"COIN\"", line);
        // Disposed by hand so that the reopened store relies on the file alone. The using disposes
        // it once more at the end, so a second Dispose must do no harm.
        store.Dispose();
        using var reopened = new SqliteSettingsBackend(_path, _log.Add);
        // The blocked write is not made up for later, not even by the successful write of LEVEL.
        Assert.False(reopened.HasKey("COIN"));
        Assert.True(reopened.HasKey("LEVEL"));
    }

    [Fact]
    public void Two_copies_on_one_file_keep_each_others_keys()
    {
        using (var first = new SqliteSettingsBackend(_path, _log.Add))
        using (var second = new SqliteSettingsBackend(_path, _log.Add))
        {
            // The writes alternate, so a copy that saved its whole set of keys over the file would
            // wipe out the other's.
            for (var i = 0; i < 50; i++)
            {
                first.SetInt($"first.{i}", i);
                second.SetInt($"second.{i}", -i);
            }
        }

        using var reopened = new SqliteSettingsBackend(_path, _log.Add);
        for (var i = 0; i < 50; i++)
        {
            Assert.True(reopened.TryGetInt($"first.{i}", out var a));
            Assert.True(reopened.TryGetInt($"second.{i}", out var b));
            Assert.Equal((i, -i), (a, b));
        }
        Assert.Empty(_log);
    }

    private void WriteDamaged(string damage)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[8192];
                // A fixed seed gives the same bytes on each run.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(_path, bytes);
                break;
            case "text":
                File.WriteAllText(_path, "COIN=150\nLEVEL=3\n");
                break;
            case "empty":
                File.WriteAllBytes(_path, []);
                break;
            default:
                // A real settings file whose table pages were overwritten after the header page.
                using (var store = new SqliteSettingsBackend(_path, _log.Add))
                {
                    // 500 values of 40 characters are 20,000 characters, enough to fill pages well
                    // past the first 4096 bytes.
                    for (var i = 0; i < 500; i++)
                    {
                        store.SetString($"key.{i}", new string('x', 40));
                    }
                }
                using (var file = File.OpenWrite(_path))
                {
                    // The first 4096 bytes stay whole, so SQLite still recognises the header and
                    // meets the damage only when it reads further.
                    file.Position = 4096;
                    var junk = new byte[(int)file.Length - 4096];
                    new Random(3).NextBytes(junk);
                    file.Write(junk);
                }
                break;
        }
    }

    private SqliteConnection OpenRaw()
    {
        // Without pooling, Dispose really closes the connection and frees its locks; a pooled one
        // could stay open.
        var connection = new SqliteConnection($"Data Source={_path};Pooling=False");
        connection.Open();
        return connection;
    }
}
