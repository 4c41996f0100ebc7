namespace Tilebloom.Game.Platform;

/// <summary>
/// The ads SDK as the advertising code sees it: initialise, a bottom banner, interstitials and the one shared
/// rewarded-video object. The advertising code hands every ad event to its listener at the end of the frame.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs on the main thread once it is ready.</summary>
    void Initialize(Action onInitComplete);

    IBannerView CreateBanner(string unitId);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedVideoAd RewardedVideo { get; }
}

public interface IBannerView
{
    event Action? OnAdLoaded;

    void LoadAd();

    void Show();
}

public interface IInterstitialAd
{
    event Action? OnAdClosed;

    bool IsLoaded();

    void LoadAd();

    void Show();
}

public interface IRewardedVideoAd
{
    event Action? OnAdRewarded;

    event Action? OnAdClosed;

    bool IsLoaded();

    void LoadAd(string unitId);

    void Show();
}
