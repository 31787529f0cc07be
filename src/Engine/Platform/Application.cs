using System.Diagnostics;
using Debug = Stuntline.Engine.Core.Debug;

namespace Stuntline.Engine.Platform;

/// <summary>Device services: quit, open an address, the package identifier, focus, reachability.</summary>
public static class Application
{
    /// <summary>The application's package identifier (a setting; the game sets it at start-up).</summary>
    public static string identifier { get; set; } = "com.stuntline.game";

    /// <summary>The game's name as the player knows it (in notices).</summary>
    public static string productName { get; set; } = "Stuntline";

    /// <summary>Folder holding the player's data (store, analytics log).</summary>
    public static string persistentDataPath { get; set; } = DataFolder.Resolve(null);

    public static bool isFocused { get; private set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) focus.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>Raised once when the application is about to quit.</summary>
    public static event Action? quitting;

    /// <summary>Addresses the platform opened, most recent last (tests read this; the window host also launches them).</summary>
    public static readonly List<string> openedUrls = new();

    /// <summary>When false (headless runs, tests), OpenURL records the address but starts no browser.</summary>
    public static bool launchBrowser = false;

    public static void Quit()
    {
        GameLoop.RequestQuit();
    }

    internal static void NotifyQuitting() => quitting?.Invoke();

    public static void SetFocus(bool focused)
    {
        if (isFocused == focused) return;
        isFocused = focused;
        focusChanged?.Invoke(focused);
    }

    /// <summary>
    /// Opens a web address in the system browser. Only absolute http and https addresses are accepted,
    /// so a stored or configured string can never run a program or open a local file.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!IsSafeWebAddress(url))
        {
            Debug.Log("Refused to open address " + url);
            return false;
        }
        openedUrls.Add(url);
        if (!launchBrowser) return true;
        try
        {
            string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            Process.Start(psi);
            return true;
        }
        catch (Exception e)
        {
            Debug.Log("Could not open address " + url + ": " + e.Message);
            return false;
        }
    }

    public static bool IsSafeWebAddress(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>What the device reports about its network: none, or a local network.</summary>
    public static NetworkReachability internetReachability =>
        System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable()
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;
}
