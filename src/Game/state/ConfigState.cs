/*
 * Plain storage for one world's game values, whose initialisers are the state of a new run. Config
 * exposes each field as a static property, and LoadGameAttribute later overwrites the saved ones.
 * A field added here needs a matching property in Config to be reached by name.
 */
using System.Numerics;

namespace Tilebloom.Game.State;

/// <summary>The values behind <see cref="Config"/> in one world, each starting at the value a new run starts with.</summary>
public sealed class ConfigState
{
    // Board geometry, in world units.
    public int row = 11;
    public int col = 8;
    public float width = 0.6f;
    public float height = 0.6f;
    public float spacingX = 0.31f;
    public float spacingY = 0.31f;
    /// <summary>
    /// Centres an 11 by 8 grid with a 0.6 pitch on the origin: (8 - 1) * 0.6 / 2 = 2.1 to the left
    /// and (11 - 1) * 0.6 / 2 = 3.0 up. A change to the rows, columns or cell size needs a new
    /// start.
    /// </summary>
    public Vector2 posStart = new Vector2(-2.1f, 3.0f);
    public float itemScaleBar = Config.ITEM_SCALE_BAR;

    // Progress, currencies and counters.
    public int levelCurrent = 1;
    public int levelMax = 210;
    public int level = 1;
    public int score = 0;
    public int levelUnlock = 50;
    public int timeRoundLevelMode = 180;
    public int timeRoundTimeMode = 90;
    public int claimDayReward = 0;
    public int numLevelGift = 10;
    public int indexBackGround = 1;
    /// <summary>
    /// LoadGameAttribute repeats this 3 as its fallback, so change both together.
    /// </summary>
    public int numPlayTimemode = 3;
    public int numLevelShowAds = 3;
    public int minLevelShowAds = 5;
    public int levelShowAllAds = 20;
    public int levelShowAds = 0;
    public int levelShowRate = 0;
    public int multiplyGift = 2;
    public int percentShowInterstitialAdsInGame = 50;
    public int percentShowInterstitialAdsMenu = 50;
    public int percentShowInterstitialAdsDailyReward = 30;
    public int numLevelShowRate = 5;
    public int numShowRate = 3;
    public int coinRound = 0;
    public int coin = 0;
    public int piggyGoldCurrent = 0;
    public int count1PiggyGold = 10;
    public int piggyGoldMax = 5000;
    public int priceBestBuy = 1000;
    public int priceUndo = 100;
    public int priceFreeze = 100;
    public int priceHint = 200;
    public int priceSwap = 300;
    public int numChestKey = 0;
    public int maxChestKey = 5;
    // Zero until the first load, which gives a new player one of each.
    public int numUndoSkill = 0;
    public int numFreezeSkill = 0;
    public int numSwapSkill = 0;
    public int numHintSkill = 0;
    public int epoch_time = 0;
    public int epoch_time_freegift = 0;
    public int timeFreeGift = 300;
    public int numWatch = 0;
    public int numTimeMode = 0;
    public int numMagnetic = 0;
    public int numUseSkill = 0;
}
