using System.Collections;
using Tilebloom.Engine.Scenes;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Ui;

// Leaving a round: replay, home and next, with the interstitial rules, and the scene change behind the curtain.
public abstract partial class UIBase
{
    /// <summary>How long the curtain takes to close before the next scene loads.</summary>
    public const float CURTAIN_SECONDS = 1.5f;

    public virtual void ReplayButton(bool _isWin)
    {
        ShowLeavingInterstitial();
        if (Config.levelCurrent > Config.levelMax)
        {
            SettingsStore.SetInt(Config.LEVEL_CURRENT, Config.levelMax);
        }

        StartSequence(LoadingScene(SCENE_LEVEL_MODE));
        AnalyticsEventHelper.LogEventClickReplayButton(PlayedLevel(_isWin));
    }

    public void HomeButton()
    {
        ShowLeavingInterstitial();
        StartSequence(LoadingScene(SCENE_MENU));
    }

    public void NextButton()
    {
        if (IsNextInterstitialDue())
        {
            AdManager.Instance?.ShowInterstitial();
        }

        var next = Config.levelCurrent > Config.levelMax ? Config.levelMax : SettingsStore.GetInt(Config.LEVEL, 1);
        SettingsStore.SetInt(Config.LEVEL_CURRENT, next);
        StartSequence(LoadingScene(SCENE_LEVEL_MODE));
    }

    /// <summary>The scene change; the base only waits a frame, every screen brings its own.</summary>
    public virtual IEnumerator LoadingScene(int index)
    {
        yield return null;
    }

    /// <summary>
    /// The level the round just played. Winning the highest level reached moves both counters on by one, so that
    /// level is one below them; this holds for the last two levels as well (no special case at the top).
    /// </summary>
    public static int PlayedLevel(bool _isWin) =>
        _isWin && Config.level == Config.levelCurrent ? Config.level - 1 : Config.levelCurrent;

    /// <summary>"Next" shows an interstitial from the all-ads level on, every few counted wins, and once early on.</summary>
    public static bool IsNextInterstitialDue() =>
        Config.level >= Config.levelShowAllAds
        || (Config.levelShowAds != 0 && Config.numLevelShowAds != 0 && Config.levelShowAds % Config.numLevelShowAds == 0)
        || Config.level == Config.minLevelShowAds + 1;

    /// <summary>The round screens' scene change: close the curtain, wait for it, load.</summary>
    protected IEnumerator CloseCurtainAndLoad(int index)
    {
        loadingAnim?.SetTrigger(SceneCurtain.CloseTrigger);
        yield return Wait.Seconds(CURTAIN_SECONDS);
        SceneManager.LoadScene(index);
    }

    private static void ShowLeavingInterstitial()
    {
        var ads = AdManager.Instance;
        if (ads == null)
        {
            return;
        }

        if (Config.level < Config.levelShowAllAds)
        {
            ads.ShowInterstitial_FollowPercent(Config.percentShowInterstitialAdsInGame);
        }
        else
        {
            ads.ShowInterstitial();
        }
    }
}
