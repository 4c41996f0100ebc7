using Tilebloom.Server.Tests.Support;

namespace Tilebloom.Server.Tests;

public sealed class RemoteConfigTests
{
    private const string Defaults =
        """{"piggy_bank_limited":5000,"piggy_bank_once_take":10,"price_best_buy":1000,"price_skill_undo":100,"price_skill_freeze":100,"price_skill_hint":200,"price_skill_swap":300,"num_level_showAds":3,"min_level_showAds":5,"level_show_all_ads":20,"time_round_levelmode":180,"time_round_timemode":90,"multiply_gift":2,"percent_show_interstitial_ingame":50,"percent_show_interstitial_menu":50,"percent_show_interstitial_daily_reward":30,"num_level_show_rate":5,"num_show_rate":3}""";

    [Fact]
    public async Task A_missing_file_is_written_with_the_18_defaults_in_order_and_served()
    {
        await using var server = await ServerHarness.StartAsync();

        Assert.Equal(Defaults, await server.GetOkAsync(ServerHarness.ConfigPath));
        string written = await File.ReadAllTextAsync(ConfigFile(server));
        Assert.Equal(Defaults, string.Concat(written.Where(c => !char.IsWhiteSpace(c))));
    }

    [Fact]
    public async Task An_edit_is_served_without_a_restart_and_keys_left_out_keep_their_defaults()
    {
        await using var server = await ServerHarness.StartAsync();
        await server.GetOkAsync(ServerHarness.ConfigPath);

        await WriteAsync(server, """{ "price_skill_hint": 150, "time_round_levelmode": 240, "unknown_key": 7 }""");

        Assert.Equal(Defaults.Replace("\"price_skill_hint\":200", "\"price_skill_hint\":150").Replace("\"time_round_levelmode\":180", "\"time_round_levelmode\":240"),
            await server.GetOkAsync(ServerHarness.ConfigPath));
    }

    [Theory]
    [InlineData("{ \"price_skill_hint\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public async Task A_broken_file_is_reported_once_left_as_it_is_and_the_defaults_are_served(string broken)
    {
        await using var server = await ServerHarness.StartAsync();
        await WriteAsync(server, broken);

        Assert.Equal(Defaults, await server.GetOkAsync(ServerHarness.ConfigPath));
        Assert.Equal(Defaults, await server.GetOkAsync(ServerHarness.ConfigPath));

        Assert.Single(server.Log.Lines, l => l.Contains("remote_config.json", StringComparison.Ordinal));
        Assert.Equal(broken, await File.ReadAllTextAsync(ConfigFile(server)));
    }

    [Theory]
    [InlineData("-5")]
    [InlineData("\"150\"")]
    [InlineData("1.5")]
    [InlineData("3000000000")]
    [InlineData("null")]
    public async Task A_value_that_is_not_a_whole_count_falls_back_to_its_default_and_names_the_key(string value)
    {
        await using var server = await ServerHarness.StartAsync();
        await WriteAsync(server, $$"""{ "price_skill_hint": {{value}}, "price_skill_undo": 90 }""");

        Assert.Equal(Defaults.Replace("\"price_skill_undo\":100", "\"price_skill_undo\":90"), await server.GetOkAsync(ServerHarness.ConfigPath));
        Assert.Single(server.Log.Lines, l => l.Contains("\"price_skill_hint\"", StringComparison.Ordinal));
    }

    private static string ConfigFile(ServerHarness server) => Path.Combine(server.DataDir, "remote_config.json");

    private static async Task WriteAsync(ServerHarness server, string text)
    {
        string path = ConfigFile(server);
        await File.WriteAllTextAsync(path, text);
        // Make the edit visible even on a file system with coarse timestamps.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
    }
}
