namespace Zorvex.App;

/// <summary>
/// Opens web pages in the player's browser. Only absolute http and https addresses are passed on, and
/// only to the opener the launcher installs for a window (which hands the address to the system's
/// opener as one argument); headless runs and tests only record the address.
/// </summary>
public static class UrlOpener
{
    /// <summary>The game's web page, opened by the rating button.</summary>
    public const string GamePage = "https://zorvex.example/";

    /// <summary>Opens an address in the system's browser; set by the launcher in a window, else none.</summary>
    public static Action<string>? systemOpener;

    /// <summary>The last address accepted, for the record.</summary>
    public static string? lastOpened { get; private set; }

    /// <summary>An absolute http or https address with a host and no spaces or control characters.</summary>
    public static bool IsWebAddress(string? url)
    {
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps || uri.Host.Length == 0) return false;
        foreach (char c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return true;
    }

    /// <summary>Opens <paramref name="url"/> when it is a web address; false (and a log line) when it is refused.</summary>
    public static bool Open(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"not a web address, not opened: {url}");
            return false;
        }
        lastOpened = url;
        systemOpener?.Invoke(url!);
        return true;
    }

}
