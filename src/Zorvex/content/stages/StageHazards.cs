using Zorvex.Anim;
using Zorvex.Content.Templates;

namespace Zorvex.Content.Stages;

/// <summary>
/// The hazard and scenery cells of the stage maps (their characters are listed with the map format in
/// <see cref="StageMaps"/>): what each puts on its tile, or, for a launcher, in its empty cell.
/// </summary>
internal static class StageHazards
{
    /// <summary>The characters of this table, all tiles but the launcher.</summary>
    public const string Chars = "bBjCDexmrXPlEW";

    /// <summary>The one character that stands in an empty cell instead of on a tile.</summary>
    public const char Launcher = 'b';

    private const float DroneHeight = 11f, CannonSide = 3.2f;

    /// <summary>
    /// Makes the hazards' and the scenery's shared meshes now, while the run scene is built, rather than
    /// when the first stage that uses them is placed in the middle of a run.
    /// </summary>
    public static void Prepare()
    {
        _ = HazardMeshes.bomb;
        _ = SceneryMeshes.crate;
    }

    /// <summary>Puts the hazard of <paramref name="kind"/> on <paramref name="tile"/> (or, for the launcher, at <paramref name="at"/> under <paramref name="stage"/>); false for any other character.</summary>
    public static bool Place(char kind, int column, Vector3 at, GameObject? tile, Transform stage)
    {
        Template? onTile = kind switch
        {
            'B' => HazardTemplates.bomb,
            'j' => HazardTemplates.blastTrap,
            'e' => SceneryTemplates.roadside,
            'x' => SceneryTemplates.crate,
            'm' => SceneryTemplates.slidingCrate,
            'r' => SceneryTemplates.swingArm,
            'X' => SceneryTemplates.obstacle,
            'P' => SceneryTemplates.pillar,
            'E' => SceneryTemplates.engineCogs,
            'W' => SceneryTemplates.destroyerTrigger,
            _ => null,
        };
        switch (kind)
        {
            case Launcher:
                EngineObject.Instantiate(HazardTemplates.bombLauncher, at, Quaternion.identity, stage);
                return true;
            case 'D':
                EngineObject.Instantiate(HazardTemplates.drone, at + Vector3.up * DroneHeight, Quaternion.identity, stage);
                return true;
            case 'C':
                PlaceCannon(column, tile!);
                return true;
            case 'l':
                AnimLifterSeq lifter = tile!.AddComponent<AnimLifterSeq>();
                lifter.randomize = true;
                lifter.startDelay = 3f;
                lifter.firstPause = 1.2f;
                lifter.secondPause = 2.6f;
                lifter.autoKill = false;
                return true;
        }
        if (onTile is null) return false;
        GameObject piece = EngineObject.Instantiate(onTile, tile!.transform);
        piece.transform.localPosition = Vector3.zero;
        return true;
    }

    /// <summary>A cannon at the outer edge of its tile, facing across the road: right from the left side, left from the right side, back down the road from the middle.</summary>
    private static void PlaceCannon(int column, GameObject tile)
    {
        float yaw = column < 0 ? 90f : column > 0 ? -90f : 180f;
        float side = column < 0 ? -CannonSide : column > 0 ? CannonSide : 0f;
        GameObject gun = EngineObject.Instantiate(HazardTemplates.cannon, tile.transform);
        gun.transform.localPosition = new Vector3(side, 0f, column == 0 ? CannonSide : 0f);
        gun.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
    }
}
