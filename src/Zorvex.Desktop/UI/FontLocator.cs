using System.ComponentModel;
using System.Diagnostics;

namespace Zorvex.Desktop;

/// <summary>Finds a TrueType sans font on this machine: DejaVu Sans at its usual places, else whatever fontconfig calls "sans".</summary>
internal static class FontLocator
{
    private static readonly string[] knownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", // Debian, Ubuntu (fonts-dejavu-core)
        "/usr/share/fonts/dejavu/DejaVuSans.ttf", // Fedora
        "/usr/share/fonts/TTF/DejaVuSans.ttf", // Arch
        "/usr/local/share/fonts/dejavu/DejaVuSans.ttf", // FreeBSD
        "/Library/Fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    /// <summary>A path to a .ttf file, or null.</summary>
    public static string? Find()
    {
        foreach (string path in knownPaths)
            if (File.Exists(path)) return path;
        return AskFontconfig();
    }

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process? process = Process.Start(start);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            // raylib reads TrueType only; fontconfig may answer with another format.
            return output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig here
        }
    }
}
