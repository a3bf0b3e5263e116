using System.Globalization;

namespace Zorvex.Desktop;

/// <summary>
/// The paths of the pictures F12 takes: <c>zorvex-PID-SECONDS.png</c> in the data folder, the seconds of real time
/// since the start with hundredths, so that pictures sort by when they were taken and two games never share a
/// name. Written into a kept buffer: a picture taken in play allocates nothing.
/// </summary>
internal sealed class ScreenshotNames
{
    private const string Prefix = "zorvex-", Extension = ".png", SecondsFormat = "000000.00";

    private readonly char[] path = new char[Screenshots.MaxPath];
    private readonly int stampAt;

    /// <param name="folder">The folder the pictures go in; made a full path here.</param>
    public ScreenshotNames(string folder, int processId)
    {
        string start = Path.Join(Path.GetFullPath(folder), $"{Prefix}{processId.ToString(CultureInfo.InvariantCulture)}-");
        // A folder too long for any picture's path leaves the name empty: no picture is saved, and the notice says so.
        stampAt = start.Length <= path.Length - 32 ? start.Length : -1;
        if (stampAt > 0) start.CopyTo(path);
    }

    /// <summary>The path of a picture taken at <paramref name="seconds"/> of real time; empty when none fits. Read it before the next call.</summary>
    public ReadOnlySpan<char> Next(float seconds)
    {
        if (stampAt < 0) return [];
        Span<char> rest = path.AsSpan(stampAt);
        seconds.TryFormat(rest, out int written, SecondsFormat, CultureInfo.InvariantCulture);
        Extension.CopyTo(rest[written..]);
        return path.AsSpan(0, stampAt + written + Extension.Length);
    }
}
