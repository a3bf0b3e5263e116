namespace Zorvex.World;

/// <summary>
/// One pool of reusable objects. Members wait switched off; handing one out means moving it and
/// switching it on, and it comes back by being switched off again. Scans run from the first member
/// to the last, so low members are reused first; members destroyed by other code are skipped.
/// </summary>
public sealed class Pooleri
{
    /// <summary>How many characters of the engine's name for a copy the copy keeps, before its number.</summary>
    private const int NamePrefixLength = 8;

    /// <summary>Members a pool made from one object has room for before its list grows: a full ground pool.</summary>
    private const int OneObjectCapacity = 64;

    /// <summary>The members, in order; null once the pool was destroyed.</summary>
    public List<GameObject>? pooledObj;

    /// <summary>A pool of <paramref name="pooledCount"/> copies of <paramref name="template"/>, switched off and kept across scene loads.</summary>
    public Pooleri(Template template, int pooledCount)
    {
        pooledObj = new List<GameObject>(Math.Max(0, pooledCount));
        for (int i = 0; i < pooledCount; i++)
        {
            GameObject copy = MakeAside(template);
            string engineName = copy.name;
            copy.name = engineName[..Math.Min(NamePrefixLength, engineName.Length)] + i;
            pooledObj.Add(copy);
        }
    }

    /// <summary>
    /// A copy of <paramref name="template"/>, switched off and kept across scene loads. What its wake-up draws
    /// is put back: whether a pool was made in this run or an earlier one must not shift the run's random numbers.
    /// </summary>
    public static GameObject MakeAside(Template template)
    {
        (uint, uint, uint, uint) drawn = Random.state;
        GameObject copy = EngineObject.Instantiate(template);
        copy.SetActive(false);
        EngineObject.DontDestroyOnLoad(copy);
        Random.state = drawn;
        return copy;
    }

    /// <summary>A pool holding <paramref name="myObj"/>, switched off.</summary>
    public Pooleri(GameObject myObj)
    {
        // Room for a full ground pool, which is made this way from its first sunk tile.
        pooledObj = new List<GameObject>(OneObjectCapacity);
        myObj.SetActive(false);
        pooledObj.Add(myObj);
    }

    /// <summary>Moves the first available member to <paramref name="pos"/> and switches it on; nothing when none is free.</summary>
    public void SetObj(Vector3 pos)
    {
        GameObject? member = GetObj(pos);
        member?.SetActive(true);
    }

    public void SetObj(Vector3 pos, Quaternion rot)
    {
        GameObject? member = GetObj(pos);
        if (member is null) return;
        member.transform.rotation = rot;
        member.SetActive(true);
    }

    /// <summary>The first available member, left switched off, or null.</summary>
    public GameObject? GetObj()
    {
        if (pooledObj is null) return null;
        foreach (GameObject member in pooledObj)
            if (member && !member.activeInHierarchy) return member;
        return null;
    }

    /// <summary>The first available member moved to <paramref name="pos"/>, left switched off, or null.</summary>
    public GameObject? GetObj(Vector3 pos)
    {
        GameObject? member = GetObj();
        if (member is not null) member.transform.position = pos;
        return member;
    }

    /// <summary>Hands out a ground tile for good: the first available member is moved, switched on and leaves the pool.</summary>
    public void SetGround(Vector3 pos)
    {
        GameObject? member = GetObj(pos);
        if (member is null) return;
        member.SetActive(true);
        pooledObj!.Remove(member);
    }

    /// <summary>Takes a ground tile back: switched off and added, unless it is already a member.</summary>
    public void AddGround(GameObject myObj)
    {
        if (pooledObj is null || pooledObj.Contains(myObj)) return;
        myObj.SetActive(false);
        pooledObj.Add(myObj);
    }

    /// <summary>The first member in use, or null.</summary>
    public GameObject? getBusyObj()
    {
        if (pooledObj is null) return null;
        foreach (GameObject member in pooledObj)
            if (member && member.activeInHierarchy) return member;
        return null;
    }

    public bool isObjAvailable() => GetObj() is not null;

    /// <summary>Entries in the list, destroyed members included.</summary>
    public int howManyObjTotal() => pooledObj?.Count ?? 0;

    public int howManyObjAvailable()
    {
        if (pooledObj is null) return 0;
        int available = 0;
        foreach (GameObject member in pooledObj)
            if (member && !member.activeInHierarchy) available++;
        return available;
    }

    /// <summary>True when every entry is available; a destroyed entry still listed keeps this false.</summary>
    public bool isEveryObjAvailable() => howManyObjAvailable() >= howManyObjTotal();

    /// <summary>Switches every member off and forgets destroyed ones.</summary>
    public void Reset()
    {
        if (pooledObj is null) return;
        for (int i = pooledObj.Count - 1; i >= 0; i--)
        {
            GameObject member = pooledObj[i];
            if (member) member.SetActive(false);
            else pooledObj.RemoveAt(i);
        }
    }

    /// <summary>Destroys every member and drops the list.</summary>
    public void Destroy()
    {
        if (pooledObj is null) return;
        foreach (GameObject member in pooledObj)
            if (member) EngineObject.Destroy(member);
        pooledObj = null;
    }
}
