/*
 * Drives an AnimWake on a statue built in code, stepping the engine by hand and reading the mesh,
 * mover and rotator after each stretch of time. The constructor puts in place the pools and the
 * run's manager, then each test builds its statue with Statue and advances time through the
 * AnimFixture. What a kill leaves behind is judged by the Dust components in the scene, since both
 * pool templates put one on their copies.
 */
using Zorvex.Anim;
using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Tests.Anim;

/// <summary>A statue: waking its parts, sleeping, and the crumble 0.7 s after it is killed.</summary>
public sealed class AnimWakeTests : IDisposable
{
    /// <summary>Marks the copies of the crumble and explosion templates.</summary>
    public sealed class Dust : Behaviour
    {
        public string kind = "";
    }

    private readonly AnimFixture anim = new();
    private readonly PoolManager pools;

    public AnimWakeTests()
    {
        // The holder is inactive while the templates are assigned, so PoolManager wakes at
        // SetActive(true) with both already set.
        var holder = new GameObject("pools");
        holder.SetActive(false);
        pools = holder.AddComponent<PoolManager>();
        pools.statueCrumble = new Template("crumble", static root => root.AddComponent<Dust>().kind = "crumble");
        pools.explosion = new Template("explosion", static root => root.AddComponent<Dust>().kind = "explosion");
        holder.SetActive(true);
        // Disabled, so the manager's frame updates stay out of the tests; Instance is then set by
        // hand for code that looks the run up.
        var run = new GameObject("run").AddComponent<GameManager>();
        run.enabled = false;
        GameManager.Instance = run;
    }

    public void Dispose() => anim.Dispose();

    /// <summary>A statue with a hidden mesh, and with <paramref name="parts"/> a manual mover and rotator.</summary>
    private AnimWake Statue(bool parts, bool autoAnimate = false)
    {
        var go = new GameObject("statue");
        go.SetActive(false);
        // Away from the origin, so the check on where the dust stands can tell the statue's place
        // from a default position.
        go.transform.position = new Vector3(20f, 0f, 30f);
        // The wake comes first, so it starts before the parts it wakes.
        AnimWake wake = AnimFixture.Add<AnimWake>(go, w => w.autoAnimate = autoAnimate);
        go.AddComponent<MeshRenderer>().enabled = false;
        if (parts)
        {
            // 4 units in 2 s at a linear ease is 2 units per second, so after 0.5 s the height is
            // about 1, the middle of the range the waking test accepts.
            AnimFixture.Add<AnimMover>(go, m =>
            {
                m.manualUse = true;
                m.chosenAxis = AnimMover.MovementAxis.Y;
                m.targetCoordinate = 4f;
                m.myEase = Ease.Linear;
                m.duration = 2f;
            });
            AnimFixture.Add<AnimRotator>(go, r =>
            {
                r.manualUse = true;
                r.y = 90f;
                r.randomSeed = false;
            });
        }
        go.SetActive(true);
        return wake;
    }

    [Fact]
    public void Waking_shows_it_and_plays_its_manual_parts_even_when_it_starts_before_them()
    {
        AnimWake wake = Statue(parts: true, autoAnimate: true);
        anim.Seconds(0.5);
        Assert.True(wake.rendi!.enabled);
        Assert.InRange(wake.transform.localPosition.y, 0.5f, 1.5f);
        Assert.True(wake.rotator!.myTween.IsPlaying());
    }

    [Fact]
    public void Sleep_pauses_the_mover_where_it_is_and_drops_the_turn()
    {
        AnimWake wake = Statue(parts: true);
        // One frame lets the components start before Animate is called by hand.
        anim.test.Step();
        wake.Animate();
        anim.Seconds(0.5);
        wake.Sleep();
        float y = wake.transform.localPosition.y;
        anim.Seconds(0.5);
        // Exact equality, with no tolerance: the paused mover may not creep at all in the second
        // half second.
        Assert.Equal(y, wake.transform.localPosition.y);
        Assert.False(wake.rotator!.myTween.IsActive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a bare statue still crumbles
    public void Kill_crumbles_it_after_seven_tenths_of_a_second(bool parts)
    {
        AnimWake wake = Statue(parts);
        anim.test.Step();
        wake.Kill();
        // 0.65 s and then 0.1 s more bracket the 0.7 s delay: nothing may show at 0.65 s, and all
        // of it must by 0.75 s.
        anim.Seconds(0.65);
        Assert.True(wake.gameObject.activeSelf);
        Assert.Empty(Shown());

        anim.Seconds(0.1);
        Assert.False(wake.gameObject.activeSelf);
        // Sorted, so the order in which the objects are found does not matter; comparing the whole
        // list also rules out a second copy of either.
        Assert.Equal(["crumble", "explosion"], Shown().Select(d => d.kind).Order());
        Assert.All(Shown(), d => Assert.Equal(new Vector3(20f, 0f, 30f), d.transform.position));
    }

    private static Dust[] Shown() => EngineObject.FindObjectsOfType<Dust>();
}
