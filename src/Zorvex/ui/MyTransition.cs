using Zorvex.App;
using Zorvex.Core;

namespace Zorvex.UI;

/// <summary>
/// The iris between scenes. Its orthographic camera looks at a mask with a round hole (drawn by
/// <see cref="IrisMask"/> on the topmost canvas): a small camera size shows the hole over the whole
/// screen (open), a large one shrinks it to a dot (closed), and the curtain covers the rest once the
/// screen is closed. Opening and closing take <see cref="duration"/> seconds of real time, so they run
/// whatever the game's time scale. States: idle, closing, closed and waiting (<see cref="opening"/> set
/// by the end of the close), opening, idle.
/// </summary>
public sealed class MyTransition : Behaviour
{
    /// <summary>Renders the mask; enabled only while a transition runs.</summary>
    public Camera? cam;

    /// <summary>Covers the whole screen while it is completely closed.</summary>
    public Graphic? curtain;

    /// <summary>The running open or close.</summary>
    public Tween? myTween;

    /// <summary>The pair in use: the camera's closed size and its open size.</summary>
    public float maxOrtho = 190f, minOrtho = 0.68f;

    /// <summary>The pair for a portrait screen.</summary>
    public float maxOrthoPortrait = 190f, minOrthoPortrait = 0.68f;

    /// <summary>The pair for a landscape screen; worked out from the portrait pair and the aspect ratio when first enabled.</summary>
    public float maxOrthoLandscape = 135f, minOrthoLandscape = 0.38f;

    /// <summary>Seconds of one open or close.</summary>
    public float duration = 0.58f;

    public bool closing, opening;

    /// <summary>Long side over short side of the screen.</summary>
    public float aspectRatio = 1.778f;

    private bool setUp;

    // One tween, kept and replayed towards the size of each open or close, with its accessors and ends made once:
    // scene changes behind the iris allocate nothing.
    private Func<float>? readSize;
    private Action<float>? writeSize;
    private Action? closeDone, openDone;
    private float sizeEnd;

    protected override void Awake()
    {
        Tweens.Init();
        if (cam) cam!.enabled = false;
        MakeAccessors();
    }

    private void MakeAccessors()
    {
        readSize ??= () => cam ? cam!.orthographicSize : sizeEnd;
        writeSize ??= x => { if (cam) cam!.orthographicSize = x; };
        closeDone ??= CloseDone;
        openDone ??= OpenDone;
    }

    protected override void OnEnable()
    {
        if (setUp) return;
        setUp = true;
        SetupOrientation();
    }

    public bool isClosing() => closing;
    public bool isOpening() => opening;

    /// <summary>True from the start of a close to the end of the following open.</summary>
    public bool isBusy() => closing || opening;

    public static bool isPortrait() => Screen.width < Screen.height;

    /// <summary>Shrinks the hole to a dot over <see cref="duration"/>; the curtain then covers the screen.</summary>
    public void Close()
    {
        SetCurtain(false);
        closing = true;
        CheckOrientation();
        StartAt(minOrtho);
        SizeTween(maxOrtho, toClosed: true);
    }

    /// <summary>Widens the hole from a dot until it uncovers the whole screen; the game's clock then runs again.</summary>
    public void Open()
    {
        opening = true;
        CheckOrientation();
        StartAt(maxOrtho);
        SetCurtain(false);
        SizeTween(minOrtho, toClosed: false);
    }

    public void CloseDone()
    {
        closing = false;
        opening = true;
        SetCurtain(true);
        CheckOrientation();
        if (cam) cam!.orthographicSize = maxOrtho;
    }

    public void OpenDone()
    {
        opening = false;
        if (cam) cam!.enabled = false;
        // A run waiting for its start keeps its clock frozen: the ground must not age before the player starts.
        if (GameManager.Instance && !GameManager.Instance!.isGameStarted()) return;
        Time.timeScale = 1f;
    }

    /// <summary>Picks the size pair of the screen's orientation.</summary>
    public void CheckOrientation()
    {
        bool portrait = GeneralManager.Instance ? GeneralManager.Instance!.portraitMode : isPortrait();
        maxOrtho = portrait ? maxOrthoPortrait : maxOrthoLandscape;
        minOrtho = portrait ? minOrthoPortrait : minOrthoLandscape;
    }

    /// <summary>Scales the landscape pair from the portrait one by the screen's aspect ratio, so the iris looks the same both ways.</summary>
    public void SetupOrientation()
    {
        float w = Screen.width, h = Screen.height;
        aspectRatio = w > 0f && h > 0f ? MathF.Max(w, h) / MathF.Min(w, h) : 0f;
        if (GeneralManager.Instance) aspectRatio = GeneralManager.Instance!.aspectRatio;
        if (aspectRatio > 0f)
        {
            maxOrthoLandscape = maxOrthoPortrait / aspectRatio;
            minOrthoLandscape = minOrthoPortrait / aspectRatio;
        }
        CheckOrientation();
        if (cam) cam!.orthographicSize = minOrtho;
    }

    private void StartAt(float size)
    {
        if (!cam) return;
        cam!.orthographicSize = size;
        cam.enabled = true;
    }

    private void SizeTween(float end, bool toClosed)
    {
        MakeAccessors();
        sizeEnd = end;
        if (!myTween.Replay(end, duration))
        {
            myTween.Kill();
            myTween = Tweens.To(readSize!, writeSize!, end, duration).SetEase(Ease.InOutCirc).SetUpdate(true).SetAutoKill(false);
        }
        myTween!.OnComplete(toClosed ? closeDone! : openDone!);
    }

    private void SetCurtain(bool shown)
    {
        if (curtain) curtain!.enabled = shown;
    }
}
