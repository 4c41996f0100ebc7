using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Online;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Quests;
using Tilebloom.Game.Rounds.Helpers;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Menu;

// The free gift: watched for with a rewarded video once its countdown has run out. The claim time and the time
// left come only from the time server, never from the device clock.
public sealed partial class UIMainMenu
{
    private static CountDown? freeGiftCountdown => CountDown.instance;

    private static bool hasNetwork => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>The reward of the "FreeGift" video.</summary>
    public override void OpenFreeGift()
    {
        // The watched video may have finished a watch-video quest.
        TaskSystem.instance?.CheckQuestAlert(false);
        RandomGift(freeGiftSkillImg, freeGiftAnim);
        SetInteractable(watchFreeGiftBtn, false);
        SaveTimeOnline();
        AnalyticsEventHelper.LogEventNoParameter(AnalyticsEventHelper.ON_ADS_FREEGIFT);
    }

    /// <summary>After an opening: a new countdown from the server's time; offline the claim time is not kept.</summary>
    public void SaveTimeOnline()
    {
        if (hasNetwork)
        {
            ShowCountdown(true);
            SetCounting(false);
            HttpController.GetTimeOnline(this, CallbackSave);
        }
        else
        {
            ShowCountdown(false);
            SetInteractable(watchFreeGiftBtn, false);
        }
    }

    public void CallbackSave(StatusResultCode resultCode, GetTimeOnlineModel? model)
    {
        if (resultCode != StatusResultCode.STATUS_OK || model == null)
        {
            return;
        }

        SetCounting(true);
        Config.epoch_time_freegift = model.epoch_time;
        SetFreeGiftCountDown(Config.epoch_time_freegift);
        LoadButtonFreeGift(Config.epoch_time_freegift);
    }

    /// <summary>On focus: the countdown is settled again from the server's time.</summary>
    partial void LoadTimeOnline()
    {
        if (!hasNetwork)
        {
            ShowCountdown(false);
            return;
        }

        ShowCountdown(true);
        SetCounting(false);
        HttpController.GetTimeOnline(this, CallbackLoad);
    }

    public void CallbackLoad(StatusResultCode resultCode, GetTimeOnlineModel? model)
    {
        if (resultCode != StatusResultCode.STATUS_OK || model == null)
        {
            return;
        }

        SetCounting(true);
        Config.epoch_time_freegift = model.epoch_time;
        LoadButtonFreeGift(model.epoch_time);
    }

    /// <summary><paramref name="Now"/> (server seconds) becomes the claim time and a full countdown starts.</summary>
    public void SetFreeGiftCountDown(int Now)
    {
        Config.epoch_time_freegift = Now;
        SettingsStore.SetInt(Config.TIME_FREEGIFT, Now);
        ShowCountdown(true);
        if (freeGiftCountdown != null)
        {
            freeGiftCountdown.countTime = Config.timeFreeGift;
        }
    }

    /// <summary>
    /// Derives the countdown and the watch button from the saved claim time and <paramref name="Now"/>: the gift is
    /// available once strictly more than the countdown length has passed.
    /// </summary>
    public void LoadButtonFreeGift(int Now)
    {
        if (!SettingsStore.HasKey(Config.TIME_FREEGIFT))
        {
            ShowCountdown(false);
            return;
        }

        var claimed = SettingsStore.GetInt(Config.TIME_FREEGIFT, 0);
        Config.epoch_time_freegift = claimed;
        if ((long)Now - claimed > Config.timeFreeGift)
        {
            ShowCountdown(false);
            SetInteractable(watchFreeGiftBtn, true);
            return;
        }

        ShowCountdown(true);
        if (freeGiftCountdown != null)
        {
            freeGiftCountdown.countTime = (float)((long)claimed + Config.timeFreeGift - Now);
        }

        SetInteractable(watchFreeGiftBtn, false);
    }

    /// <summary>A server time has arrived: the countdown counts on the frame time from here.</summary>
    public void StartFreeGiftCounting() => SetCounting(true);

    private void ShowCountdown(bool on) => countDownFreeGiftText?.gameObject.SetActive(on);

    private static void SetCounting(bool on)
    {
        if (freeGiftCountdown != null)
        {
            freeGiftCountdown.isUpdate = on;
        }
    }
}
