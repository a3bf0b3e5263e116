using System.Runtime.CompilerServices;

// The engine is one per process: tests that drive it must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Zorvex.Engine.Tests;

internal static class AssemblySetup
{
    /// <summary>The runtime's table of casts grows to its largest first, as at the game's start, never inside a measured step.</summary>
    [ModuleInitializer]
    internal static void GrowCastCache() => CastCacheWarmup.Grow(typeof(Behaviour).Assembly, typeof(AssemblySetup).Assembly);
}
