using Zorvex.App;

namespace Zorvex.UI;

/// <summary>
/// Loads <see cref="targetScene"/> through the relay scene <see cref="delay"/> seconds of real time
/// after it is enabled, once, and only while the application has the focus: a load due while a
/// full-screen window of another program covers the game waits for the focus to come back.
/// </summary>
public sealed class LoadTargetLevel : Behaviour
{
    public string targetScene = "game";

    /// <summary>Loads by itself once the delay is over; else only <see cref="ForceLoad"/> loads.</summary>
    public bool autoload = true;

    public bool done;

    /// <summary>Seconds of real time from enabling to the load.</summary>
    public float delay = 0.4f;

    /// <summary>Real time at which the load may start.</summary>
    public float readyAt;

    private bool started;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        done = false;
        readyAt = Time.realtimeSinceStartup + delay;
    }

    protected override void Update()
    {
        if (!done && autoload && Time.realtimeSinceStartup >= readyAt) DoLoad();
    }

    /// <summary>Loads, unless it has already, or the application manager is missing or out of focus.</summary>
    public void DoLoad()
    {
        if (done || !GeneralManager.Instance || !GeneralManager.Instance!.applicationHasFocus) return;
        ForceLoad();
    }

    /// <summary>Loads whatever the focus.</summary>
    public void ForceLoad()
    {
        done = true;
        MySceneLoader.LoadLevel(targetScene);
    }
}
