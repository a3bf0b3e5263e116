using Zorvex.Core;
using Zorvex.Util;

namespace Zorvex.World;

// Making the stages and the gates: which template comes, where it stands, how it turns and which of
// its exits the road takes.
public sealed partial class StagePooler
{
    /// <summary>Degrees of one step of a stage's orientation.</summary>
    private const float QuarterTurn = 90f;

    /// <summary>The rotation holds at most this many templates; a level-up beyond it drops the oldest.</summary>
    private const int MaxRotation = 6;

    /// <summary>The position in the rotation at which a due extra stage is inserted.</summary>
    private const int AnimSlot = 2;

    /// <summary>From a forward stage the road turns right below this draw, left below <see cref="ForwardLeftBelow"/>, else goes straight: 0.4, 0.2, 0.4.</summary>
    private const float ForwardRightBelow = 0.4f, ForwardLeftBelow = 0.6f;

    /// <summary>From a sideways stage the road turns forward again below this draw, else goes on sideways.</summary>
    private const float SidewaysTurnBelow = 0.7f;

    /// <summary>Stages to make before each later gate: from 4 up to 7.</summary>
    private const int MinLevelFreq = 4, MaxLevelFreq = 7;

    /// <summary>Makes the next stage of the rotation (or the due extra stage) at <see cref="nextPos"/> and chooses its exit.</summary>
    public void MakeGround()
    {
        counter++;
        Template? template;
        if (useAnim && index == AnimSlot && animPrefabs.Length > 0)
        {
            if (animPrefabID >= animPrefabs.Length) animPrefabID = 0;
            template = animPrefabs[animPrefabID];
            index = 1;
            useAnim = false;
            animPrefabID = (animPrefabID + 1) % animPrefabs.Length;
        }
        else
        {
            template = index < currentPrefabs.Count ? currentPrefabs[index] : null;
        }
        if (template is not null) PlaceStage(template);
        index++;
        if (index >= currentPrefabs.Count)
        {
            index = 0;
            MyUtils.shuffledListTemplates(currentPrefabs);
        }
    }

    private void PlaceStage(Template template)
    {
        go = Place(template);
        sInfo = go.GetComponent<StageInfo>();
        if (!sInfo)
        {
            Log.Warning("stageInfo missing !");
            return;
        }
        if (wasSpecial) sInfo!.spawnDelay = StageInfo.FastSpawnDelay;
        wasSpecial = false;
        int? exit = ChooseExit(sInfo!, Random.value);
        if (exit is int spawnDir) sInfo!.SetupSpawn(spawnDir);
        endTrigger.Add(nextPos);
        sInfos.Add(sInfo);
        lastOrientation = nextOrientation;
    }

    /// <summary>
    /// Takes the exit that the draw <paramref name="r"/> picks for a stage turned by <see cref="lastOrientation"/>,
    /// moving <see cref="nextPos"/> past it and setting <see cref="nextOrientation"/>; null when the stage has no usable exit.
    /// </summary>
    internal int? ChooseExit(StageInfo stage, float r)
    {
        var right = new Vector3(gridSize, 0f, 0f);
        var forward = new Vector3(0f, 0f, gridSize);
        Transform? straight = stage.endPiece, toRight = stage.endRight, toLeft = stage.endLeft;
        switch (lastOrientation)
        {
            case 0:
                if (toRight && r < ForwardRightBelow) return Take(toRight!, right, 1, 1);
                if (toLeft && r < ForwardLeftBelow) return Take(toLeft!, -right, -1, -1);
                if (straight) return Take(straight!, forward, 0, 0);
                return null;
            case 1:
                if (toLeft && r < SidewaysTurnBelow) return Take(toLeft!, forward, 0, -1);
                if (straight) return Take(straight!, right, 1, 0);
                return null;
            case -1:
                if (toRight && r < SidewaysTurnBelow) return Take(toRight!, forward, 0, 1);
                if (straight) return Take(straight!, -right, -1, 0);
                return null;
            default:
                return null;
        }
    }

    private int Take(Transform exit, Vector3 step, int orientation, int spawnDir)
    {
        nextPos = OnCell(exit.position + step);
        nextOrientation = orientation;
        return spawnDir;
    }

    /// <summary>Makes a level gate at <see cref="nextPos"/>; placement then waits until the level rises.</summary>
    public void MakeLevelGate()
    {
        counter = 0;
        wasSpecial = true;
        levelFreq = Random.Range(MinLevelFreq, MaxLevelFreq + 1);
        lockLevel = GameManager.Instance ? GameManager.Instance!.currentLevel : lockLevel;
        if (specialPrefabs.Length == 0) return;
        go = Place(specialPrefabs[Random.Range(0, specialPrefabs.Length)]);
        sInfo = go.GetComponent<StageInfo>();
        // On past the gate's exit, the way the gate faces: the turns are left as they were, so the stage
        // after a gate turns as the gate does and must begin where the gate's road leads, not beside it.
        if (sInfo && sInfo!.endPiece) nextPos = OnCell(sInfo.endPiece!.position + new Vector3(nextOrientation * gridSize, 0f, nextOrientation == 0 ? gridSize : 0f));
        endTrigger.Add(nextPos);
        sInfos.Add(sInfo);
    }

    // Made already turned: a stage and its tiles look at where they stand as soon as they are made. The stage
    // pool hands out a stage the road left behind when it has one of this template.
    private GameObject Place(Template template)
    {
        stagesPlaced++;
        Quaternion turn = Quaternion.Euler(0f, nextOrientation * QuarterTurn, 0f);
        PoolManager? pools = PoolManager.Instance;
        GameObject stage = pools ? pools!.PlaceStage(template, nextPos, turn) : EngineObject.Instantiate(template, nextPos, turn);
        StageInfo? info = stage.GetComponent<StageInfo>();
        if (info && info!.template is not null) inPlay.Add(info);
        return stage;
    }

    /// <summary>
    /// A turned stage gives its exits world positions a few millionths off whole units; the next stage
    /// is put on whole units, so the error does not grow from stage to stage and the cells match the grid's.
    /// </summary>
    private static Vector3 OnCell(Vector3 p) => new(MathF.Round(p.x), MathF.Round(p.y), MathF.Round(p.z));
}
