namespace Zorvex.Ads;

/// <summary>Removes the ad banner when its scene opens.</summary>
public sealed class BannerKiller : Behaviour
{
    private bool done;

    protected override void OnEnable()
    {
        if (done) return;
        done = true;
        if (MainosManager.Instance) MainosManager.Instance!.DestroyBanner();
    }
}
