namespace Zorvex.App;

/// <summary>Shows the interface group of the screen's orientation and gives a camera the field of view and size that suit it, every frame.</summary>
public sealed class ScreenOrientation : Behaviour
{
    public Camera? myCamera;
    public GameObject? portraitUI;
    public GameObject? landscapeUI;

    protected override void Start()
    {
        if (portraitUI) portraitUI!.SetActive(false);
        if (landscapeUI) landscapeUI!.SetActive(false);
    }

    protected override void Update()
    {
        GeneralManager? app = GeneralManager.Instance;
        if (!app) return;
        bool portrait = app!.portraitMode;
        if (portraitUI && portraitUI!.activeSelf != portrait) portraitUI.SetActive(portrait);
        if (landscapeUI && landscapeUI!.activeSelf == portrait) landscapeUI.SetActive(!portrait);
        if (!myCamera) return;
        myCamera!.orthographicSize = app.ortho;
        myCamera.fieldOfView = app.fov;
    }
}
