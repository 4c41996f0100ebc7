namespace Tilebloom.Game.Platform;

/// <summary>The shared rewarded video: a countdown card that pays when it runs out and may be closed early.</summary>
public sealed class HouseRewardedVideo(HouseAds ads) : HouseAdUnit(ads), IRewardedVideoAd
{
    public event Action? OnAdRewarded;

    public event Action? OnAdClosed;

    public void LoadAd(string unitId) => LoadAd();

    public void Show()
    {
        if (!TakeLoaded())
        {
            return;
        }

        if (ads.adsMode == AdsMode.Instant)
        {
            OnAdRewarded?.Invoke();
            OnAdClosed?.Invoke();
            return;
        }

        PlatformDisplay.current?.OpenRewardedVideo(() => OnAdRewarded?.Invoke(), () => OnAdClosed?.Invoke());
    }
}
