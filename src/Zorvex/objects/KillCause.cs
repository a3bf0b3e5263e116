using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// Names what a solid object is when it destroys the vehicle ("bullet", "pillar", "scenery", "debris"),
/// for the run's report. The vehicle's collision rule looks for it on the object it hits or a parent.
/// A blast renames what it throws; a reused stage gets back the names its template gave.
/// </summary>
public sealed class KillCause : Behaviour, IStagePart
{
    public const string Fall = "fall", Hole = "hole", Ground = "ground", Bullet = "bullet", Debris = "debris",
        Pillar = "pillar", Scenery = "scenery", Destroyer = "destroyer";

    /// <summary>What the object counts as; default "scenery".</summary>
    public string cause = Scenery;

    private string? templateCause;

    protected override void Awake() => templateCause = cause;

    public void ResetPart()
    {
        if (templateCause is not null) cause = templateCause;
    }

    /// <summary>Marks <paramref name="go"/> as <paramref name="what"/>, adding the marker when it has none.</summary>
    public static void Mark(GameObject go, string what)
    {
        KillCause? mark = go.GetComponent<KillCause>();
        if (!mark) mark = go.AddComponent<KillCause>();
        mark!.cause = what;
    }
}
