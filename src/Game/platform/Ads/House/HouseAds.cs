using Tilebloom.Engine.Core;
namespace Tilebloom.Game.Platform;

/// <summary>How the house ads behave: normally, at once (scripted play and tests), or never loading.</summary>
public enum AdsMode
{
    House,
    Instant,
    Off,
}

/// <summary>
/// The local stand-in for an ads SDK. It initialises, loads with a short delay, shows interstitials as a
/// full-screen card with a close button and rewarded videos as a countdown card that may be closed early.
/// Instant mode loads at once and plays every card to its end in the same frame; Off never loads.
/// </summary>
public sealed class HouseAds(AdsMode adsMode) : IAdsSdk
{
    public const float InitSeconds = 0.25f;
    public const float LoadSeconds = 1f;

    private HouseRewardedVideo? rewarded;

    private static readonly WorldValue<AdsMode> startMode = new(AdsMode.House);

    /// <summary>The mode new managers start their SDK in (the host sets it from --ads).</summary>
    public static AdsMode mode { get => startMode.value; set => startMode.value = value; }

    public AdsMode adsMode { get; } = adsMode;

    public IRewardedVideoAd RewardedVideo => rewarded ??= new HouseRewardedVideo(this);

    public void Initialize(Action onInitComplete) => PlatformTimers.After(adsMode == AdsMode.Instant ? 0 : InitSeconds, onInitComplete);

    public IBannerView CreateBanner(string unitId) => new HouseBanner(this);

    public IInterstitialAd CreateInterstitial(string unitId) => new HouseInterstitial(this);

    /// <summary>Finishes a load the way the mode says: at once, after the delay, or never.</summary>
    internal void CompleteLoad(Action loaded)
    {
        switch (adsMode)
        {
            case AdsMode.Instant:
                loaded();
                break;
            case AdsMode.House:
                PlatformTimers.After(LoadSeconds, loaded);
                break;
        }
    }
}
