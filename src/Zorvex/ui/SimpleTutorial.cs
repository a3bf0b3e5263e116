namespace Zorvex.UI;

/// <summary>Hides its objects when first enabled and shows them all 5 s of game time later.</summary>
public sealed class SimpleTutorial : Behaviour
{
    /// <summary>Seconds of game time before the objects show.</summary>
    public const float RevealDelay = 5f;

    public GameObject[] delayed = [];

    protected override void Start()
    {
        foreach (GameObject item in delayed)
            if (item) item.SetActive(false);
        Invoke(nameof(Ready), RevealDelay);
    }

    public void Ready()
    {
        foreach (GameObject item in delayed)
            if (item) item.SetActive(true);
    }
}
