using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Platform;

/// <summary>
/// The thin layer over the SDK's interstitial and rewarded video: keeps one of each loaded, and routes the
/// rewarded video's events to the listener registered last, at the end of the frame on the main thread.
/// </summary>
public sealed class AdsClient
{
    public const string DEFAULT_KEY = "IAdInterface";
    public const string NOT_READY = "Ad is not ready!";

    private readonly AdManager adManager;
    private readonly Dictionary<string, IAdInterface> listenerContainer = [];
    private IInterstitialAd interstitial = null!;
    private IRewardedVideoAd rewardBasedVideo = null!;
    private IAdInterface? _listener;

    public AdsClient(AdManager owner, IAdsSdk sdk)
    {
        adManager = owner;
        CreateAd(sdk);
        LoadInterstitialAd();
        LoadRewardedAd();
    }

    /// <summary>The key whose listener hears the next rewarded video.</summary>
    public string keyListener { get; private set; } = DEFAULT_KEY;

    /// <summary>The listener registered last, or null after it was unregistered.</summary>
    public IAdInterface? listener => _listener;

    public void RegisterAdsListener(string key, IAdInterface mLis)
    {
        listenerContainer.Remove(key);
        keyListener = key;
        listenerContainer[key] = mLis;
        _listener = mLis;
    }

    public void unregisterAdsListener(string key)
    {
        listenerContainer.Remove(key);
        _listener = null;
    }

    public void ShowInterstitial()
    {
        if (interstitial.IsLoaded())
        {
            interstitial.Show();
        }
        else
        {
            LoadInterstitialAd();
        }
    }

    /// <summary>Shows the loaded video (true); otherwise says so, starts loading one and answers false.</summary>
    public bool ShowRewardedAd()
    {
        if (rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
            return true;
        }

        CommonUtils.ShowShortToast(NOT_READY);
        LoadRewardedAd();
        return false;
    }

    public void LoadInterstitialAd() => interstitial.LoadAd();

    public void LoadRewardedAd() => rewardBasedVideo.LoadAd(Config.ADS_REWARDED_ID);

    private void CreateAd(IAdsSdk sdk)
    {
        interstitial = sdk.CreateInterstitial(Config.ADS_INTERSTITIAL_ID);
        interstitial.OnAdClosed += LoadInterstitialAd;
        rewardBasedVideo = sdk.RewardedVideo;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
    }

    private void HandleRewardBasedVideoRewarded() => HandToListener(static l => l.onRewardedVideo());

    private void HandleRewardBasedVideoClosed()
    {
        LoadRewardedAd();
        HandToListener(static l => l.onAdClosed());
    }

    private void HandToListener(Action<IAdInterface> call)
    {
        if (listenerContainer.TryGetValue(keyListener, out var target))
        {
            adManager.StartSequence(AtEndOfFrame(target, call));
        }
    }

    private static IEnumerator AtEndOfFrame(IAdInterface target, Action<IAdInterface> call)
    {
        yield return Wait.EndOfFrame;

        // A screen of a scene that has since been unloaded hears nothing.
        if (target is not Component component || component.IsAlive)
        {
            call(target);
        }
    }
}
