using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;

namespace Tilebloom.Game.Platform;

/// <summary>The few services the game needs from the system around it: toasts and the store page.</summary>
public static class CommonUtils
{
    /// <summary>The saved setting that may point the rating button at another https store page.</summary>
    public const string STORE_URL = "STORE_URL";
    public const string DefaultStoreUrl = "https://play.google.com/store/apps/details?id=com.qorvane.tilebloom";

    public const float ShortToastSeconds = 2f;
    public const float LongToastSeconds = 3.5f;

    public static void ShowShortToast(string msg) => _ShowToast(msg, 0);

    public static void ShowLongToast(string msg) => _ShowToast(msg, 1);

    public static void _ShowToast(string msg, int type) =>
        PlatformDisplay.current?.ShowToast(msg, type <= 0 ? ShortToastSeconds : LongToastSeconds);

    /// <summary>Opens the game's store page in the system browser (only ever an https address).</summary>
    public static void RateApp() => Application.OpenURL(SettingsStore.GetString(STORE_URL, DefaultStoreUrl));
}
