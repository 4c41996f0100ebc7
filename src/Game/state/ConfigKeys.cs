namespace Tilebloom.Game.State;

// The keys of the saved settings. Their strings are what existing saves hold, typos included.
public static partial class Config
{
    public const string COIN = "COIN";
    public const string LEVEL = "LEVEL";
    public const string LEVEL_CURRENT = "LEVEL_CURRENT";
    public const string MAIN_SCORE = "MAIN_SCORE";
    public const string MAIN_LEVEL = "MAIN_LEVEL";
    public const string USE_ID = "USE_ID";
    public const string USE_NAME = "USE_NAME";
    public const string COUNT_BAR = "COINT_BAR";
    public const string BACK_GROUND = "BACK_GROUND";
    public const string PIGGY_GOLD = "PIGGY_GOLD";
    public const string PLAY_TIME_MODE = "PLAY_TIME_MODE";
    public const string LEVEL_SHOW_ADS = "LEVEL_SHOW_ADS";
    public const string LEVEL_SHOW_RATE = "LEVEL_SHOW_RATE";
    public const string IS_SHOW_RATE = "IS_SHOW_RATE";
    public const string NUM_LEVEL_SHOW_RATE = "NUM_LEVEL_SHOW_RATE";
    public const string NUM_SHOW_RATE = "NUM_SHOW_RATE";
    public const string FIRST_TIME = "FIRST_TIME";
    public const string FIRST_TIME_MAGNETIC = "FIRST_TIME_MAGNETIC";
    public const string FIRST_TIME_FREEZE = "FIRST_TIME_FREEZE";

    // The skill keys double as the skills' names (buy dialog, rewarded-video reason).
    public const string SKILL_UNDO = "skill_under";
    public const string SKILL_FREEZE = "skill_freeze";
    public const string SKILL_SWAP = "skill_swap";
    public const string SKILL_HINT = "skill_hint";

    public const string NUM_CHEST_KEY = "num_chest_key";
    public const string NUM_WATCH = "num_watch";
    public const string NUM_TIMEMODE = "num_timemode";
    public const string NUM_USESKILL = "num_useskill";
    public const string NUM_MAGNETIC = "num_magnetic";
    public const string STEP_WATCH = "step_watch";
    public const string STEP_LEVEL = "step_level";
    public const string STEP_USESKILL = "step_skill";
    public const string STEP_MAGNETIC = "step_magnetic";
    public const string STEP_TIMEMODE = "step_timemode";
    public const string CLAIM_DAY_REWARD = "claim_day_reward";
    public const string GET_DAY_REWARD = "get_day_reward";
    public const string DATE_TIME = "date_time";
    public const string TIME_FREEGIFT = "time_freegift";
    public const string IS_MUSIC = "isMusic";
    public const string IS_SOUND = "isSound";
    public const string HIGH_CONTRAST = "HIGH_CONTRAST";
    public const string UI_SCALE = "UI_SCALE";
    public const string REDUCED_MOTION = "REDUCED_MOTION";

    // The level-mode round in progress, kept while it runs so a closed window or a crash can go back to it:
    // the round itself (text), and its clock between two saves of the round (int).
    public const string ROUND_SAVED = "ROUND_SAVED";
    public const string ROUND_CLOCK = "ROUND_CLOCK";

    // Picture ids of the special tiles.
    public const int ITEMTYPE_MAGNETIC = 20;
    public const int ITEMTYPE_KEY = 21;

    // The local house-ad provider's identifiers.
    public const string ADS_APP_ID = "tilebloom-house";
    public const string ADS_BANNER_ID = "tilebloom-house/banner";
    public const string ADS_INTERSTITIAL_ID = "tilebloom-house/interstitial";
    public const string ADS_REWARDED_ID = "tilebloom-house/rewarded";
    public const string ADS_NATIVE_ID = "tilebloom-house/native";
}
