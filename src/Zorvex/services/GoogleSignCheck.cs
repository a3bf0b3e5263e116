namespace Zorvex.Services;

/// <summary>
/// Shows one set of objects while the player is signed in to the games service and another while not:
/// <see cref="signedIn"/> and <see cref="onlineStuff"/> against <see cref="signedOut"/> and
/// <see cref="offlineStuff"/>. Without the games manager nothing changes after creation.
/// </summary>
public sealed class GoogleSignCheck : Behaviour
{
    public GameObject[] signedIn = [];
    public GameObject[] signedOut = [];
    public GameObject[] onlineStuff = [];
    public GameObject[] offlineStuff = [];

    /// <summary>Kept for scenes that list them; never touched.</summary>
    public GameObject[] otherAndroidOnlyStuff = [];

    protected override void Awake()
    {
        Show(signedIn, false);
        Show(signedOut, false);
        Show(onlineStuff, false);
    }

    protected override void Update()
    {
        if (!GPManager.Instance) return;
        bool on = GPManager.Instance!.IsUserAuthenticated();
        Show(onlineStuff, on);
        Show(signedIn, on);
        Show(offlineStuff, !on);
        Show(signedOut, !on);
    }

    private static void Show(GameObject[] objects, bool status)
    {
        foreach (GameObject o in objects)
            if (o && o.activeSelf != status) o.SetActive(status);
    }
}
