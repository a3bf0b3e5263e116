using Zorvex.Content.Templates;
using Zorvex.World;

namespace Zorvex.Content.Stages;

/// <summary>Puts the stage sequencer, with the game's stage maps and its exit trigger, on the run controller's object.</summary>
public static class StageSetup
{
    /// <summary>
    /// Adds a configured <see cref="StagePooler"/> to <paramref name="runController"/>. Call it while the
    /// scene is being built (from its builder), as with every component the builder sets up: the sequencer
    /// lays its first stage when it is first enabled, at the end of the build.
    /// </summary>
    public static StagePooler AddTo(GameObject runController)
    {
        StagePooler pooler = runController.AddComponent<StagePooler>();
        pooler.levelPrefabs = StageMaps.TemplatesOf(StageMaps.StageSet.Level);
        pooler.nextLevelPrefabs = StageMaps.TemplatesOf(StageMaps.StageSet.Next);
        pooler.specialPrefabs = StageMaps.TemplatesOf(StageMaps.StageSet.Special);
        pooler.animPrefabs = StageMaps.TemplatesOf(StageMaps.StageSet.Anim);
        pooler.debugger = StageZoneTemplates.MakeExitTrigger().transform;
        StageHazards.Prepare();
        return pooler;
    }
}
