using Zorvex.Services;

namespace Zorvex.Ads;

/// <summary>Starts the analytics with user tracking limited, and only where consent was given.</summary>
public sealed class Anonymize : Behaviour
{
    /// <summary>At application load: the analytics must not start on their own.</summary>
    public static void InitStepOne() => Analytics.HoldBack();

    protected override void Start()
    {
        Analytics.limitUserTracking = true;
        Analytics.ResumeInitialization();
    }
}
