namespace Tilebloom.Server.RemoteConfig;

/// <summary>The game's tuning keys with their shipped defaults, in the order the game registers them.</summary>
internal static class RemoteConfigKeys
{
    public static readonly IReadOnlyList<KeyValuePair<string, int>> Defaults =
    [
        new("piggy_bank_limited", 5000),
        new("piggy_bank_once_take", 10),
        new("price_best_buy", 1000),
        new("price_skill_undo", 100),
        new("price_skill_freeze", 100),
        new("price_skill_hint", 200),
        new("price_skill_swap", 300),
        new("num_level_showAds", 3),
        new("min_level_showAds", 5),
        new("level_show_all_ads", 20),
        new("time_round_levelmode", 180),
        new("time_round_timemode", 90),
        new("multiply_gift", 2),
        new("percent_show_interstitial_ingame", 50),
        new("percent_show_interstitial_menu", 50),
        new("percent_show_interstitial_daily_reward", 30),
        new("num_level_show_rate", 5),
        new("num_show_rate", 3),
    ];
}
