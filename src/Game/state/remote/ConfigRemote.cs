/*
 * Fills the game's tuning fields from the typed getters of RemoteConfigHelper, each of which reads
 * one key and narrows it to an int. The copy is a snapshot, so a value that changes in the service
 * later reaches a field only when this method runs again. Defaults have to be registered first,
 * because a key without a value reads as 0.
 */
using Tilebloom.Game.State.Remote;

namespace Tilebloom.Game.State;

public static partial class Config
{
    /// <summary>Copies the eighteen remote values into their fields, in the keys' order.</summary>
    public static void GetRemoteConfigParameters()
    {
        // With only the defaults active this becomes 5000, and priceUndo below becomes 100.
        piggyGoldMax = RemoteConfigHelper.GetPiggyBankLimited();
        count1PiggyGold = RemoteConfigHelper.GetPiggyBankOnce();
        priceBestBuy = RemoteConfigHelper.GetPriceBestBuy();
        priceUndo = RemoteConfigHelper.GetPriceSkillUndo();
        priceFreeze = RemoteConfigHelper.GetPriceSkillFreeze();
        priceHint = RemoteConfigHelper.GetPriceSkillHint();
        priceSwap = RemoteConfigHelper.GetPriceSkillSwap();
        numLevelShowAds = RemoteConfigHelper.GetNumLevelShowAds();
        minLevelShowAds = RemoteConfigHelper.GetMinLevelShowAds();
        levelShowAllAds = RemoteConfigHelper.GetLevelShowAllAds();
        timeRoundLevelMode = RemoteConfigHelper.GetTimeRoundLevelMode();
        timeRoundTimeMode = RemoteConfigHelper.GetTimeRoundTimeMode();
        multiplyGift = RemoteConfigHelper.GetMultiplyGift();
        percentShowInterstitialAdsInGame = RemoteConfigHelper.GetPercentShowInterstitialAdsInGame();
        percentShowInterstitialAdsMenu = RemoteConfigHelper.GetPercentShowInterstitialAdsMenu();
        percentShowInterstitialAdsDailyReward = RemoteConfigHelper.GetPercentShowInterstitialAdsDailyReward();
        numLevelShowRate = RemoteConfigHelper.GetNumLevelShowRate();
        numShowRate = RemoteConfigHelper.GetNumShowRate();
    }
}
