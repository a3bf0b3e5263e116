namespace Zorvex.Util;

/// <summary>
/// The rule of the application-wide managers: the first live one holds its type's <c>Instance</c> and
/// survives scene loads; a newcomer, while one lives, destroys its own object.
/// </summary>
public static class AppWide
{
    /// <summary>Makes <paramref name="candidate"/> the holder when the place is free; false when another holds it (the candidate is then destroyed).</summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Behaviour
    {
        if (!instance) instance = candidate;
        else if (instance != candidate)
        {
            EngineObject.Destroy(candidate.gameObject);
            return false;
        }
        EngineObject.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }
}
