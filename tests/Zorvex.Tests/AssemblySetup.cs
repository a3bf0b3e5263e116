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

    /// <summary>The runtime's table of casts grows to its largest first, as at the game's start, never inside a measured step.</summary>
    [ModuleInitializer]
    internal static void GrowCastCache() => CastCacheWarmup.Grow(typeof(Zorvex.Core.GameManager).Assembly, typeof(Behaviour).Assembly, typeof(AssemblySetup).Assembly);
}
