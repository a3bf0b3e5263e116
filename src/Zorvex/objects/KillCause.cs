namespace Zorvex.Objects;

/// <summary>
/// Names what a solid object is when it destroys the vehicle ("bullet", "pillar", "scenery", "debris"),
/// for the run's report. The vehicle's collision rule looks for it on the object it hits or a parent.
/// </summary>
public sealed class KillCause : Behaviour
{
    public const string Fall = "fall", Hole = "hole", Ground = "ground", Bullet = "bullet", Debris = "debris",
        Pillar = "pillar", Scenery = "scenery", Destroyer = "destroyer";

    /// <summary>What the object counts as; default "scenery".</summary>
    public string cause = Scenery;

    /// <summary>Marks <paramref name="go"/> as <paramref name="what"/>, adding the marker when it has none.</summary>
    public static void Mark(GameObject go, string what)
    {
        KillCause? mark = go.GetComponent<KillCause>();
        if (!mark) mark = go.AddComponent<KillCause>();
        mark!.cause = what;
    }
}
