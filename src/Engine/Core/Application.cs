namespace Tilebloom.Engine.Core;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaLocalAreaNetwork,
}

/// <summary>The running program as one world sees it: frame rate, focus, the network and the system browser.</summary>
public sealed class ApplicationState
{
    public int targetFrameRate { get; set; } = 60;

    public bool isFocused { get; internal set; } = true;

    /// <summary>Forced off with --offline; otherwise what the operating system reports.</summary>
    public bool forceOffline { get; set; }

    /// <summary>Whether the operating system reports a network; tests replace it to run alike on any machine.</summary>
    public Func<bool> networkReport { get; set; } = System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable;

    public NetworkReachability internetReachability =>
        !forceOffline && networkReport()
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;

    /// <summary>How the host opens an address in the system browser; only https addresses are passed on.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>The addresses the game asked to open (newest last), for tests and logs.</summary>
    public List<string> OpenedUrls { get; } = [];

    public void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"refused to open a non-https address");
            return;
        }

        OpenedUrls.Add(uri.AbsoluteUri);
        UrlOpener?.Invoke(uri.AbsoluteUri);
    }
}

/// <summary>The current world's <see cref="ApplicationState"/>, by the names the game uses.</summary>
public static class Application
{
    private static ApplicationState state => GameWorld.Current.application;

    public static int targetFrameRate { get => state.targetFrameRate; set => state.targetFrameRate = value; }

    public static bool isFocused => state.isFocused;

    public static bool forceOffline { get => state.forceOffline; set => state.forceOffline = value; }

    public static Func<bool> networkReport { get => state.networkReport; set => state.networkReport = value; }

    public static NetworkReachability internetReachability => state.internetReachability;

    public static Action<string>? UrlOpener { get => state.UrlOpener; set => state.UrlOpener = value; }

    public static List<string> OpenedUrls => state.OpenedUrls;

    public static void OpenURL(string url) => state.OpenURL(url);
}
