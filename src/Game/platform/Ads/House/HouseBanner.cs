using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Rounds.Ui;

namespace Tilebloom.Game.Platform;

/// <summary>
/// A slim strip along the bottom edge of the screen. It lets the pointer through, so it never steals a tap
/// from the game below; screens keep the bottom <see cref="Height"/> canvas units free for it.
/// </summary>
public sealed class HouseBanner(HouseAds ads) : HouseAdUnit(ads), IBannerView
{
    public const string ObjectName = "HouseBanner";
    public const float Height = 90f;
    private static readonly Color Backing = Color.FromHex(0x6B4E8C, 0.92f);

    public event Action? OnAdLoaded;

    public void Show()
    {
        var overlay = PlatformOverlay.instance.gameObject;
        if (overlay.Find(ObjectName) != null)
        {
            return;
        }

        var strip = UiFactory.Image(ObjectName, overlay, "UI/Panel", new Vector2(0, -UiFactory.ScreenSize.Y * 0.5f + Height * 0.5f), new Vector2(UiFactory.ScreenSize.X, Height), Backing);
        strip.gameObject.SetAsFirstSibling();
        UiFactory.OutlinedLabel("Text", strip.gameObject, "Tilebloom - new levels every week", Vector2.Zero, new Vector2(900, Height * 0.7f), 40);
    }

    protected override void OnLoaded() => OnAdLoaded?.Invoke();
}
