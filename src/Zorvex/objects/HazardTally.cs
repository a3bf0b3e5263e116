namespace Zorvex.Objects;

/// <summary>
/// What the hazards have done since the process started: bombs exploded, traps fired, shots, hits,
/// breaks and catches. The report takes the difference between two readings; nothing in play reads it.
/// It also remembers where the latest bombs blew their holes, so that a fall can be told from a fall
/// into a hole.
/// </summary>
public static class HazardTally
{
    /// <summary>A fall this close to a hole's centre along x and z (the hole is three cells wide) is a fall into it.</summary>
    public const float HoleReach = 16f;

    /// <summary>Seconds of game time for which a hole counts as fresh.</summary>
    public const float HoleMemory = 6f;

    private const int RememberedHoles = 8;

    public static int bombsExploded, trapsFired, cannonShots, droneShots, droneHits, breakablesBroken, obstaclesSmashed, destroyerCatches;

    private static readonly Vector3[] holes = new Vector3[RememberedHoles];
    private static readonly float[] holeTimes = new float[RememberedHoles];
    private static int nextHole;

    /// <summary>A bomb has blown a hole round <paramref name="centre"/>.</summary>
    public static void NoteHole(Vector3 centre)
    {
        bombsExploded++;
        holes[nextHole] = centre;
        holeTimes[nextHole] = Time.time;
        nextHole = (nextHole + 1) % RememberedHoles;
    }

    /// <summary>Whether a hole blown within the last <see cref="HoleMemory"/> seconds lies under <paramref name="at"/>.</summary>
    public static bool isNearFreshHole(Vector3 at)
    {
        for (int i = 0; i < RememberedHoles; i++)
        {
            if (holeTimes[i] <= 0f || Time.time - holeTimes[i] > HoleMemory || holeTimes[i] > Time.time) continue;
            if (MathF.Abs(holes[i].x - at.x) < HoleReach && MathF.Abs(holes[i].z - at.z) < HoleReach) return true;
        }
        return false;
    }

    /// <summary>The counts as they stand, for the report.</summary>
    public static HazardCounts Read() => new(bombsExploded, trapsFired, cannonShots, droneShots, droneHits, breakablesBroken, obstaclesSmashed, destroyerCatches);

    /// <summary>Forgets the holes: a new engine's clock starts again at 0.</summary>
    public static void ForgetHoles()
    {
        Array.Clear(holeTimes);
        nextHole = 0;
    }
}

/// <summary>Counts of what the hazards did, as the report lists them.</summary>
public sealed record HazardCounts(int bombsExploded, int trapsFired, int cannonShots, int droneShots, int droneHits, int breakablesBroken, int obstaclesSmashed, int destroyerCatches)
{
    /// <summary>What happened between <paramref name="before"/> and this reading.</summary>
    public HazardCounts Since(HazardCounts before) => new(
        bombsExploded - before.bombsExploded, trapsFired - before.trapsFired, cannonShots - before.cannonShots,
        droneShots - before.droneShots, droneHits - before.droneHits, breakablesBroken - before.breakablesBroken,
        obstaclesSmashed - before.obstaclesSmashed, destroyerCatches - before.destroyerCatches);
}
