using System.ComponentModel;
using System.Diagnostics;

namespace Zorvex.Launch;

/// <summary>
/// Hands a web address to the system's opener (xdg-open, open, or explorer), as one argument of a
/// process started directly, never through a shell, so nothing in the address can become a command.
/// The address has been checked to be http or https before it gets here.
/// </summary>
internal static class SystemBrowser
{
    public static void Open(string url)
    {
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using Process? process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"cannot open {url}: {e.Message}");
        }
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
