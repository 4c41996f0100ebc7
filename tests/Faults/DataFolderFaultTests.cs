/*
 * Starts the game on a temporary data folder that has been harmed, held or made unwritable, then
 * checks what it logs, shows and leaves on disk. An abstract base owns the folder and the helpers,
 * and two sealed classes hold the tests. The usual path is to seed a known coin count with
 * SaveCoins, bring about the fault, run PlayAndQuit, and then open the database directly with
 * ReadKey or IntegrityCheck. Those direct reads come after the game using that folder has ended,
 * because they open the same file it does.
 */
using Microsoft.Data.Sqlite;
using Tilebloom.Engine.Settings;
using Tilebloom.Faults.Tests.Support;
using Xunit.Abstractions;

namespace Tilebloom.Faults.Tests;

/// <summary>
/// The real program on a data folder that is damaged, locked, read-only, full or not a folder at all: it says
/// so once, plays on, quits cleanly, and the player's old save is still there afterwards. The faults come in
/// two groups that run side by side.
/// </summary>
public abstract class DataFolderFaultTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Written before the fault, so that seeing it again shows the old save was read and not
    /// replaced by a new one.
    /// </summary>
    protected const int SavedCoins = 4321;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case, each theory row included,
    /// works in a folder of its own.
    /// </summary>
    private protected readonly TempFolder folder = new();

    protected ITestOutputHelper Output { get; } = output;

    public void Dispose()
    {
        folder.Dispose();
        GC.SuppressFinalize(this);
    }

    // Plays a few moves and quits; the game must neither crash nor hang. Returns what it logged.
    protected string PlayAndQuit(string dataDir) => PlayAndQuit(dataDir, out _);

    // The same, and the coins the game showed at start.
    protected string PlayAndQuit(string dataDir, out string coinsAtStart)
    {
        using var game = GameProcess.Start(dataDir, seed: 4);
        var player = new Player(game, 4);
        // Read before the first move, because play can change the coin count.
        coinsAtStart = player.Saved()["COIN"];
        for (var move = 0; move < 8; move++)
        {
            player.Move();
        }

        // Saved gives the text "null" for a key without a value, so this shows that the moves
        // really got a level going and saved.
        Assert.NotEqual("null", player.Saved()["LEVEL_CURRENT"]);
        // Quit comes before the log is read, so that anything logged during shutdown is checked
        // and returned as well.
        Assert.Equal(0, game.Quit());
        Output.WriteLine(game.Errors);
        Assert.DoesNotContain("Unhandled exception", game.Errors);
        return game.Errors;
    }

    /// <summary>
    /// Writes through the game's own settings backend, so the file has the layout the game expects,
    /// and closes it before returning. Each pad row adds a 50-character value: pad 400 gives 20,000
    /// characters, enough that cutting the file later removes real content.
    /// </summary>
    protected static void SaveCoins(string dataDir, int pad = 0)
    {
        using var store = new SqliteSettingsBackend(Path.Combine(dataDir, SqliteSettingsBackend.DefaultFileName));
        store.SetInt("COIN", SavedCoins);
        for (var i = 0; i < pad; i++)
        {
            store.SetString($"pad.{i}", new string('p', 50));
        }
    }

    /// <summary>
    /// Gives null when the key cannot be read as an integer. Messages from the backend go into a
    /// list that is dropped, so they do not reach the test output.
    /// </summary>
    protected static int? ReadKey(string dataDir, string key)
    {
        var log = new List<string>();
        using var store = new SqliteSettingsBackend(Path.Combine(dataDir, SqliteSettingsBackend.DefaultFileName), log.Add);
        return store.TryGetInt(key, out var value) ? value : null;
    }

    /// <summary>
    /// Returns "ok" for a sound database, otherwise the first problem SQLite reports. Read-only
    /// mode keeps the check from creating or changing the file, and turning pooling off lets go of
    /// the file on return, which matters where a test unmounts the disk next.
    /// </summary>
    protected static string IntegrityCheck(string db)
    {
        using var connection = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return (string)check.ExecuteScalar()!;
    }

    // The lock file is left out: the copy that holds the folder keeps it locked.
    protected static Dictionary<string, byte[]> Snapshot(string dir) =>
        Directory.GetFiles(dir).Where(f => Path.GetFileName(f) != DataFolderLock.FileName).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
}

/// <summary>The settings file itself is damaged or held by another process, or a second copy of the game comes along.</summary>
public sealed class SettingsFileFaultTests(ITestOutputHelper output) : DataFolderFaultTests(output)
{
    public static TheoryData<string> DamagedFiles => new() { "garbage", "truncated", "empty" };

