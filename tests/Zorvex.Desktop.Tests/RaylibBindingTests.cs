using Raylib_cs;

namespace Zorvex.Desktop.Tests;

public sealed class RaylibBindingTests
{
    // No other test calls this function: its first call here is the first in the process.
    [Fact]
    public void Once_bound_a_raylib_function_allocates_nothing_at_its_first_call()
    {
        RaylibBinding.BindAll();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Raylib_cs.Color blended = Raylib.ColorAlphaBlend(Raylib_cs.Color.Blue, Raylib_cs.Color.Red, Raylib_cs.Color.White);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(255, blended.A);
    }
}
