namespace Tilebloom.Game.Platform;

/// <summary>
/// A slim strip along the bottom edge of the screen. It lets the pointer through, so it never steals a tap
/// from the game below; screens keep the bottom <see cref="Height"/> canvas units free for it.
/// </summary>
public sealed class HouseBanner(HouseAds ads) : HouseAdUnit(ads), IBannerView
{
    public const string ObjectName = "HouseBanner";
    public const float Height = 90f;

    public event Action? OnAdLoaded;

    public void Show() => PlatformDisplay.current?.ShowBanner();

    protected override void OnLoaded() => OnAdLoaded?.Invoke();
}
