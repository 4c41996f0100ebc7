using System.Globalization;
using Tilebloom.Engine.Core;

namespace Tilebloom.Game.State.Remote;

/// <summary>The eighteen remote tuning keys, their defaults, and typed reads of the service's values.</summary>
public static class RemoteConfigHelper
{
    public const string PIGGY_BANK_LIMITED = "piggy_bank_limited";
    public const string PIGGY_BANK_ONCE_TAKE = "piggy_bank_once_take";
    public const string PRICE_BEST_BUY = "price_best_buy";
    public const string PRICE_SKILL_UNDO = "price_skill_undo";
    public const string PRICE_SKILL_FREEZE = "price_skill_freeze";
    public const string PRICE_SKILL_HINT = "price_skill_hint";
    public const string PRICE_SKILL_SWAP = "price_skill_swap";
    public const string NUM_LEVEL_SHOWADS = "num_level_showAds";
    public const string MIN_LEVEL_SHOWADS = "min_level_showAds";
    public const string LEVEL_SHOW_ALL_ADS = "level_show_all_ads";
    public const string TIME_ROUND_LEVELMODE = "time_round_levelmode";
    public const string TIME_ROUND_TIMEMODE = "time_round_timemode";
    public const string MULTIPLY_GIFT = "multiply_gift";
    public const string PERCENT_SHOW_INTERSTITIAL_ADS_INGAME = "percent_show_interstitial_ingame";
    public const string PERCENT_SHOW_INTERSTITIAL_ADS_MENU = "percent_show_interstitial_menu";
    public const string PERCENT_SHOW_INTERSTITIAL_ADS_DAILY_REWARD = "percent_show_interstitial_daily_reward";
    public const string NUM_LEVEL_SHOW_RATE = "num_level_show_rate";
    public const string NUM_SHOW_RATE = "num_show_rate";

    // Prices and rewards are never negative and stay far from overflowing a sum; a round lasts from half a minute
    // to an hour; percentages are 0 … 100; counts of levels stay within a few times the levels that exist.
    private const int MaxPrice = 1_000_000;
    private const int MaxLevelCount = 1000;

    /// <summary>The keys with their defaults and the ranges that keep the rules meaningful, in the order they are registered and read.</summary>
    public static readonly RemoteKey[] Keys =
    [
        new(PIGGY_BANK_LIMITED, 5000, 1, MaxPrice),
        new(PIGGY_BANK_ONCE_TAKE, 10, 0, 10_000),
        new(PRICE_BEST_BUY, 1000, 0, MaxPrice),
        new(PRICE_SKILL_UNDO, 100, 0, MaxPrice),
        new(PRICE_SKILL_FREEZE, 100, 0, MaxPrice),
        new(PRICE_SKILL_HINT, 200, 0, MaxPrice),
        new(PRICE_SKILL_SWAP, 300, 0, MaxPrice),
        new(NUM_LEVEL_SHOWADS, 3, 1, MaxLevelCount),
        new(MIN_LEVEL_SHOWADS, 5, 0, MaxLevelCount),
        new(LEVEL_SHOW_ALL_ADS, 20, 0, MaxLevelCount),
        new(TIME_ROUND_LEVELMODE, 180, 30, 3600),
        new(TIME_ROUND_TIMEMODE, 90, 30, 3600),
        new(MULTIPLY_GIFT, 2, 2, 10),
        new(PERCENT_SHOW_INTERSTITIAL_ADS_INGAME, 50, 0, 100),
        new(PERCENT_SHOW_INTERSTITIAL_ADS_MENU, 50, 0, 100),
        new(PERCENT_SHOW_INTERSTITIAL_ADS_DAILY_REWARD, 30, 0, 100),
        new(NUM_LEVEL_SHOW_RATE, 5, 1, MaxLevelCount),
        new(NUM_SHOW_RATE, 3, 0, 100),
    ];

    /// <summary>Registers the defaults, and the ranges outside which a remote value counts as absent.</summary>
    public static void SetDefaultValues()
    {
        var map = new Dictionary<string, object>();
        var ranges = new Dictionary<string, (long min, long max)>();
        foreach (var key in Keys)
        {
            map[key.key] = key.value;
            ranges[key.key] = (key.min, key.max);
        }

        RemoteConfigService.SetDefaults(map, ranges);
    }

    public static object? GetValue(string key) => RemoteConfigService.GetValue(key);

    /// <summary>The value as a 64-bit number narrowed to 32 bits; out-of-range values are clamped and logged.</summary>
    public static int GetInt(string key)
    {
        var wide = Convert.ToInt64(GetValue(key) ?? 0L, CultureInfo.InvariantCulture);
        if (wide is > int.MaxValue or < int.MinValue)
        {
            Log.Warning($"remote value of '{key}' is outside 32 bits; clamped");
            return wide > int.MaxValue ? int.MaxValue : int.MinValue;
        }

        return (int)wide;
    }

    public static string GetString(string key) => Convert.ToString(GetValue(key), CultureInfo.InvariantCulture) ?? "";

    public static float GetFloat(string key) => (float)Convert.ToDouble(GetValue(key) ?? 0.0, CultureInfo.InvariantCulture);

    public static bool GetBool(string key) => Convert.ToInt64(GetValue(key) ?? 0L, CultureInfo.InvariantCulture) != 0;

    public static int GetPiggyBankLimited() => GetInt(PIGGY_BANK_LIMITED);

    public static int GetPiggyBankOnce() => GetInt(PIGGY_BANK_ONCE_TAKE);

    public static int GetPriceBestBuy() => GetInt(PRICE_BEST_BUY);

    public static int GetPriceSkillUndo() => GetInt(PRICE_SKILL_UNDO);

    public static int GetPriceSkillFreeze() => GetInt(PRICE_SKILL_FREEZE);

    public static int GetPriceSkillHint() => GetInt(PRICE_SKILL_HINT);

    public static int GetPriceSkillSwap() => GetInt(PRICE_SKILL_SWAP);

    public static int GetNumLevelShowAds() => GetInt(NUM_LEVEL_SHOWADS);

    public static int GetMinLevelShowAds() => GetInt(MIN_LEVEL_SHOWADS);

    public static int GetLevelShowAllAds() => GetInt(LEVEL_SHOW_ALL_ADS);

    public static int GetTimeRoundLevelMode() => GetInt(TIME_ROUND_LEVELMODE);

    public static int GetTimeRoundTimeMode() => GetInt(TIME_ROUND_TIMEMODE);

    public static int GetMultiplyGift() => GetInt(MULTIPLY_GIFT);

    public static int GetPercentShowInterstitialAdsInGame() => GetInt(PERCENT_SHOW_INTERSTITIAL_ADS_INGAME);

    public static int GetPercentShowInterstitialAdsMenu() => GetInt(PERCENT_SHOW_INTERSTITIAL_ADS_MENU);

    public static int GetPercentShowInterstitialAdsDailyReward() => GetInt(PERCENT_SHOW_INTERSTITIAL_ADS_DAILY_REWARD);

    public static int GetNumLevelShowRate() => GetInt(NUM_LEVEL_SHOW_RATE);

    public static int GetNumShowRate() => GetInt(NUM_SHOW_RATE);
}

/// <summary>A remote tuning key: its default and the values that keep the rules meaningful.</summary>
public readonly record struct RemoteKey(string key, int value, int min, int max);
