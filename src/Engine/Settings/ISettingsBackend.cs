namespace Tilebloom.Engine.Settings;

/// <summary>
/// Where the saved settings live: ints and strings by key. A key holds one value of one type;
/// reading it as the other type finds nothing.
/// </summary>
public interface ISettingsBackend : IDisposable
{
    bool TryGetInt(string key, out int v);

    bool TryGetString(string key, out string v);

    void SetInt(string key, int v);

    void SetString(string key, string v);

    bool HasKey(string key);

    void DeleteKey(string key);
}
