/*
 * Exercises the engine's object lifecycle, lookups, messages and argument checks against a live
 * TestHost. The ordering tests attach a Recorder, which turns each callback into a text entry,
 * then advance the engine with test.Step(frames, seconds) and compare the journal with the
 * expected sequence. Awake, OnEnable and OnDisable are journaled as soon as an object is built or
 * switched, while Start, the update callbacks and destruction need a step, so the place of each
 * Step call matters. Journals are cleared between phases to leave just the next phase's entries.
 * xUnit creates a new instance of the class per test, so hosts are not shared, and Dispose ends
 * the host afterwards.
 */
namespace Zorvex.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>Records every callback it receives, in order, into a shared journal.</summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> journal = new();
        /// <summary>
        /// Prefix that keeps several recorders apart when they share one journal; it applies only
        /// to callbacks that run after it is set.
        /// </summary>
        public string label = "";

        private void Note(string what) => journal.Add(label + what);

        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
        /// <summary>
        /// The flag is formatted into the entry, so losing focus reads "FocusFalse" and gaining it
        /// "FocusTrue".
        /// </summary>
        protected internal override void OnApplicationFocus(bool hasFocus) => Note($"Focus{hasFocus}");
        protected internal override void OnApplicationQuit() => Note("Quit");
    }

    [Fact]
    public void A_behaviour_goes_through_its_callbacks_in_the_documented_order()
    {
        var recorder = new GameObject("r").AddComponent<Recorder>();
        // No step has run yet: on an active object AddComponent calls both before it returns.
        Assert.Equal(["Awake", "OnEnable"], recorder.journal);

        // 0.02 s frames: exactly one fixed step per frame.
        test.Step(1, 0.02);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], recorder.journal);

        recorder.journal.Clear();
        // Destroy only schedules the removal, so the next frame still runs the object's full set
        // of updates before OnDisable and OnDestroy.
        EngineObject.Destroy(recorder.gameObject);
        Assert.True(recorder, "destroy waits for the end of the frame");
        test.Step(1, 0.02);
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], recorder.journal);
        // The C# references are still set; it is the conversion to bool that turns false once the
        // engine has destroyed the object, and the game object goes with its component.
        Assert.False(recorder);
        Assert.False(recorder.gameObject);
    }

    [Fact]
    public void Builders_set_fields_before_awake_and_objects_made_during_a_step_start_in_the_next()
    {
        var journal = new List<string>();
        var template = new Template("thing", root =>
        {
            var r = root.AddComponent<Recorder>();
            r.journal = journal;
            r.label = "built:";
            Assert.Empty(journal);
        });
        GameObject copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.identity);
        Assert.Equal("thing(Clone)", copy.name);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        // The prefix is the proof of order: had Awake run inside AddComponent, its entry would
        // have gone to the recorder's own first list, without "built:".
        Assert.Equal(["built:Awake", "built:OnEnable"], journal);

        var spawner = new GameObject("spawner").AddComponent<SpawnOnUpdate>();
        spawner.journal = journal;
        // The spawner creates "late" during this step's Update, so the new object must get neither
        // Start nor Update until the following step.
        test.Step(1, 0.02);
        Assert.DoesNotContain("late:Start", journal);
        Assert.DoesNotContain("late:Update", journal);
        journal.Clear();
        test.Step(1, 0.02);
        // The journal was cleared, so Start being the first "late:" entry shows that it also comes
        // before that object's first FixedUpdate.
        Assert.Equal("late:Start", journal.First(e => e.StartsWith("late:")));
    }

    [Fact]
    public void Within_a_step_behaviours_run_in_their_start_order_and_a_disabled_one_keeps_its_place()
    {
        var journal = new List<string>();
        var template = new Template("group", root =>
        {
            // The labels are deliberately out of alphabetical order, so running in order of label
            // would fail the comparison.
            foreach (string label in new[] { "c:", "a:", "b:" })
            {
                var r = root.AddComponent<Recorder>();
                r.journal = journal;
                r.label = label;
            }
        });
        Recorder[] group = EngineObject.Instantiate(template).GetComponents<Recorder>();
        test.Step(1, 0.02);
        journal.Clear();

        // Index 1 is "a:", the second one added. Its OnDisable is written before the step's first
        // FixedUpdate, and the other two keep their relative order.
        group[1].enabled = false;
        test.Step(1, 0.02);
        Assert.Equal(["a:OnDisable", "c:FixedUpdate", "b:FixedUpdate", "c:Update", "b:Update", "c:LateUpdate", "b:LateUpdate"], journal);

        // Enabled again it starts no more: it runs in its old place, between "c:" and "b:".
        group[1].enabled = true;
        // Clearing after the switch drops the OnEnable entry, which was written at once, so the
        // journal holds one plain frame.
        journal.Clear();
        test.Step(1, 0.02);
        Assert.Equal(["c:FixedUpdate", "a:FixedUpdate", "b:FixedUpdate", "c:Update", "a:Update", "b:Update", "c:LateUpdate", "a:LateUpdate", "b:LateUpdate"],
            journal);
    }

    private sealed class SpawnOnUpdate : Behaviour
    {
        public List<string> journal = new();
        /// <summary>
        /// Limits the spawning to the first Update; without it each further step would add another
        /// "late" object.
        /// </summary>
        private bool spawned;

        protected internal override void Update()
        {
            if (spawned) return;
            spawned = true;
            var r = new GameObject("late").AddComponent<Recorder>();
            // Awake and OnEnable have already run in AddComponent and went to the recorder's own
            // list, so the shared journal sees this object from Start on.
            r.journal = journal;
            r.label = "late:";
        }
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_hierarchy_and_awake_waits_for_first_activation()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        parent.SetActive(false);
        // activeSelf is the object's own switch and stays on; activeInHierarchy also needs the
        // parent to be active.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        var recorder = child.AddComponent<Recorder>();
        Assert.Empty(recorder.journal);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], recorder.journal);
        parent.SetActive(false);
        Assert.Equal("OnDisable", recorder.journal[^1]);
        // Three frames pass while the hierarchy is off. Start must neither run nor be used up,
        // since it is still expected after the next activation.
        test.Step(3, 0.02);
        Assert.DoesNotContain("Start", recorder.journal);

        parent.SetActive(true);
        recorder.enabled = false;
        recorder.enabled = true;
        test.Step(1, 0.02);
        // The second activation adds OnEnable but no second Awake, and switching enabled off and
        // on adds an OnDisable and OnEnable pair. Start then comes once, in the first step that
        // finds the recorder active.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "OnDisable", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], recorder.journal);
    }

    [Fact]
    public void Focus_changes_and_quit_reach_active_behaviours()
    {
        var recorder = new GameObject("r").AddComponent<Recorder>();
        var asleep = new GameObject("off").AddComponent<Recorder>();
        asleep.gameObject.SetActive(false);
        // This step runs with the focus unchanged and must add no entry: the expected list has
        // exactly one entry for each of the two changes below.
        test.Step();
        test.platform.headlessWindow.isFocused = false;
        test.Step();
        test.platform.headlessWindow.isFocused = true;
        test.Step();
        test.host.Shutdown();
        Assert.Equal(["FocusFalse", "FocusTrue", "Quit"], recorder.journal.Where(e => e.StartsWith("Focus") || e == "Quit"));
        Assert.DoesNotContain(asleep.journal, e => e.StartsWith("Focus"));
    }

    [Fact]
    public void Lookups_find_by_type_name_and_tag_and_see_inactive_objects_only_when_asked()
    {
        var hidden = new GameObject("hidden").AddComponent<Recorder>();
        hidden.gameObject.SetActive(false);
        var shown = new GameObject("shown").AddComponent<Recorder>();
        shown.gameObject.tag = "Player";

        // The hidden recorder was created first, so finding the shown one proves that inactive
        // objects are skipped and not merely found later.
        Assert.Same(shown, EngineObject.FindObjectOfType<Recorder>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Length);
        Assert.Single(EngineObject.FindObjectsOfType<Recorder>());
        Assert.Same(shown.gameObject, GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Same(shown.gameObject, GameObject.Find("shown"));

        EngineObject.Destroy(shown.gameObject);
        // Destruction takes effect with the step; before it the lookups could still find the
        // object.
        test.Step();
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
    }

    /// <summary>
    /// Both handlers are private, so the test also shows that SendMessage reaches methods by name
    /// whatever their accessibility.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<object?> received = new();
        private void Ping() => received.Add("ping");
        private void Hit(int damage) => received.Add(damage);
    }

    [Fact]
    public void SendMessage_calls_methods_by_name_with_or_without_an_argument()
    {
        var receiver = new GameObject("r").AddComponent<Receiver>();
        receiver.SendMessage("Ping");
        receiver.gameObject.SendMessage("Hit", 5);
        // Receiver has no method of this name; the option lets the call pass without an error, and
        // nothing is added to the list.
        receiver.gameObject.SendMessage("Missing", null, SendMessageOptions.DontRequireReceiver);
        Assert.Equal(["ping", 5], receiver.received);
    }

    [Fact]
    public void Using_a_destroyed_object_or_an_impossible_value_fails_fast()
    {
        var go = new GameObject("gone");
        EngineObject.Destroy(go);
        // Completes the destruction, so that AddComponent meets a destroyed object and not one
        // that is merely due to go.
        test.Step();
        Assert.Throws<InvalidOperationException>(() => go.AddComponent<Recorder>());
        var other = new GameObject("other");
        Assert.Throws<ArgumentException>(() => other.transform.position = new Vector3(float.NaN, 0, 0));
        Assert.Throws<ArgumentException>(() => EngineObject.Destroy(other, -1f));
        // A transform that is its own parent would make the hierarchy a cycle.
        Assert.Throws<ArgumentException>(() => other.transform.SetParent(other.transform));
    }
}
