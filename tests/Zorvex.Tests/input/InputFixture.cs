using Zorvex.Controls;
using Zorvex.Engine.Tests;

namespace Zorvex.Tests.Controls;

/// <summary>
/// A headless host of a given screen size with a started input manager. This-frame edges (a touch
/// that began, a key that went down) are cleared at the end of each frame, so queries are asked
/// inside a frame through <see cref="During"/>.
/// </summary>
internal sealed class InputFixture : IDisposable
{
    public readonly TestHost test;
    public readonly GamepadManager input;
    private readonly Probe probe;

    public InputFixture(int width = 1280, int height = 720)
    {
        test = new TestHost(width: width, height: height);
        input = new GameObject("input").AddComponent<GamepadManager>();
        probe = new GameObject("probe").AddComponent<Probe>();
        test.Step(); // Start works out the touch areas
    }

    /// <summary>Runs one frame and returns what <paramref name="query"/> answered during it.</summary>
    public T During<T>(Func<GamepadManager, T> query)
    {
        T result = default!;
        probe.check = () => result = query(input);
        test.Step();
        probe.check = null;
        return result;
    }

    public void Dispose() => test.Dispose();

    private sealed class Probe : Behaviour
    {
        public Action? check;
        protected override void Update() => check?.Invoke();
    }
}
