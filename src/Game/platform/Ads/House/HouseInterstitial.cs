namespace Tilebloom.Game.Platform;

/// <summary>A full-screen house card that stays until its close button is pressed.</summary>
public sealed class HouseInterstitial(HouseAds ads) : HouseAdUnit(ads), IInterstitialAd
{
    public event Action? OnAdClosed;

    public void Show()
    {
        if (!TakeLoaded())
        {
            return;
        }

        if (ads.adsMode == AdsMode.Instant)
        {
            OnAdClosed?.Invoke();
            return;
        }

        PlatformDisplay.current?.OpenInterstitial(() => OnAdClosed?.Invoke());
    }
}
