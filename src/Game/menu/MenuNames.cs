/*
 * These constants tie the code that builds the menu scene to the code that searches it, since the
 * menu finds its objects by string. UIMainMenu looks up the MainMenu, Header, Bottom and MainUI
 * roots first and then searches below them, so a name has to be distinct only within the part that
 * is searched. A value changed here reaches both sides as long as both use the constant; a literal
 * typed elsewhere would no longer match, and the lookup would miss its object.
 */
namespace Tilebloom.Game.Menu;

/// <summary>The names of the menu scene's objects that the menu finds; its layout builds them.</summary>
public static class MenuNames
{
    public const string MainMenu = "MainMenu";
    public const string Header = "Header";
    public const string Bottom = "Bottom";
    public const string MainUI = "MainUI";
    /// <summary>
    /// Looked up by its own name rather than below MainUI; the menu keeps this object's first
    /// child, and that child is what gets hidden when the quest panel closes.
    /// </summary>
    public const string Blur = "UIBlur";
    public const string LevelLoader = "LevelLoader";
    public const string EffectMove = "EffectMove";
    public const string Screen = "UIMainMenu";

    // Panel holders under MainUI; each holds its panel as its first child.
    public const string SelectLevelUI = "SelectLevelUI";
    public const string DailyQuestUI = "DailyQuestUI";
    public const string RankingUI = "RankingUI";
    public const string SettingUI = "SettingUI";
    public const string UnboxUI = "UnboxUI";
    public const string DailyRewardUI = "DailyRewardUI";
    public const string ShopUI = "ShopUI";
    /// <summary>
    /// Unlike the holders around it, the menu keeps this object itself and not its first child.
    /// </summary>
    public const string ShowPurchaseItem = "UIShowPurchaseItem";
    public const string FreeGiftUI = "FreeGiftUI";
    public const string LuckyUI = "LuckyUI";
    public const string ChestUI = "ChestUI";
    public const string BackPackUI = "BackPackUI";
    public const string PiggyBankUI = "PiggyBankUI";
    public const string BonusTimeModeUI = "BonusTimeModeUI";
    public const string RateGameUI = "UIRateGame";

    // The central area.
    public const string LevelMode = "LevelMode";
    public const string TimeMode = "TimeMode";
    /// <summary>
    /// The button in the central area; the panel it opens sits under LuckyUI.
    /// </summary>
    public const string LuckyWheel = "LuckyWheel";
    public const string SelectLevel = "SelectLevel";
    public const string HandObject = "HandObject";
    public const string LevelHalo = "LevelHalo";
    public const string NumTimeModeText = "NumTimeModeText";
    public const string VideoIcon = "VideoIcon";

    // The header.
    public const string CoinSymbol = "CoinSymbol";
    public const string ScoreText = "ScoreText";
    public const string Chest = "Chest";
    /// <summary>
    /// A plain name that button captions use too, so it is searched for only below Chest.
    /// </summary>
    public const string ChestText = "Text";
    public const string ProgressChestFG = "ProgressChestFG";
    public const string EffectPiggy = "EffectPiggy";
    public const string PiggyGold = "PiggyGold";
    public const string FreeGift = "FreeGift";
    public const string TextFreeGift = "TextFreeGift";
    public const string Caption = "Caption";
    public const string UnBox = "UnBox";
    public const string DailyReward = "DailyReward";
    public const string BackPack = "BackPack";

    // The bottom bar.
    public const string DailyQuest = "DailyQuest";
    public const string AlertQuest = "AlertQuest";
    public const string Shop = "Shop";
    public const string Ranking = "Ranking";
    public const string Setting = "Setting";

    // Inside panels.
    public const string Back = "Back";
    /// <summary>
    /// Shared by many panels, which works because each search starts at one panel.
    /// </summary>
    public const string RateBtn = "RateBtn";
    public const string Privacy = "Privacy";
    public const string PlayBtn = "PlayBtn";
    public const string WatchGift = "WatchGift";
    public const string ButtonWatch = "ButtonWatch";
    public const string Start = "Start";
    public const string ButtonChest = "ButtonChest";
    /// <summary>
    /// Both the free gift panel and the chest panel are searched for this name and for SkillImg,
    /// each from its own root.
    /// </summary>
    public const string GiftAnim = "GiftAnim";
    public const string SkillImg = "SkillImg";
    public const string ItemBtn = "ItemBtn";
}
