using Zorvex.Util;

namespace Zorvex.World;

/// <summary>
/// The registry of object pools and the owner of the ground grid. Effect copies are made once,
/// when the manager is first enabled, and handed out by switching them on; they come back by
/// switching themselves off. One manager lives for the whole application and survives scene loads.
/// This file holds the registry; the grid machine and its ring walks are in the other parts.
/// </summary>
public sealed partial class PoolManager : Behaviour
{
    public static PoolManager? Instance;

    /// <summary>Name of the pool of the sinking and blasting effect.</summary>
    public const string ExplosionPool = nameof(PrefabType.explosion);

    /// <summary>Names of the pools of the coin burst and the cog burst: the names of their <see cref="PrefabType"/>.</summary>
    public const string NuggetsPool = nameof(PrefabType.goldNuggets), CogsPool = nameof(PrefabType.goldCogs);

    /// <summary>Name of the pool of coins.</summary>
    public const string CoinPool = "coin";

    /// <summary>Name of the pool of the dust of a crumbling statue.</summary>
    public const string StatueCrumblePool = "statueCrumble";

    /// <summary>Name of the pool of ground tiles that the grid machine lays.</summary>
    public const string GroundPool = "groundGridPart";

    private const int ExplosionCopies = 20;
    private const int CoinCopies = 5;
    private const int NuggetCopies = 3;
    private const int CogCopies = 3;
    private const int StatueCrumbleCopies = 2;

    /// <summary>The pools by name.</summary>
    public readonly Dictionary<string, Pooleri> poolerit = new();

    /// <summary>Scene-set templates of the pooled effects; a template left unset registers no pool.</summary>
    public Template? explosion, coin, goldNuggets, goldCogs, statueCrumble;

    /// <summary>The ground tile template (it carries an <see cref="AnimDrowner"/>); its pool is made when a run starts.</summary>
    public Template? gridPiece;

    /// <summary>The most idle tiles the ground pool keeps; tiles beyond it stay switched off outside the pool. Default 36.</summary>
    public int groundCache = 36;

    private bool poolsMade;

    /// <summary>Pools asked for before the manager woke, made when it wakes: copies made during a scene's build would sleep until first used.</summary>
    private readonly List<(string name, Template template, int count)> poolsOnWake = new(4);

    /// <summary>
    /// Set before the manager wakes to have the pools asked for on wake made at the next scene load instead, behind
    /// its transition: the boot scene's first frame then does not wait for copies that only a run uses.
    /// </summary>
    public bool poolsOnWakeAtNextLoad;

    private Scene? sceneAtWake;
    private Action<Scene>? makePoolsOnLoad;

    /// <summary>Registers a pool like <see cref="AddPoolable"/>, made first thing when the manager wakes (at once if it is awake).</summary>
    public void AddPoolableOnWake(string poolname, Template prefab, int count)
    {
        if (poolsMade) AddPoolable(poolname, prefab, count);
        else poolsOnWake.Add((poolname, prefab, count));
    }

    protected override void Awake()
    {
        AppWide.Claim(ref Instance, this);
    }

    protected override void OnEnable()
    {
        // A newcomer that is about to destroy itself makes no copies: they would outlive it, kept across loads.
        if (poolsMade || Instance != this) return;
        poolsMade = true;
        if (poolsOnWakeAtNextLoad)
        {
            sceneAtWake = SceneManager.GetActiveScene();
            SceneManager.sceneLoaded += makePoolsOnLoad = MakePoolsOnLoad;
        }
        else MakePoolsOnWake();
        AddPoolable(ExplosionPool, explosion, ExplosionCopies);
        AddPoolable(CoinPool, coin, CoinCopies);
        AddPoolable(NuggetsPool, goldNuggets, NuggetCopies);
        AddPoolable(CogsPool, goldCogs, CogCopies);
        AddPoolable(StatueCrumblePool, statueCrumble, StatueCrumbleCopies);
    }

    private void MakePoolsOnWake()
    {
        foreach ((string name, Template template, int count) in poolsOnWake) AddPoolable(name, template, count);
        poolsOnWake.Clear();
    }

