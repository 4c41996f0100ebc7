using Tilebloom.Engine.Settings;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Ui;

// Rewarded videos: ask for one, arm on the reward, pay by adName when the video closes.
public abstract partial class UIBase
{
    /// <summary>
    /// Asks for a rewarded video for the reward already named in <see cref="adName"/>. When none can be shown
    /// a toast says why and no callback follows: the screen stays as it is. True when a video is being shown.
    /// </summary>
    public bool WatchAdsButton()
    {
        var ads = AdManager.Instance;
        if (ads == null)
        {
            CommonUtils.ShowShortToast(AdsClient.NOT_READY);
            return false;
        }

        ads.RegisterAdsListener(REWARD_LISTENER_KEY, this);
        return ads.ShowRewardedAd();
    }

    public void onRewardedVideo() => isRewarded = true;

    /// <summary>Pays the reward named by <see cref="adName"/>, but only for a video watched to the end.</summary>
    public virtual void onAdClosed()
    {
        if (!isRewarded)
        {
            return;
        }

        isRewarded = false;
        Config.SaveWatch();
        switch (adName)
        {
            case FREE_GIFT:
                OpenFreeGift();
                break;
            case BONUS_TIME_MODE:
                Config.numTimeMode++;
                SettingsStore.SetInt(Config.NUM_TIMEMODE, Config.numTimeMode);
                StartSequence(LoadingScene(SCENE_TIME_MODE));
                AnalyticsEventHelper.LogEventNoParameter(AnalyticsEventHelper.ON_ADS_BONUS_TIMEMODE);
                break;
            case LUCKY_WHEEL:
                SpinLuckyWheel();
                break;
            case REVIVE:
                Revive();
                break;
            case Config.SKILL_UNDO:
            case Config.SKILL_HINT:
            case Config.SKILL_FREEZE:
            case Config.SKILL_SWAP:
                GrantSkill(adName);
                break;
            case Config.COIN:
                CollectCoinsTwice();
                break;
        }
    }

    /// <summary>The menu grants its free gift.</summary>
    public virtual void OpenFreeGift()
    {
    }

    /// <summary>The level-mode round puts its clock back to full before a revive.</summary>
    public virtual void TimeReset()
    {
    }

    /// <summary>The level-mode round hides its x2 button once the doubled coins are paid.</summary>
    public virtual void turnOffCollectx2Btn()
    {
    }

    /// <summary>The menu spins its lucky wheel for the earned video and locks the start button.</summary>
    protected virtual void SpinLuckyWheel()
    {
    }

    /// <summary>The level-mode round counts the skill videos watched from its buy-item panel.</summary>
    protected virtual void CountSkillWatch(string skill)
    {
    }

    private void Revive()
    {
        TimeReset();
        var music = cam?.GetComponent<Engine.Audio.AudioSource>();
        if (music != null)
        {
            music.mute = false;
        }

        // The screen runs it: every re-sort of the bar stops the bar's own sequences, and a group still waiting to
        // clear when the revive starts re-sorts the bar as it clears.
        if (roundBar != null)
        {
            StartSequence(roundBar.ReviveFullBar());
        }

        BackButton(false);
        AnalyticsEventHelper.LogEventRevival(Config.levelCurrent);
    }

    private void GrantSkill(string skill)
    {
        switch (skill)
        {
            case Config.SKILL_UNDO:
                Wallet.AddSkill(Config.SKILL_UNDO, 1);
                UpdateNumSkillUndoText();
                break;
            case Config.SKILL_HINT:
                Wallet.AddSkill(Config.SKILL_HINT, 1);
                UpdateNumSkillHintText();
                break;
            case Config.SKILL_FREEZE:
                Wallet.AddSkill(Config.SKILL_FREEZE, 1);
                UpdateNumSkillFreezeText();
                break;
            default:
                Wallet.AddSkill(Config.SKILL_SWAP, 1);
                UpdateNumSkillSwapText();
                break;
        }

        if (isCollectX2)
        {
            BackButton(true);
        }
        else
        {
            CountSkillWatch(skill);
            BackButton(false);
        }

        AnalyticsEventHelper.LogEventNoParameter(AnalyticsEventHelper.ON_ADS_TAKE_SKILL);
    }

    // The round's coins were credited as they came in; the video credits them once more.
    private void CollectCoinsTwice()
    {
        Wallet.AddCoins(Config.coinRound);
        UpdateCoinText(Config.coin);
        if (isCollectX2)
        {
            BackButton(true);
        }

        SetText(coinRoundWin, "+ " + Decimal(2 * Config.coinRound));
        if (!isCollectX2)
        {
            turnOffCollectx2Btn();
        }

        AnalyticsEventHelper.LogEventNoParameter(AnalyticsEventHelper.ON_ADS_X2COIN);
    }
}
