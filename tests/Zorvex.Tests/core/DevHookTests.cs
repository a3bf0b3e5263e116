/*
 * Checks that the B and J keys act only while GameManager.devHook is set, on a run that is already
 * under way. With the hook off, both keys must leave the run untouched.
 */
using Zorvex.Core;
using Zorvex.Objects;

namespace Zorvex.Tests.Core;

public sealed class DevHookTests : IDisposable
{
    private readonly RunFixture f = new();

    public DevHookTests()
    {
        f.run.bomb = Content.Templates.HazardTemplates.thrownBomb;
        f.Road(-20f, 300f);
        f.StartRun();
        f.test.StepSeconds(0.6);
    }

    public void Dispose()
    {
        // The flag is static and would carry over into later tests if left on.
        GameManager.devHook = false;
        f.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void B_drops_a_bomb_and_J_toggles_the_jetpack_only_with_the_developer_hook(bool dev)
    {
        GameManager.devHook = dev;
        f.Tap(KeyCode.B);
        f.test.Step();
        Assert.Equal(dev, EngineObject.FindObjectOfType<Bomb>() is not null);
        f.Tap(KeyCode.J);
        Assert.Equal(dev, f.run.jetpackBusy);
        f.Tap(KeyCode.J);
        Assert.False(f.run.jetpackBusy);
    }
}
