namespace Zorvex.UI;

/// <summary>
/// The end of the tutorial's course: once its object is shown, it waits <see cref="delay"/> seconds
/// of real time and loads <see cref="targetScene"/>, once.
/// </summary>
public sealed class TutorialExit : Behaviour
{
    public const string TitleScene = "title";

    /// <summary>Where the finished tutorial leads; default the title.</summary>
    public string targetScene = TitleScene;

    /// <summary>Seconds of real time between reaching the goal and the load; default 2.5.</summary>
    public float delay = 2.5f;

    /// <summary>The load has been asked for.</summary>
    public bool done;

    private float readyAt;

    protected override void OnEnable()
    {
        done = false;
        readyAt = Time.realtimeSinceStartup + delay;
    }

    protected override void Update()
    {
        if (done || Time.realtimeSinceStartup < readyAt) return;
        done = true;
        SceneHop.To(targetScene);
    }
}