    /// <summary>The load of the scene the manager woke in (it wakes while that scene is built) is not the next one.</summary>
    private void MakePoolsOnLoad(Scene loaded)
    {
        if (loaded == sceneAtWake) return;
        SceneManager.sceneLoaded -= makePoolsOnLoad;
        makePoolsOnLoad = null;
        if (this) MakePoolsOnWake();
    }

    /// <summary>Registers <paramref name="count"/> copies of <paramref name="prefab"/> under <paramref name="poolname"/>, unless the name is taken, the count is not positive or there is no template.</summary>
    public void AddPoolable(string poolname, Template? prefab, int count)
    {
        if (count <= 0 || prefab is null || poolerit.ContainsKey(poolname)) return;
        poolerit[poolname] = new Pooleri(prefab, count);
    }

    /// <summary>Destroys the pool's copies and forgets the name.</summary>
    public void RemovePoolable(string poolname)
    {
        if (!poolerit.Remove(poolname, out Pooleri? pool)) return;
        pool.Destroy();
    }

    /// <summary>Destroys every pool's copies; the names stay registered, with empty pools.</summary>
    public void RemoveAll()
    {
        foreach (Pooleri pool in poolerit.Values) pool.Destroy();
    }

    /// <summary>Switches off every listed copy, forgets destroyed ones and restores the ground rates; done before each run.</summary>
    public void Reset()
    {
        MyDebug.Log("PoolMan: Reset");
        foreach (Pooleri pool in poolerit.Values) pool.Reset();
        TakeBackLooseTiles();
        groundDeathRate = DefaultGroundDeathRate;
        groundGrowRate = DefaultGroundGrowRate;
    }

    /// <summary>
    /// Before each run: every copy put away (<see cref="Reset"/>), the grid machine as a new manager has
    /// it, its scan orders shuffled from the run's own random numbers, and the ground pool holding as many
    /// idle tiles as a new one.
    /// </summary>
    public void BeginRun()
    {
        Reset();
        ResetGrid(Time.time);
        FillGroundPool();
    }

    public void DeactivatePrefabs(string myName)
    {
        MyDebug.Log("PoolMan: DeactivatePrefabs in " + myName);
        if (poolerit.TryGetValue(myName, out Pooleri? pool)) pool.Reset();
    }

    /// <summary>Shows a copy from the pool <paramref name="myName"/> at <paramref name="setPos"/>; nothing for an unknown name or an exhausted pool.</summary>
    public void RespawnPrefab(string myName, Vector3 setPos)
    {
        if (poolerit.TryGetValue(myName, out Pooleri? pool)) pool.SetObj(setPos);
    }

    public void RespawnPrefab(string myName, Vector3 setPos, Quaternion setRot)
    {
        if (poolerit.TryGetValue(myName, out Pooleri? pool)) pool.SetObj(setPos, setRot);
    }

    /// <summary>An idle copy, left switched off, or null; an unknown name is logged.</summary>
    public GameObject? GetPrefab(string myName)
    {
        if (poolerit.TryGetValue(myName, out Pooleri? pool)) return pool.GetObj();
        Log.Info("error, pooled prefab not found");
        return null;
    }

    public GameObject? getBusyObj(string myName) => poolerit.TryGetValue(myName, out Pooleri? pool) ? pool.getBusyObj() : null;
    public bool isPrefabAvailable(string myName) => poolerit.TryGetValue(myName, out Pooleri? pool) && pool.isObjAvailable();
    public int howManyPrefabsAvailable(string myName) => poolerit.TryGetValue(myName, out Pooleri? pool) ? pool.howManyObjAvailable() : 0;
    public int howManyPrefabsTotal(string myName) => poolerit.TryGetValue(myName, out Pooleri? pool) ? pool.howManyObjTotal() : 0;
    public bool isEveryPrefabAvailable(string myName) => poolerit.TryGetValue(myName, out Pooleri? pool) && pool.isEveryObjAvailable();
}
