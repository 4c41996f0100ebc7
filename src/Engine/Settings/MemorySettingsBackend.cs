namespace Tilebloom.Engine.Settings;

/// <summary>Settings that live only as long as the process: for tests, and as the SQLite store's read cache.</summary>
public sealed class MemorySettingsBackend : ISettingsBackend
{
    // An int entry has no text; kept as a struct so storing an int allocates nothing.
    private readonly record struct Entry(int Number, string? Text);

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public bool TryGetInt(string key, out int v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var entry) && entry.Text is null)
        {
            v = entry.Number;
            return true;
        }
        v = 0;
        return false;
    }

    public bool TryGetString(string key, out string v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var entry) && entry.Text is { } text)
        {
            v = text;
            return true;
        }
        v = "";
        return false;
    }

    public void SetInt(string key, int v)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = new Entry(v, null);
    }

    public void SetString(string key, string v)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(v);
        _entries[key] = new Entry(0, v);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries.Remove(key);
    }

    public void Dispose()
    {
    }
}
