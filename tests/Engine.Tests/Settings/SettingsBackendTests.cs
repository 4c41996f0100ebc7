/*
 * Checks the rules shared by the memory and SQLite settings backends, and that SQLite still keeps
 * them after a reopen. Create turns a name from Kinds into a backend, so one theory runs against
 * both. The SQLite stores report into _log, which must be empty at the end of a test. The test
 * class is built anew for each case, so no case sees another's database or log.
 */
using Tilebloom.Engine.Settings;

namespace Tilebloom.Engine.Tests.Settings;

/// <summary>What both backends must do the same way.</summary>
public sealed class SettingsBackendTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Keys_hold_one_value_of_one_type(string kind)
    {
        using var store = Create(kind);

        store.SetInt("coins", 150);
        store.SetString("name", "Player");
        // One key goes from int to string and back to int; the last write decides both value and
        // type.
        store.SetInt("name-then-int", 1);
        store.SetString("name-then-int", "x");
        store.SetInt("name-then-int", 7);

        Assert.True(store.TryGetInt("coins", out var coins));
        Assert.Equal(150, coins);
        Assert.True(store.TryGetString("name", out var name));
        Assert.Equal("Player", name);
        Assert.True(store.TryGetInt("name-then-int", out var retyped));
        Assert.Equal(7, retyped);

        // The other type, or no key at all, finds nothing.
        Assert.False(store.TryGetString("coins", out _));
        Assert.False(store.TryGetInt("name", out _));
        Assert.False(store.TryGetInt("missing", out _));
        Assert.False(store.HasKey("missing"));

        Assert.True(store.HasKey("coins"));
        store.DeleteKey("coins");
        // Deleting a key that does not exist must neither throw nor log.
        store.DeleteKey("never-there");
        Assert.False(store.HasKey("coins"));
        Assert.False(store.TryGetInt("coins", out _));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_reopened_database_holds_exactly_what_was_written_last()
    {
        var path = _folder.File("settings.db");
        // The first store is disposed before the second opens, so what the second reads has come
        // from the file.
        using (var store = new SqliteSettingsBackend(path, _log.Add))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetString("empty", "");
            // Quotes, non-ASCII characters and SQL words must come back as the same text, not act
            // as part of a statement.
            store.SetString("unicode", "Jörg 🌸 \"quoted\" 'x'; DROP TABLE settings; --");
            store.SetInt("changed", 1);
            store.SetString("changed", "now text");
            store.SetInt("gone", 5);
            store.DeleteKey("gone");
        }

        using var reopened = new SqliteSettingsBackend(path, _log.Add);

        Assert.True(reopened.IsPersistent);
        Assert.True(reopened.TryGetInt("min", out var min));
        Assert.Equal(int.MinValue, min);
        Assert.True(reopened.TryGetInt("max", out var max));
        Assert.Equal(int.MaxValue, max);
        Assert.True(reopened.TryGetString("empty", out var empty));
        Assert.Equal("", empty);
        Assert.True(reopened.TryGetString("unicode", out var unicode));
        Assert.Equal("Jörg 🌸 \"quoted\" 'x'; DROP TABLE settings; --", unicode);
        Assert.True(reopened.TryGetString("changed", out var changed));
        Assert.Equal("now text", changed);
        // The int written first must be gone, not left beside the text that replaced it.
        Assert.False(reopened.TryGetInt("changed", out _));
        Assert.False(reopened.HasKey("gone"));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Any name but "memory" gives SQLite, so a new entry in Kinds needs an arm of its own here.
    /// </summary>
    private ISettingsBackend Create(string kind) => kind switch
    {
        "memory" => new MemorySettingsBackend(),
        _ => new SqliteSettingsBackend(_folder.File("settings.db"), _log.Add),
    };
}
