namespace Tilebloom.Engine.Core;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaLocalAreaNetwork,
}

/// <summary>The running program as the game sees it: frame rate, focus, the network and the system browser.</summary>
public static class Application
{
    public static int targetFrameRate { get; set; } = 60;

    public static bool isFocused { get; internal set; } = true;

    /// <summary>Forced off with --offline; otherwise what the operating system reports.</summary>
    public static bool forceOffline { get; set; }

    /// <summary>Whether the operating system reports a network; tests replace it to run alike on any machine.</summary>
    public static Func<bool> networkReport { get; set; } = System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable;

    public static NetworkReachability internetReachability =>
        !forceOffline && networkReport()
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;

    /// <summary>How the host opens an address in the system browser; only https addresses are passed on.</summary>
    public static Action<string>? UrlOpener { get; set; }

    /// <summary>The addresses the game asked to open (newest last), for tests and logs.</summary>
    public static List<string> OpenedUrls { get; } = [];

    public static void OpenURL(string url)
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
