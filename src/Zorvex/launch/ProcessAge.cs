// The operating system's start time of the process is wall-clock time; only the launcher's report reads it.
#pragma warning disable RS0030
using System.Diagnostics;

namespace Zorvex.Launch;

/// <summary>How long ago the operating system started this process (on Linux from /proc/self/stat, as .NET reads it).</summary>
internal static class ProcessAge
{
    public static double Milliseconds()
    {
        using Process self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
