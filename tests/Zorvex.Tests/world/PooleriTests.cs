/*
 * Checks Pooleri, a fixed list of copies made from a template, without a manager around it. A
 * member's active flag is its only state: off means free, on means busy, and both searches take
 * the lowest index first. Effects stay in the list while shown, whereas ground tiles leave it when
 * laid and have to be added back.
 */
using Zorvex.Engine.Tests;
using Zorvex.World;

namespace Zorvex.Tests.World;

public sealed class PooleriTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly Template spark = new("sparkEffect", static _ => { });

    public void Dispose() => test.Dispose();

    [Fact]
    public void Copies_are_numbered_switched_off_and_kept_across_loads()
    {
        var pool = new Pooleri(spark, 3);
        // The name "sparkEffect" is shortened to "sparkEff" and the index is appended, starting at
        // 0.
        Assert.Equal(["sparkEff0", "sparkEff1", "sparkEff2"], pool.pooledObj!.Select(o => o.name));
        Assert.All(pool.pooledObj!, o => Assert.False(o.activeSelf));
        SceneManager.Register("other", static () => { });
        SceneManager.LoadScene("other");
        test.Step();
        // A load normally destroys the objects of the old scene. A destroyed copy would convert to
        // false here, so this shows they survive.
        Assert.All(pool.pooledObj!, o => Assert.True(o));
        Assert.Empty(new Pooleri(spark, 0).pooledObj!);
    }

    [Fact]
    public void An_exhausted_pool_gives_nothing_and_low_members_are_reused_first()
    {
        var pool = new Pooleri(spark, 20);
        for (int i = 0; i < 20; i++) pool.SetObj(new Vector3(i, 0, 0));
        Assert.False(pool.isObjAvailable());
        pool.SetObj(Vector3.one); // the twenty-first shows nothing
        Assert.Equal(0, pool.howManyObjAvailable());
        Assert.Null(pool.GetObj());

        // Freed in the order 5, then 2, yet 2 is handed out first: the index decides, not how long
        // a copy has been free.
        pool.pooledObj![5].SetActive(false);
        pool.pooledObj[2].SetActive(false);
        Assert.Same(pool.pooledObj[2], pool.GetObj());
        Assert.Same(pool.pooledObj[0], pool.getBusyObj());
    }

    [Fact]
    public void GetObj_moves_but_does_not_switch_on()
    {
        var pool = new Pooleri(spark, 2);
        GameObject? first = pool.GetObj(new Vector3(4, 5, 6));
        Assert.NotNull(first);
        Assert.False(first.activeSelf);
        Assert.Equal(new Vector3(4, 5, 6), first.transform.position);
        // The copy was moved but is still off, so it remains the first free one, and SetObj below
        // picks that same copy.
        Assert.Same(first, pool.GetObj());
        pool.SetObj(Vector3.zero, Quaternion.Euler(0, 90, 0));
        Assert.True(first.activeSelf);
        // Three decimals, because the angle passes through a quaternion and comes back with
        // rounding.
        Assert.Equal(90f, first.transform.eulerAngles.y, 3);
    }

    [Fact]
    public void Ground_tiles_leave_the_pool_when_laid_and_come_back_once()
    {
        var pool = new Pooleri(spark, 20);
        pool.SetGround(new Vector3(10, 0, 0));
        // Unlike SetObj, SetGround takes the tile out of the list, so the total drops and not just
        // the number available.
        Assert.Equal(19, pool.howManyObjTotal());
        GameObject laid = GameObject.Find("sparkEff0")!;
        Assert.True(laid.activeSelf);
        pool.AddGround(laid);
        // Adding a tile that is already in the list changes nothing; otherwise the total would be
        // 21 and one tile could be laid twice.
        pool.AddGround(laid);
        Assert.Equal(20, pool.howManyObjTotal());
        Assert.False(laid.activeSelf);
    }

    [Fact]
    public void Destroyed_members_count_until_reset_and_destroy_empties_the_pool()
    {
        var pool = new Pooleri(spark, 3);
        pool.SetObj(Vector3.zero);
        EngineObject.Destroy(pool.pooledObj![1]);
        test.Step();
        // The list still holds the destroyed member. Only Reset removes it, and Reset also
        // switches off the one that was shown.
        Assert.Equal(3, pool.howManyObjTotal());
        Assert.False(pool.isEveryObjAvailable());

        pool.Reset();
        Assert.Equal(2, pool.howManyObjTotal());
        Assert.True(pool.isEveryObjAvailable());

        // This constructor pools the given object itself. A new GameObject starts switched on, so
        // counting it as available means it was switched off on the way in.
        var single = new Pooleri(new GameObject("lonely"));
        Assert.Equal(1, single.howManyObjAvailable());
        pool.Destroy();
        test.Step();
        Assert.Equal(0, pool.howManyObjTotal());
        Assert.Null(pool.GetObj());
        // Nothing is asserted for these last two calls; the test fails if either throws on an
        // emptied pool.
        pool.SetObj(Vector3.zero);
        pool.Reset();
    }
}
