namespace Zorvex.Engine.Tests;

public sealed class SteadyStateTests
{
    private sealed class Busy : Behaviour
    {
        public float total;
        protected internal override void FixedUpdate() => total += Time.deltaTime;
        protected internal override void Update() => transform.position += Vector3.forward * Time.deltaTime;
    }

    [Fact]
    public void A_thousand_behaviours_run_without_allocating()
    {
        using var test = new TestHost();
        for (int i = 0; i < 1000; i++) new GameObject("busy " + i).AddComponent<Busy>();
        test.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
