using System.Numerics;

namespace Tilebloom.Game.State;

/// <summary>
/// The game's state for the whole run: board geometry, progress, currencies, skill counts,
/// prices and tuning values. Everything reads and writes these fields directly.
/// </summary>
public static partial class Config
{
    // Board geometry, in world units.
    public static int row;
    public static int col;
    public static float width;
    public static float height;
    public static float spacingX;
    public static float spacingY;
    public static Vector2 posStart;
    public static float itemScaleBar;

    // Progress, currencies and counters.
    public static int levelCurrent;
    public static int levelMax;
    public static int level;
    public static int score;
    public static int levelUnlock;
    public static int timeRoundLevelMode;
    public static int timeRoundTimeMode;
    public static int claimDayReward;
    public static int numLevelGift;
    public static int indexBackGround;
    public static int numPlayTimemode;
    public static int numLevelShowAds;
    public static int minLevelShowAds;
    public static int levelShowAllAds;
    public static int levelShowAds;
    public static int levelShowRate;
    public static int multiplyGift;
    public static int percentShowInterstitialAdsInGame;
    public static int percentShowInterstitialAdsMenu;
    public static int percentShowInterstitialAdsDailyReward;
    public static int numLevelShowRate;
    public static int numShowRate;
    public static int coinRound;
    public static int coin;
    public static int piggyGoldCurrent;
    public static int count1PiggyGold;
    public static int piggyGoldMax;
    public static int priceBestBuy;
    public static int priceUndo;
    public static int priceFreeze;
    public static int priceHint;
    public static int priceSwap;
    public static int numChestKey;
    public static int maxChestKey;
    public static int numUndoSkill;
    public static int numFreezeSkill;
    public static int numSwapSkill;
    public static int numHintSkill;
    public static int epoch_time;
    public static int epoch_time_freegift;
    public static int timeFreeGift;
    public static int numWatch;
    public static int numTimeMode;
    public static int numMagnetic;
    public static int numUseSkill;

    static Config() => ResetToInitialValues();

    /// <summary>Every field back to the value it has when the process starts.</summary>
    public static void ResetToInitialValues()
    {
        row = 11;
        col = 8;
        width = 0.6f;
        height = 0.6f;
        spacingX = 0.31f;
        spacingY = 0.31f;
        posStart = new Vector2(-2.1f, 3.0f);
        itemScaleBar = ITEM_SCALE_BAR;

        levelCurrent = 1;
        levelMax = 210;
        level = 1;
        score = 0;
        levelUnlock = 50;
        timeRoundLevelMode = 180;
        timeRoundTimeMode = 90;
        claimDayReward = 0;
        numLevelGift = 10;
        indexBackGround = 1;
        numPlayTimemode = 3;
        numLevelShowAds = 3;
        minLevelShowAds = 5;
        levelShowAllAds = 20;
        levelShowAds = 0;
        levelShowRate = 0;
        multiplyGift = 2;
        percentShowInterstitialAdsInGame = 50;
        percentShowInterstitialAdsMenu = 50;
        percentShowInterstitialAdsDailyReward = 30;
        numLevelShowRate = 5;
        numShowRate = 3;
        coinRound = 0;
        coin = 0;
        piggyGoldCurrent = 0;
        count1PiggyGold = 10;
        piggyGoldMax = 5000;
        priceBestBuy = 1000;
        priceUndo = 100;
        priceFreeze = 100;
        priceHint = 200;
        priceSwap = 300;
        numChestKey = 0;
        maxChestKey = 5;
        // Zero until the first load, which gives a new player one of each.
        numUndoSkill = 0;
        numFreezeSkill = 0;
        numSwapSkill = 0;
        numHintSkill = 0;
        epoch_time = 0;
        epoch_time_freegift = 0;
        timeFreeGift = 300;
        numWatch = 0;
        numTimeMode = 0;
        numMagnetic = 0;
        numUseSkill = 0;
    }
}
