/*
 * Checks the engine's clocks and all that waits on them: fixed steps, coroutines and delayed calls
 * by name. Each test has its own TestHost, whose manual clock moves only through Step or
 * StepSeconds, so every wait can be worked out in frames. Nested behaviours record what ran and
 * when, and the tests compare those records after stepping. Coroutines and delayed calls are
 * tested apart because they differ when their object is deactivated.
 */
using System.Collections;

namespace Zorvex.Engine.Tests;

public sealed class TimeTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    private sealed class StepCounter : Behaviour
    {
        public int fixedSteps;
        public readonly List<float> fixedDeltas = new();
        public readonly List<float> fixedTimes = new();

        protected internal override void FixedUpdate()
        {
            fixedSteps++;
            // Inside a fixed step Time.deltaTime gives the fixed interval and Time.time the fixed
            // clock, not the values of the frame.
            fixedDeltas.Add(Time.deltaTime);
            fixedTimes.Add(Time.time);
        }
    }

    [Theory]
    [InlineData(1.0, 1.0 / 60, 60, 50)]   // 60 frames of 1/60 s: 1 s of game time, 50 fixed steps
    [InlineData(0.5, 1.0 / 60, 60, 25)]   // half speed
    [InlineData(0.0, 1.0 / 60, 60, 0)]    // frozen: no fixed step, no game time
    [InlineData(1.0, 1.0, 3, 49)]         // 1 s hitches: each frame simulates only 0.333 s, 0.999 s in all
    public void Game_time_follows_the_time_scale_and_is_capped_per_frame(double scale, double frameTime, int frames, int expectedFixedSteps)
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        Time.timeScale = (float)scale;
        test.Step(frames, frameTime);

        // The cap applies to the scaled time of each frame. With 1 s hitches that is 0.333 * 3 =
        // 0.999 s, and 0.999 / 0.02 = 49.95 leaves 49 whole steps.
        double expectedGame = Math.Min(frameTime * scale, Time.MaximumFrameTime) * frames;
        Assert.Equal(expectedGame, Time.time, 3);
        // Real time is neither scaled nor capped: the three hitches count as a full 3 s.
        Assert.Equal(frameTime * frames, Time.unscaledTime, 3);
        Assert.Equal(expectedFixedSteps, counter.fixedSteps);
        Assert.All(counter.fixedDeltas, d => Assert.Equal(0.02f, d));
        // The frozen case runs no fixed step, so the list is empty and has no last entry to read.
        Assert.True(counter.fixedTimes.Count == 0 || counter.fixedTimes[^1] <= Time.time + 1e-5f, "the fixed clock never runs ahead of game time");
    }

    [Fact]
    public void Level_time_restarts_with_each_scene_load()
    {
        SceneManager.Register("level", static () => { });
        test.StepSeconds(1);
        SceneManager.LoadScene("level");
        test.Step();
        Assert.True(Time.time > 1f);
        // The load happens at the end of the stepped frame, so level time has only just restarted
        // while game time stands at about 1.017 s.
        Assert.True(Time.timeSinceLevelLoad < 0.001f);
        test.StepSeconds(0.5);
        Assert.Equal(0.5f, Time.timeSinceLevelLoad, 2);
    }

    [Fact]
    public void Time_scale_rejects_impossible_values()
    {
        Assert.Throws<ArgumentException>(() => Time.timeScale = -1f);
        // NaN needs a case of its own, because every ordered comparison with it is false and a
        // plain check for negative values would let it pass.
        Assert.Throws<ArgumentException>(() => Time.timeScale = float.NaN);
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> journal = new();

        public IEnumerator WaitGame(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            journal.Add("game");
        }

        public IEnumerator WaitReal(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            journal.Add("real");
        }

        /// <summary>
        /// Passes through three kinds of wait in turn: the next frame, the next fixed step, and
        /// another routine that must end before this one goes on.
        /// </summary>
        public IEnumerator WaitFrames()
        {
            journal.Add("frame0");
            yield return null;
            journal.Add("frame1");
            yield return new WaitForFixedUpdate();
            journal.Add("fixed");
            yield return WaitGame(0.1f);
            journal.Add("nested done");
        }

        /// <summary>
        /// Private and called by its name through Invoke, so renaming it means changing the string
        /// in the test as well.
        /// </summary>
        private void Ping() => journal.Add("ping");
    }

    [Fact]
    public void At_time_scale_zero_game_waits_stand_still_while_real_time_waits_go_on()
    {
        var waiter = new GameObject("w").AddComponent<Waiter>();
        Time.timeScale = 0f;
        waiter.StartCoroutine(waiter.WaitGame(0.5f));
        waiter.StartCoroutine(waiter.WaitReal(0.5f));
        waiter.Invoke("Ping", 0.5f);
        // A full second of real time, twice what the waits ask for, while game time does not move.
        test.StepSeconds(1);
        Assert.Equal(["real"], waiter.journal);
        Time.timeScale = 1f;
        // 36 frames, or 0.6 s of game time, bring both 0.5 s waits to their end. The full wait is
        // still ahead at this point, since nothing of it passed at scale zero.
        test.StepSeconds(0.6);
        Assert.Equal(["real", "game", "ping"], waiter.journal);
    }

    [Fact]
    public void Routines_resume_at_their_waits_and_never_in_the_frame_they_yielded()
    {
        var waiter = new GameObject("w").AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.WaitFrames());
        // StartCoroutine runs the routine up to its first yield at once, before any frame.
        Assert.Equal(["frame0"], waiter.journal);
        test.Step(1, 0.02);
        Assert.Equal(["frame0", "frame1"], waiter.journal);
        // The frame is as long as a fixed step, so one step falls in it and resumes the routine.
        test.Step(1, 0.02);
        Assert.Equal(["frame0", "frame1", "fixed"], waiter.journal);
        // The nested wait of 0.1 s takes about five of these frames; ten leave room to spare.
        test.Step(10, 0.02);
        Assert.Equal("nested done", waiter.journal[^1]);
        Assert.Equal("game", waiter.journal[^2]);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_stopped()
    {
        var waiter = new GameObject("w").AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.WaitGame(0.1f));
        Coroutine stopped = waiter.StartCoroutine(waiter.WaitReal(0.1f));
        // Stopped by hand while the object is still active, so the deactivation that follows only
        // has the game-time wait left to end.
        waiter.StopCoroutine(stopped);
        waiter.gameObject.SetActive(false);
        test.StepSeconds(0.5);
        // Switching the object on again must not revive the routines, though the time stepped is
        // well past both waits.
        waiter.gameObject.SetActive(true);
        test.StepSeconds(0.5);
        Assert.Empty(waiter.journal);
        Assert.True(stopped.isDone);
    }

    private sealed class Caller : Behaviour
    {
        public int pings;
        public readonly List<float> times = new();

        private void Ping()
        {
            pings++;
            // Notes the game time of each call, so a test can check when it fired as well as how
            // often.
            times.Add(Time.time);
        }

        private void Count() => pings++;

        private void Fail() => throw new InvalidOperationException("failed on purpose");
    }

    // Made by one test only, so that no other test has readied its delayed calls before.
    private sealed class FirstCaller : Behaviour
    {
        public int pings;

        private void Count() => pings++;

        private void Fail() => throw new InvalidOperationException("failed on purpose");
    }

    [Fact]
    public void A_delayed_call_allocates_nothing_from_its_first_use_and_throws_its_own_exception()
    {
        var caller = new GameObject("a").AddComponent<FirstCaller>();
        // Readies the frame loop itself without touching delayed calls, whose first use is part of
        // the measurement.
        test.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        caller.Invoke("Count", 0f);
        test.Step(2);
        caller.Invoke("Count", 0f);
        test.Step(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, caller.pings);

        caller.Invoke("Fail", 0f);
        // Assert.Throws wants this exact type, so an exception wrapped by a reflection call would
        // fail here. It reaches the test because TestHost has callback exceptions rethrown.
        Assert.Throws<InvalidOperationException>(() => test.Step(2));
    }

    [Fact]
    public void Delayed_calls_by_name_fire_once_repeat_and_cancel()
    {
        var caller = new GameObject("c").AddComponent<Caller>();
        caller.InvokeRepeating("Ping", 0.1f, 0.25f);
        Assert.True(caller.IsInvoking("Ping"));
        Assert.True(caller.IsInvoking());
        test.Step(60); // 1 s: fires at 0.1, 0.35, 0.6, 0.85
        // The fifth call would be due at 1.1 s, after the frames stepped so far.
        Assert.Equal(4, caller.pings);
        Assert.Equal(0.1f, caller.times[0], 1);
        caller.CancelInvoke("Ping");
        Assert.False(caller.IsInvoking("Ping"));
        test.Step(60);
        Assert.Equal(4, caller.pings);

        caller.Invoke("Ping", 0f);
        // A delay of zero does not call the method in place; it waits for the next frame.
        Assert.Equal(4, caller.pings);
        test.Step();
        Assert.Equal(5, caller.pings);
        // A call that does not repeat leaves the pending list once it has fired.
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void Delayed_calls_go_on_while_inactive_and_end_with_the_object()
    {
        var caller = new GameObject("c").AddComponent<Caller>();
        caller.Invoke("Ping", 0.1f);
        caller.gameObject.SetActive(false);
        test.StepSeconds(0.2);
        // Unlike a coroutine, a delayed call still fires while its object is inactive.
        Assert.Equal(1, caller.pings);

        caller.Invoke("Ping", 0.1f);
        EngineObject.Destroy(caller.gameObject);
        test.StepSeconds(0.2);
        Assert.Equal(1, caller.pings);
    }

    [Fact]
    public void Delayed_calls_fail_fast_on_a_missing_method_or_a_bad_rate()
    {
        var caller = new GameObject("c").AddComponent<Caller>();
        // All three are refused when the call is made, so the mistake shows where it was written
        // and not in a later frame. The last has a valid delay of zero but no interval between
        // repeats.
        Assert.Throws<ArgumentException>(() => caller.Invoke("Nope", 1f));
        Assert.Throws<ArgumentException>(() => caller.Invoke("Ping", -1f));
        Assert.Throws<ArgumentException>(() => caller.InvokeRepeating("Ping", 0f, 0f));
    }
}
