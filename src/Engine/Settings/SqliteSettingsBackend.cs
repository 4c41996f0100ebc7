using Microsoft.Data.Sqlite;

namespace Tilebloom.Engine.Settings;

/// <summary>
/// Settings saved in a SQLite file. Reads come from memory; every write goes to the file at
/// once, as its own durable transaction. Nothing here stops the game: a damaged file is moved
/// aside and play starts from defaults; a file that cannot be opened or written (locked,
/// read-only, disk full) is reported in the log and the values are kept in memory for this run.
/// </summary>
public sealed class SqliteSettingsBackend : ISettingsBackend
{
    public const string DefaultFileName = "settings.db";

    public static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(2);

    private readonly Action<string> _log;
    private readonly MemorySettingsBackend _values;
    private readonly SettingsDatabase? _database;

    public SqliteSettingsBackend(string databasePath, Action<string>? log = null, TimeSpan? busyTimeout = null)
    {
        ArgumentNullException.ThrowIfNull(databasePath);
        DatabasePath = Path.GetFullPath(databasePath);
        _log = log ?? Console.Error.WriteLine;
        _database = OpenOrRecover(busyTimeout ?? DefaultBusyTimeout, out _values);
    }

    public string DatabasePath { get; }

    /// <summary>False when the file could not be opened and this run's changes stay in memory.</summary>
    public bool IsPersistent => _database is not null;

    /// <summary>Where a damaged file was moved at start-up, if it was.</summary>
    public string? MovedAsideTo { get; private set; }

    public bool TryGetInt(string key, out int v) => _values.TryGetInt(key, out v);

    public bool TryGetString(string key, out string v) => _values.TryGetString(key, out v);

    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int v)
    {
        _values.SetInt(key, v);
        Persist(key, v, static (db, k, x) => db.SetInt(k, x));
    }

    public void SetString(string key, string v)
    {
        _values.SetString(key, v);
        Persist(key, v, static (db, k, x) => db.SetString(k, x));
    }

    public void DeleteKey(string key)
    {
        _values.DeleteKey(key);
        Persist(key, 0, static (db, k, _) => db.Delete(k));
    }

    public void Dispose() => _database?.Dispose();

    private void Persist<T>(string key, T value, Action<SettingsDatabase, string, T> write)
    {
        if (_database is null)
        {
            return;
        }

        try
        {
            write(_database, key, value);
        }
        catch (SqliteException e)
        {
            _log($"settings: could not save \"{key}\" to {DatabasePath} ({e.Message}); the change is kept in memory for this run only");
        }
    }

    private SettingsDatabase? OpenOrRecover(TimeSpan busyTimeout, out MemorySettingsBackend values)
    {
        try
        {
            return SettingsDatabase.Open(DatabasePath, busyTimeout, out values);
        }
        catch (SqliteException e) when (SettingsDatabase.IsBroken(e))
        {
            return Recover(e, busyTimeout, out values);
        }
        catch (SqliteException e)
        {
            _log($"settings: cannot open {DatabasePath} ({e.Message}); changes are kept in memory for this run only");
            values = ReadWithoutWriting();
            return null;
        }
    }

    private SettingsDatabase? Recover(SqliteException damage, TimeSpan busyTimeout, out MemorySettingsBackend values)
    {
        values = new MemorySettingsBackend();
        try
        {
            MovedAsideTo = BrokenFile.MoveAside(DatabasePath, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"settings: {DatabasePath} is damaged ({damage.Message}) and could not be moved aside ({e.Message}); " +
                 "starting from defaults, changes are kept in memory for this run only");
            return null;
        }

        try
        {
            var database = SettingsDatabase.Open(DatabasePath, busyTimeout, out values);
            _log($"settings: {DatabasePath} was damaged ({damage.Message}); kept it as {MovedAsideTo} and started from defaults");
            return database;
        }
        catch (SqliteException e)
        {
            _log($"settings: {DatabasePath} was damaged ({damage.Message}); kept it as {MovedAsideTo}, " +
                 $"but a new one cannot be created ({e.Message}); starting from defaults, changes are kept in memory for this run only");
            return null;
        }
    }

    // The saved progress is still worth showing when the file can only be read.
    private MemorySettingsBackend ReadWithoutWriting()
    {
        if (!File.Exists(DatabasePath))
        {
            return new MemorySettingsBackend();
        }

        try
        {
            return SettingsDatabase.LoadSnapshot(DatabasePath);
        }
        catch (SqliteException)
        {
            return new MemorySettingsBackend();
        }
    }
}
