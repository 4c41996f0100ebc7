/*
 * Checks the static SettingsStore over a memory backend: a read gives the caller's default when
 * the key is absent or holds the other type.
 */
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;

namespace Tilebloom.Engine.Tests.Settings;

public sealed class SettingsStoreTests
{
    /// <summary>
    /// Constructing a host gives the static SettingsStore a current world to work on.
    /// </summary>
    private readonly GameHost host = new();

    [Fact]
    public void Reads_fall_back_to_the_default_when_the_key_is_absent_or_of_the_other_type()
    {
        using var backend = new MemorySettingsBackend();
        SettingsStore.Use(backend);
        SettingsStore.SetInt("COIN", 150);
        SettingsStore.SetString("USE_NAME", "Ada");

        Assert.Equal(150, SettingsStore.GetInt("COIN", 3));
        Assert.Equal(-1, SettingsStore.GetInt("USE_ID", -1));
        Assert.Equal(0, SettingsStore.GetInt("USE_ID"));
        Assert.Equal(9, SettingsStore.GetInt("USE_NAME", 9));
        Assert.Equal("Ada", SettingsStore.GetString("USE_NAME", "Player"));
        Assert.Equal("Player", SettingsStore.GetString("COIN", "Player"));
        Assert.Equal("", SettingsStore.GetString("missing"));

        SettingsStore.DeleteKey("COIN");
        Assert.False(SettingsStore.HasKey("COIN"));
        // Asking the backend itself shows that the store wrote through to it and deleted only
        // COIN.
        Assert.True(backend.HasKey("USE_NAME"));
    }
}
