using Zorvex.Services;
using Zorvex.UI;

namespace Zorvex.Ads;

/// <summary>
/// The start-up switch of the boot scene: after <see cref="delay"/> seconds of real time it moves on
/// to the consent scene, or straight to "preload" when consent was given at an earlier start. Real
/// time, so the wait does not depend on the game's time scale.
/// </summary>
public sealed class GoToAgreement : Behaviour
{
    public const string ConsentScene = "agreement";
    public const string PreloadScene = "preload";

    /// <summary>Where a first start goes; default "agreement".</summary>
    public string targetScene = ConsentScene;

    /// <summary>The switch has happened; it happens once.</summary>
    public bool done;

    /// <summary>Seconds of real time before the switch; default 3.3.</summary>
    public float delay = 3.3f;

    /// <summary>Real time since the application started at which the switch happens.</summary>
    public float readyAt;

    protected override void Start()
    {
        done = false;
        readyAt = Time.realtimeSinceStartup + delay;
    }

    protected override void Update()
    {
        if (!done && Time.realtimeSinceStartup >= readyAt) DoLoad();
    }

    public void DoLoad()
    {
        if (done) return;
        done = true;
        string target = PlayerPrefs.HasKey(PrefKeys.AgreementDone) ? PreloadScene : targetScene;
        MySceneLoader.LoadLevelAsync(target);
    }
}