    /// <summary>
    /// Garbage and truncated files may end in either of two ways: moved aside byte for byte and
    /// named in the log, or still readable by SQLite and then sound. The empty file must be moved
    /// aside, because SQLite takes a zero-length file for a valid new database and the loss would
    /// otherwise pass in silence.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_settings_file_is_kept_aside_and_play_starts_afresh(string damage)
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        var db = folder.Combine(SqliteSettingsBackend.DefaultFileName);
        if (damage == "garbage")
        {
            var junk = new byte[20000];
            // The fixed seed gives the same junk bytes on each run.
            new Random(5).NextBytes(junk);
            File.WriteAllBytes(db, junk);
        }
        else
        {
            SaveCoins(folder.Path, pad: 400);
            var bytes = File.ReadAllBytes(db);
            // Keeps the first third, rounded down: a file of 30,000 bytes would be left with
            // 10,000.
            File.WriteAllBytes(db, damage == "empty" ? [] : bytes[..(bytes.Length / 3)]);
        }

        // Taken after the damage, so the file set aside is compared with the damaged bytes and not
        // with the good save.
        var before = File.ReadAllBytes(db);
        var errors = PlayAndQuit(folder.Path);

        // SQLite's -wal and -shm side files may be moved along with the database; only the main
        // file counts here.
        var aside = Directory.GetFiles(folder.Path, "*.broken-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToList();
        Assert.True(damage != "empty" || aside.Count == 1, "an empty settings file started afresh without a word");
        if (aside.Count == 1)
        {
            Assert.Equal(before, File.ReadAllBytes(aside[0]));
            Assert.Contains(aside[0], errors);
        }
        else
        {
            // SQLite read what was left of the file; then it must still be a sound database.
            Assert.Empty(aside);
            Assert.Equal("ok", IntegrityCheck(db));
        }

        // Reads the database now standing under the normal name, whichever way the damage was
        // handled.
        Assert.True(ReadKey(folder.Path, "LEVEL_CURRENT").HasValue, "play after the damage was not saved");
    }

    [SkippableFact]
    public void A_settings_file_locked_by_another_process_is_read_and_left_as_it_was()
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        SaveCoins(folder.Path);
        string errors;
        // The test process plays the other program. The block ends before ReadKey below, so the
        // lock is gone by the time the file is opened again.
        using (var other = new SqliteConnection($"Data Source={folder.Combine(SqliteSettingsBackend.DefaultFileName)};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            // BEGIN EXCLUSIVE takes the lock at once instead of at the first write. In WAL mode
            // that alone would still let others read, which the exclusive locking mode prevents.
            // The final SELECT gives ExecuteScalar a row to return.
            hold.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; SELECT count(*) FROM sqlite_master;";
            hold.ExecuteScalar();
            errors = PlayAndQuit(folder.Path, out var shown);
            Assert.Equal(SavedCoins.ToString(), shown);
        }

        Assert.Contains(SqliteSettingsBackend.DefaultFileName, errors);
        Assert.Equal(SavedCoins, ReadKey(folder.Path, "COIN"));
        // A locked file must not be mistaken for a damaged one and moved aside.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.broken-*"));
    }

    [SkippableFact]
    public void A_second_copy_on_a_folder_in_use_says_so_and_leaves_it_alone_and_the_first_copy_loses_no_coin()
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        SaveCoins(folder.Path);
        using var first = GameProcess.Start(folder.Path, seed: 1);
        var player = new Player(first, 1);
        // The answer also shows that the first copy is up and has loaded the save before the
        // snapshot is taken and the second copy starts.
        Assert.Equal(SavedCoins.ToString(), player.Saved()["COIN"]);
        var before = Snapshot(folder.Path);

        using (var second = GameProcess.Start(folder.Path, seed: 2))
        {
            Assert.Equal(3, second.WaitForExit());
            var said = second.Errors.Split('\n').Where(l => l.Contains("already running", StringComparison.Ordinal)).ToList();
            Assert.Equal($"error: Tilebloom is already running on the data folder {folder.Path}. Close that copy first, or start this one with --data-dir and another folder.", Assert.Single(said));
        }

        // The first copy gets no command between the two snapshots, so a changed, added or missing
        // file would point to the second copy.
        Assert.Equal(before, Snapshot(folder.Path));
        for (var move = 0; move < 40; move++)
        {
            player.Move();
        }

