using System.Numerics;
using System.Text.Json;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Platform;

namespace Tilebloom.Game.Ui;

/// <summary>Draws what the platform services show (toasts, house-ad cards, the banner) on the overlay above every scene.</summary>
public sealed class OverlayDisplay : IPlatformDisplay
{
    private static readonly Color BannerBacking = Color.FromHex(0x6B4E8C, 0.92f);
    private static readonly OverlayDisplay Shared = new();

    /// <summary>Makes this the platform's display and adds the toast and the open panel (an ad card first) to the automation's state.</summary>
    public static void Install()
    {
        if (PlatformDisplay.current == Shared)
        {
            return;
        }

        PlatformDisplay.current = Shared;
        StateReport.Register("toast", json => WriteText(json, ToastOverlay.currentText));
        // An ad card covers the whole screen, so it is what is open while it shows.
        StateReport.Register("panel", json => WriteText(json, HouseAdCard.isShowing ? HouseAdCard.ObjectName : UIBase.openPanelName));
    }

    public void ShowToast(string message, float seconds) => ToastOverlay.Show(message, seconds);

    public void OpenInterstitial(Action onClosed) => HouseAdCard.Open(HouseAdCard.Kind.Interstitial, onRewarded: null, onClosed);

    public void OpenRewardedVideo(Action onRewarded, Action onClosed) => HouseAdCard.Open(HouseAdCard.Kind.Rewarded, onRewarded, onClosed);

    public void ShowBanner()
    {
        var overlay = PlatformOverlay.instance.gameObject;
        if (overlay.Find(HouseBanner.ObjectName) != null)
        {
            return;
        }

        var height = HouseBanner.Height;
        var strip = UiFactory.Image(HouseBanner.ObjectName, overlay, "UI/Panel", new Vector2(0, -UiFactory.ScreenSize.Y * 0.5f + height * 0.5f), new Vector2(UiFactory.ScreenSize.X, height), BannerBacking);
        strip.gameObject.SetAsFirstSibling();
        UiFactory.OutlinedLabel("Text", strip.gameObject, "Tilebloom - new levels every week", Vector2.Zero, new Vector2(900, height * 0.7f), 40);
    }

    private static void WriteText(Utf8JsonWriter json, string? text)
    {
        if (text == null)
        {
            json.WriteNullValue();
        }
        else
        {
            json.WriteStringValue(text);
        }
    }
}
