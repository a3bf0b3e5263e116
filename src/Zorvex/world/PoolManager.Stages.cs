namespace Zorvex.World;

// The stage pool: a stage the road has left behind, once its tiles are gone, waits switched off for its
// template to come round again, instead of staying in the scene empty while new copies are built. Stages
// are kept across scene loads like the other pools, so a restart builds none.
public sealed partial class PoolManager
{
    private readonly Dictionary<Template, List<StageInfo>> idleStages = new();

    /// <summary>Stage copies built for the pool so far; reuse keeps it from growing.</summary>
    public int stagesBuilt { get; private set; }

    /// <summary>
    /// A copy of <paramref name="template"/> at a world pose, switched on: an idle one put back as the
    /// template made it, else a new one, kept across scene loads. A template without <see cref="StageInfo"/>
    /// is simply instantiated and belongs to the scene.
    /// </summary>
    public GameObject PlaceStage(Template template, Vector3 position, Quaternion rotation)
    {
        if (idleStages.TryGetValue(template, out List<StageInfo>? idle))
        {
            while (idle.Count > 0)
            {
                StageInfo stage = idle[^1];
                idle.RemoveAt(idle.Count - 1);
                if (!stage || !stage.isWhole)
                {
                    if (stage) Destroy(stage.gameObject);
                    continue;
                }
                stage.transform.SetPositionAndRotation(position, rotation);
                stage.PlaceAgain();
                return stage.gameObject;
            }
        }
        GameObject made = Instantiate(template, position, rotation);
        StageInfo? info = made.GetComponent<StageInfo>();
        if (info && info!.canBePooled)
        {
            info.template = template;
            DontDestroyOnLoad(made);
            stagesBuilt++;
        }
        return made;
    }

    /// <summary>Puts a stage away for its template's next turn; one that cannot be pooled is destroyed.</summary>
    public void ParkStage(StageInfo stage)
    {
        if (!stage) return;
        if (stage.template is null || !stage.canBePooled)
        {
            Destroy(stage.gameObject);
            return;
        }
        stage.PutAway();
        if (!idleStages.TryGetValue(stage.template, out List<StageInfo>? idle)) idleStages[stage.template] = idle = new List<StageInfo>(4);
        idle.Add(stage);
    }
}