        // Asked of the running game before it quits, then compared with what the database holds
        // afterwards.
        var earned = int.Parse(player.Saved()["COIN"]);
        Assert.Equal(0, first.Quit());
        Assert.Equal(earned, ReadKey(folder.Path, "COIN"));
        Output.WriteLine($"the first copy went from {SavedCoins} to {earned} coins");

        // Free again once the first copy has quit, and after a copy that was killed.
        using (var third = GameProcess.Start(folder.Path, seed: 3))
        {
            Assert.Equal(earned.ToString(), new Player(third, 3).Saved()["COIN"]);
            // A killed process cannot tidy up, so the fourth start shows that a lock file left
            // behind does not block the folder.
            third.Kill();
        }

        using var fourth = GameProcess.Start(folder.Path, seed: 4);
        Assert.Equal(earned.ToString(), new Player(fourth, 4).Saved()["COIN"]);
        Assert.Equal(0, fourth.Quit());
    }

    [SkippableFact]
    public void Copies_on_two_data_folders_run_side_by_side()
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        var one = Directory.CreateDirectory(folder.Combine("one")).FullName;
        var two = Directory.CreateDirectory(folder.Combine("two")).FullName;
        using var first = GameProcess.Start(one, seed: 1);
        using var second = GameProcess.Start(two, seed: 2);
        var players = new[] { new Player(first, 1), new Player(second, 2) };
        for (var move = 0; move < 12; move++)
        {
            // Even moves go to the first copy and odd ones to the second, six each, so both are in
            // play at the same time.
            players[move % 2].Move();
        }

        Assert.Equal(0, first.Quit());
        Assert.Equal(0, second.Quit());
        Assert.True(ReadKey(one, "LEVEL_CURRENT").HasValue);
        Assert.True(ReadKey(two, "LEVEL_CURRENT").HasValue);
    }
}

/// <summary>The data folder cannot take writes: it is a file, mounted read-only, or on a full disk.</summary>
public sealed class UnwritableFolderTests(ITestOutputHelper output) : DataFolderFaultTests(output)
{
    [SkippableFact]
    public void A_data_folder_path_that_is_a_file_leaves_the_file_alone()
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        var notAFolder = folder.Combine("data");
        File.WriteAllText(notAFolder, "my notes");

        // The file's own path is passed as the data folder, so no folder can be made there.
        var errors = PlayAndQuit(notAFolder);

        Assert.Contains(notAFolder, errors);
        Assert.Equal("my notes", File.ReadAllText(notAFolder));
    }

    [SkippableFact]
    public void A_read_only_data_folder_keeps_its_save_and_play_goes_on()
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        Skip.If(Mounts.Unavailable() != null, Mounts.Unavailable());
        var source = Directory.CreateDirectory(folder.Combine("source")).FullName;
        var mounted = Directory.CreateDirectory(folder.Combine("mounted")).FullName;
        SaveCoins(source);
        var before = Snapshot(source);
        // The same folder is now reachable by two paths: the game gets the read-only one, while
        // the test seeds and inspects the save through the source.
        Mounts.ReadOnlyBind(source, mounted);
        try
        {
            var errors = PlayAndQuit(mounted, out var shown);
            Assert.Contains(mounted, errors);
            Assert.Equal(SavedCoins.ToString(), shown);
        }
        finally
        {
            // Runs after a failed assertion too, so the mount is gone before Dispose removes the
            // temporary folder.
            Mounts.Unmount(mounted);
        }

        Assert.Equal(before, Snapshot(source));
        Assert.Equal(SavedCoins, ReadKey(source, "COIN"));
    }

    [SkippableFact]
    public void A_full_disk_keeps_the_save_sound_and_play_goes_on()
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        Skip.If(Mounts.Unavailable() != null, Mounts.Unavailable());
        var disk = Directory.CreateDirectory(folder.Combine("disk")).FullName;
        Mounts.SmallDisk(disk, 2048);
        try
        {
            // The save must be written before the disk is filled, while there is still room for
            // it.
            SaveCoins(disk, pad: 200);
            Mounts.Fill(disk);
            PlayAndQuit(disk, out var shown);
            Assert.Equal(SavedCoins.ToString(), shown);
            // Makes room again before the database is opened, since ReadKey uses the full settings
            // backend and not a read-only connection.
            File.Delete(Path.Combine(disk, "filler.bin"));
            Assert.Equal("ok", IntegrityCheck(Path.Combine(disk, SqliteSettingsBackend.DefaultFileName)));
            Assert.Equal(SavedCoins, ReadKey(disk, "COIN"));
        }
        finally
        {
            Mounts.Unmount(disk);
        }
    }
}
