using System.Runtime.CompilerServices;

// The engine is one per process: tests that drive it must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Zorvex.Tests;

internal static class AssemblySetup
{
    /// <summary>
    /// Launches through the program's entry point never open a window, whatever display the machine
    /// running the tests has: a windowed launch then ends for want of one, as on a machine without.
    /// </summary>
    [ModuleInitializer]
    internal static void WithoutDisplay() => Environment.SetEnvironmentVariable("DISPLAY", null);
}
