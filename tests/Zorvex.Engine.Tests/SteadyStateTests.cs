/*
 * Checks that running behaviours, switching objects on and off, and searching by type allocate no
 * managed memory. The first two tests step the engine for 120 frames to get past one-off growth
 * and then measure; the search test measures at once, because its subject is the first use.
 */
namespace Zorvex.Engine.Tests;

public sealed class SteadyStateTests
{
    /// <summary>
    /// Gives each object work in both the fixed and the per-frame update, including a write to its
    /// transform.
    /// </summary>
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
        // 300 frames are 5 s of game time, which also brings about 250 fixed steps per behaviour.
        test.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    private sealed class Blinker : Behaviour
    {
        /// <summary>
        /// Starts empty, so Update has nothing to do until the test hands over its pool.
        /// </summary>
        public GameObject[] pool = [];
        protected internal override void Update()
        {
            // Pools switch their members on and off all the time.
            foreach (GameObject member in pool) member.SetActive(!member.activeSelf);
        }
    }

    [Fact]
    public void Switching_pooled_objects_on_and_off_does_not_allocate()
    {
        using var test = new TestHost();
        var pool = new GameObject[100];
        for (int i = 0; i < pool.Length; i++)
        {
            pool[i] = new GameObject("member " + i);
            pool[i].AddComponent<Busy>();
            // The child makes each switch pass down a hierarchy instead of touching one object
            // alone.
            new GameObject("child").transform.SetParent(pool[i].transform);
        }
        new GameObject("blinker").AddComponent<Blinker>().pool = pool;
        test.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Every frame flips all 100 members, so this covers 12,000 switches, half of them on and
        // half off.
        test.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Searched for by this test alone: its first search is the first of the process.
    private sealed class SearchedOnce : Behaviour { }

    [Fact]
    public void A_first_search_by_a_made_component_type_allocates_nothing()
    {
        using var test = new TestHost();
        new GameObject("a").AddComponent<SearchedOnce>();
        new GameObject("b").AddComponent<SearchedOnce>();
        // Room for four is made before measuring, so that adding the two results does not grow the
        // list.
        var found = new List<SearchedOnce>(4);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // No search may come before this one, not even as a warm-up, or the cost of the first use
        // would go unmeasured.
        SearchedOnce? first = EngineObject.FindObjectOfType<SearchedOnce>();
        int count = EngineObject.FindObjectsOfType(found);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, count);
        Assert.Same(found[0], first);
    }
}
