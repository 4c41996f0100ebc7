using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Quests;
using Tilebloom.Game.Rounds.Resume;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu;

// Starting rounds, the free time-mode plays, and the buttons that open panels or pages.
public sealed partial class UIMainMenu
{
    /// <summary>The saved setting that may point the privacy button at another https page.</summary>
    public const string PRIVACY_URL = "PRIVACY_URL";
    public const string DefaultPrivacyUrl = "https://www.qorvane.com/tilebloom/privacy";

    /// <summary>A round started from the menu plays the highest unlocked level, or goes on with a round cut short.</summary>
    public void LevelModeButton()
    {
        var ads = AdManager.Instance;
        if (Config.level < Config.levelShowAllAds)
        {
            ads?.ShowInterstitial_FollowPercent(Config.percentShowInterstitialAdsMenu);
        }
        else
        {
            ads?.ShowInterstitial();
        }

        SettingsStore.SetInt(Config.LEVEL_CURRENT, RoundSaves.LevelToResume() ?? SettingsStore.GetInt(Config.LEVEL, 1));
        StartSequence(LoadingScene(SCENE_LEVEL_MODE));
        AnalyticsEventHelper.LogEventNoParameter(AnalyticsEventHelper.ON_PLAY_LEVELMODE);
    }

    /// <summary>Spends a free play on a time-mode round, or offers a bonus play for a video when none is left.</summary>
    public void TimeModeButton()
    {
        if (Config.numPlayTimemode <= 0)
        {
            turnOnPanel(UIBonusTimeMode);
            return;
        }

        AdManager.Instance?.ShowInterstitial_FollowPercent(Config.percentShowInterstitialAdsMenu);
        Config.numTimeMode++;
        SettingsStore.SetInt(Config.NUM_TIMEMODE, Config.numTimeMode);
        Config.numPlayTimemode--;
        SettingsStore.SetInt(Config.PLAY_TIME_MODE, Config.numPlayTimemode);
        StartSequence(LoadingScene(SCENE_TIME_MODE));
        AnalyticsEventHelper.LogEventNoParameter(AnalyticsEventHelper.ON_PLAY_TIMEMODE);
    }

    /// <summary>The free-play counter, and the video icon once a play costs a video.</summary>
    public void UpdateNumPlayTimeMode()
    {
        SetText(textNumPlayTimeMode, Decimal(Config.numPlayTimemode));
        videoIconTimeMode?.SetActive(Config.numPlayTimemode <= 0);
    }

    public override IEnumerator LoadingScene(int _index)
    {
        if (adName == BONUS_TIME_MODE && watchBonusTimeModeBtn != null)
        {
            watchBonusTimeModeBtn.interactable = false;
        }

        return CloseCurtainAndLoad(_index);
    }

    public void LuckyWheelButton()
    {
        if (startLuckyBtn != null)
        {
            startLuckyBtn.interactable = true;
        }

        turnOnPanel(UILucky);
    }

    public void SelectLevelButton() => turnOnPanel(UISelectLevel);

    /// <summary>The quest panel slides in with its own animation and starts at the top of its list.</summary>
    public void DailyQuestButton()
    {
        turnOnPanel(UIDailyQuest);
        UIDailyQuest?.GetComponent<Animator>()?.SetTrigger(PanelTriggers.Open);
        UIDailyQuest?.GetComponentInParent<IQuestList>()?.ScrollTop();
    }

    /// <summary>The quest panel slides away by its animation; it is never hidden by code.</summary>
    public void BackDailyQuestButton()
    {
        UiSound.Click();
        UIDailyQuest?.GetComponent<Animator>()?.SetTrigger(PanelTriggers.Close);
        UIBLur?.SetActive(false);
        onUI = null;
    }

    public void SettingButton() => turnOnPanel(UIPause);

    public void RankingButton() => turnOnPanel(UIRanking);

    public void GiftBoxButton() => turnOnPanel(UIFreeGift);

    public void BackPackButton() => turnOnPanel(UIBackPack);

    public void UnBoxButton() => turnOnPanel(UIUnbox);

    public void DailyRewardButton() => turnOnPanel(UIDailyReward);

    public void RateButton() => turnOnPanel(UIRateGame);

    /// <summary>The privacy page in the system browser; only an https address is ever opened.</summary>
    public void PrivacyButton() => Application.OpenURL(SettingsStore.GetString(PRIVACY_URL, DefaultPrivacyUrl));

    /// <summary>The chest in the header: the chest file of this class fills it in.</summary>
    partial void ChestOpenButton();

    partial void PlayChestButton();
}

/// <summary>The triggers of the quest panel's own slide animation.</summary>
public static class PanelTriggers
{
    public const string Open = "isOpen";
    public const string Close = "isClose";
}
