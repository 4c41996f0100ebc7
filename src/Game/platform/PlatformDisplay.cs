using Tilebloom.Engine.Core;
namespace Tilebloom.Game.Platform;

/// <summary>What the platform services put on screen. The screen layer draws it and installs itself here.</summary>
public interface IPlatformDisplay
{
    void ShowToast(string message, float seconds);

    /// <summary>A full-screen card that stays until its close button is pressed.</summary>
    void OpenInterstitial(Action onClosed);

    /// <summary>A countdown card that pays at its end; closing it earlier pays nothing.</summary>
    void OpenRewardedVideo(Action onRewarded, Action onClosed);

    void ShowBanner();
}

public static class PlatformDisplay
{
    private static readonly WorldValue<IPlatformDisplay?> installed = new(null);

    /// <summary>The current world's display; without one (a bare test world) nothing is drawn.</summary>
    public static IPlatformDisplay? current { get => installed.value; set => installed.value = value; }
}
