/*
 * Checks that engine state can be put back so that a later run repeats an earlier one. Each test
 * gets its own TestHost, builds a few behaviours that record their callbacks, and compares the
 * record with an exact expected order or with a first run. The recording behaviours share one
 * static log, so it is emptied before each test.
 */
namespace Zorvex.Engine.Tests;

/// <summary>What lets a run begin alike whatever came before it: clocks put back, parts started again where new ones start, a step order free of history, wake-ups in build order.</summary>
public sealed class RunStartTests : IDisposable
{
    private readonly TestHost test = new();
    /// <summary>
    /// Static so that every Logged can write to it without a reference to the test; it outlives the
    /// test instance, hence the clearing in the constructor.
    /// </summary>
    private static readonly List<string> log = [];

    public RunStartTests() => log.Clear();

    public void Dispose() => test.Dispose();

    private sealed class FixedTimes : Behaviour
    {
        public readonly List<float> times = [];
        protected internal override void FixedUpdate() => times.Add(Time.time);
    }

    private sealed class Logged : Behaviour
    {
        public Template? buildsOnWake;
        protected internal override void Awake()
        {
            log.Add("awake " + gameObject.name);
            if (buildsOnWake is not null) EngineObject.Instantiate(buildsOnWake);
        }
        protected internal override void Start() => log.Add("start " + gameObject.name);
        protected internal override void Update() => log.Add("update " + gameObject.name);
    }

    private static Logged Make(string name) => new GameObject(name).AddComponent<Logged>();

    [Fact]
    public void Clocks_put_back_make_the_same_fixed_steps_fall_in_the_same_frames()
    {
        // 37 frames of 1/61 s make about 0.607 s, not a whole number of 0.02 s fixed steps. The
        // noted state thus carries a remainder, and losing it would shift later fixed steps to
        // other frames.
        test.Step(37, 1.0 / 61);
        TimeState noted = Time.state;
        var first = new GameObject("a").AddComponent<FixedTimes>();
        test.Step(30);
        List<float> recorded = [.. first.times];

        using var again = new TestHost();
        // Must follow the making of the new host and come before its first frame, so that the 30
        // frames start from the noted clocks.
        Time.state = noted;
        var second = new GameObject("b").AddComponent<FixedTimes>();
        again.Step(30);
        // Compares the floats exactly: even a small drift in the clock counts as a difference.
        Assert.Equal(recorded, second.times);
        Assert.Equal(noted.frames + 30, Time.frameCount);
    }

    [Fact]
    public void A_part_started_again_starts_when_next_in_play_and_steps_after_those_that_stayed()
    {
        Logged part = Make("part"), other = Make("other");
        test.Step();
        part.gameObject.SetActive(false);
        part.StartAgain();
        StepOrder.ForgetIdle();
        test.Step();
        // The first four entries hold both awakes and the first "start part". Another one after
        // them would mean that the part started again while still inactive.
        Assert.DoesNotContain("start part", log.Skip(4));

        log.Clear();
        part.gameObject.SetActive(true);
        test.Step();
        // Started again as a new one would be, and stepped in the order of that start: after "other".
        Assert.Equal(["start part", "update other", "update part"], log);
        log.Clear();
        test.Step();
        Assert.Equal(["update other", "update part"], log);
    }

    [Fact]
    public void A_behaviour_that_builds_while_it_wakes_wakes_its_own_build_alone()
    {
        var inner = new Template("inner", root => root.AddComponent<Logged>());
        var outer = new Template("outer", root =>
        {
            var first = new GameObject("first");
            first.transform.SetParent(root.transform, false);
            // The field is set after AddComponent, so this relies on Awake being held back until
            // the template's builder has finished.
            first.AddComponent<Logged>().buildsOnWake = inner;
            var second = new GameObject("second");
            second.transform.SetParent(root.transform, false);
            second.AddComponent<Logged>();
        });
        EngineObject.Instantiate(outer);
        // Instantiating "inner" inside the Awake of "first" must wake only that build; waking all
        // that is pending would put "second" before its turn.
        Assert.Equal(["awake first", "awake inner(Clone)", "awake second"], log);
    }
}
