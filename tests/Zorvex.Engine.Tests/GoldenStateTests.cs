using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Zorvex.Engine.Tests;

/// <summary>
/// Catches drift of the engine between commits: a seeded scene of falling bodies, a tweened kinematic
/// platform, a trigger, a sequence, routines and random numbers runs for a fixed time, and its end
/// state is compared with a stored hash. A deliberate change of the engine's results updates
/// <see cref="GoldenHash"/>: run <c>dotnet test tests/Zorvex.Engine.Tests --filter GoldenState</c>, and
/// the failure names the new hash and lists the state it was made from.
/// </summary>
public sealed class GoldenStateTests : IDisposable
{
    /// <summary>The first 16 hexadecimal digits of the SHA-256 of the state text that <see cref="RunScene"/> writes at the end of the run.</summary>
    private const string GoldenHash = "d75710297defa593";

    private const int Seed = 2024;
    private const double Seconds = 6.0;

    private readonly TestHost test = new(seed: Seed);

    public void Dispose() => test.Dispose();

    /// <summary>Drops a ball at a random spot of its own lane now and then, so bodies do not pile on each other.</summary>
    private sealed class Dropper : Behaviour
    {
        public const int Lanes = 6;
        public readonly List<Rigidbody> balls = new();
        private float next;

        protected internal override void Update()
        {
            if (balls.Count >= Lanes || Time.time < next) return;
            next = Time.time + Random.Range(0.2f, 0.6f);
            var at = new Vector3(-10f + 4f * balls.Count, Random.Range(2f, 5f), Random.Range(-2f, 2f));
            Rigidbody ball = PhysicsScene.DynamicSphere(at, Random.Range(0.3f, 0.6f), "ball" + balls.Count);
            ball.AddForce(new Vector3(0f, 0f, Random.Range(-1f, 1f)), ForceMode.VelocityChange);
            balls.Add(ball);
        }
    }

    /// <summary>Counts the bodies entering its trigger.</summary>
    private sealed class Counter : Behaviour
    {
        public int enters, exits;
        protected internal override void OnTriggerEnter(Collider other) => enters++;
        protected internal override void OnTriggerExit(Collider other) => exits++;
    }

    /// <summary>A routine that waits on each clock in turn and notes how often it came round.</summary>
    private sealed class Ticker : Behaviour
    {
        public int rounds;

        protected internal override void Start() => StartCoroutine(Tick());

        private System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.25f);
                yield return new WaitForFixedUpdate();
                yield return null;
                rounds++;
            }
        }
    }

    [Fact]
    public void A_seeded_scene_of_physics_tweens_and_random_numbers_ends_in_the_stored_state()
    {
        string state = RunScene();
        string hash = Hash(state);
        Assert.True(hash == GoldenHash,
            $"the engine's results drifted: the state hashes to {hash}, the stored hash is {GoldenHash}. "
            + $"If the change is deliberate, set {nameof(GoldenHash)} to \"{hash}\". State:\n{state}");
    }

    [Fact]
    public void The_state_is_the_same_in_a_second_run_and_differs_for_another_seed()
    {
        // The stored hash means something only if the scene replays exactly and depends on its seed.
        string first = RunScene();
        test.Dispose();
        using (new TestHost(seed: Seed)) Assert.Equal(first, RunScene());
        using (new TestHost(seed: Seed + 1)) Assert.NotEqual(first, RunScene());
    }

    [Fact]
    public void A_physics_warm_up_beside_a_scene_leaves_the_next_scene_as_it_would_be()
    {
        // As at a windowed start: the warm-up runs while a rehearsal builds and steps a scene, and the real
        // host comes after it; the physics library numbers both worlds' bodies from one counter.
        string alone = RunScene();
        test.Dispose();
        using (new TestHost(seed: Seed))
        {
            var warmUp = new Thread(Physics.WarmUp);
            warmUp.Start();
            string beside = RunScene();
            warmUp.Join();
            Assert.Equal(alone, beside);
        }
        using (new TestHost(seed: Seed)) Assert.Equal(alone, RunScene());
    }

    private string RunScene()
    {
        Tweens.Init();
        for (int x = -1; x <= 1; x++) PhysicsScene.Tile(x * 10f, 0f);
        Counter zone = PhysicsScene.Add<Counter>(PhysicsScene.StaticBox(new Vector3(0f, 0.5f, 0f), new Vector3(6f, 1f, 10f), trigger: true, name: "zone"));
        Dropper dropper = new GameObject("dropper").AddComponent<Dropper>();
        Ticker ticker = new GameObject("ticker").AddComponent<Ticker>();

        Rigidbody platform = PhysicsScene.DynamicBox(new Vector3(-12f, 0.5f, 6f), "platform", size: 2f);
        platform.isKinematic = true;
        platform.transform.TweenMoveX(12f, 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(TweenUpdate.Fixed);

        float bounce = 0f;
        Tweens.To(() => bounce, v => bounce = v, 3f, 1.7f).SetEase(Ease.OutBounce).SetLoops(3, LoopType.Incremental);
        int sequenceSteps = 0;
        var spinner = new GameObject("spinner");
        Tweens.Sequence()
            .Append(spinner.transform.TweenRotate(new Vector3(0f, 135f, 0f), 0.8f).SetEase(Ease.OutBack))
            .AppendInterval(0.3f)
            .AppendCallback(() => sequenceSteps++)
            .Append(spinner.transform.TweenScale(1.6f, 0.5f).SetEase(Ease.InOutElastic))
            .SetLoops(4, LoopType.Yoyo);

        test.StepSeconds(Seconds);

        var lines = new List<string>
        {
            $"time {Round(Time.time, 3)} fixed steps {Round(Time.fixedTime / Time.fixedDeltaTime, 0)} frames {Time.frameCount}",
            $"zone enters {zone.enters} exits {zone.exits}; ticker rounds {ticker.rounds}; sequence steps {sequenceSteps}",
            $"bounce {Round(bounce, 3)}; spinner {Pose(spinner.transform)} scale {Vec(spinner.transform.localScale)}",
            $"platform {Pose(platform.transform)}",
        };
        foreach (Rigidbody ball in dropper.balls) lines.Add($"{ball.name} {Pose(ball.transform)} speed {Round(ball.velocity.magnitude, 2)}");
        lines.Add($"next random {Round(Random.value, 4)} {Random.Range(0, 1000)}");
        return string.Join('\n', lines);
    }

    private static string Pose(Transform t) => $"at {Vec(t.position)} turned {Round(t.rotation.x, 3)} {Round(t.rotation.y, 3)} {Round(t.rotation.z, 3)} {Round(t.rotation.w, 3)}";

    private static string Vec(Vector3 v) => $"{Round(v.x, 2)} {Round(v.y, 2)} {Round(v.z, 2)}";

    /// <summary>Rounded so that the last bits of the platform's maths library do not show; adding 0 turns -0 into 0.</summary>
    private static string Round(double value, int digits) =>
        (Math.Round(value, digits, MidpointRounding.ToEven) + 0.0).ToString("F" + digits, CultureInfo.InvariantCulture);

    private static string Hash(string state) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state)))[..16].ToLowerInvariant();
}
