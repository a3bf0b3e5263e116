using Zorvex.App;
using Zorvex.Util;

namespace Zorvex.Core;

/// <summary>
/// Keeps the run's camera over the vehicle: each physics step the rig's own object goes to the
/// target's x and z at height 0, leaving the camera's offset and angle (a child placed by the scene)
/// alone. After game over it stays over the spot where the run ended, rises and widens the view.
/// The camera's size and field of view come from <see cref="GeneralManager"/> and follow the
/// orientation.
/// </summary>
public sealed class CameraRig : Behaviour
{
    /// <summary>Tag of the object followed when <see cref="target"/> is not set.</summary>
    public const string PlayerTag = "Player";

    /// <summary>What the rig follows; set in the scene, else the object tagged "Player".</summary>
    public Transform? target;

    /// <summary>The rig's world position when first started; <see cref="Reset"/> returns there.</summary>
    public Vector3 origPos;

    /// <summary>The world position given to the rig in each physics step.</summary>
    public Vector3 wantedPos;

    /// <summary>The game-over height has been fixed for this run.</summary>
    public bool done;

    /// <summary>The height the rig rises to after game over, units; fixed at game over. Default 9.</summary>
    public float gameOverHeight = 9f;

    /// <summary>The camera whose orthographic size or field of view changes; set in the scene, optional.</summary>
    public Camera? myCamera;

    /// <summary>Field of view (degrees) zoomed to after game over; the manager's value + 3. Default 28.</summary>
    public float gameOverFov = 28f;

    /// <summary>Orthographic size zoomed to after game over; the manager's value + 15. Default 30.</summary>
    public float gameOverOrtho = 30f;

    /// <summary>The portrait flag seen in the previous frame. Default true.</summary>
    public bool wasPortrait = true;

    /// <summary>How far above the spot where the run ended the rig rises, units.</summary>
    private const float GameOverRise = 9f;

    /// <summary>How much wider the game-over view is than the running one: degrees of field of view, units of orthographic size.</summary>
    private const float GameOverFovGain = 3f;
    private const float GameOverOrthoGain = 15f;

    /// <summary>Share of the remaining way covered per second of physics steps after game over (height and orthographic size, field of view).</summary>
    private const float RiseRate = 0.5f;
    private const float FovRate = 0.25f;

    private string? missingTargetMessage;

    protected override void Awake()
    {
        if (GeneralManager.Instance) GeneralManager.Instance!.SetupOrientation();
        UpdateCameraAttributes();
    }

    protected override void Start()
    {
        Tweens.Init();
        if (GeneralManager.Instance) wasPortrait = GeneralManager.Instance!.portraitMode;
        origPos = transform.position;
        if (!target) target = FindPlayer();
        if (target)
        {
            wantedPos = new Vector3(target!.position.x, 0f, target.position.z);
            transform.position = wantedPos;
        }
        UpdateCameraAttributes();
    }

    /// <summary>Gives the camera the manager's size and field of view and derives the game-over targets; nothing without a manager.</summary>
    public void UpdateCameraAttributes()
    {
        if (!GeneralManager.Instance) return;
        GeneralManager gm = GeneralManager.Instance!;
        if (myCamera)
        {
            myCamera!.orthographicSize = gm.ortho;
            myCamera.fieldOfView = gm.fov;
        }
        gameOverFov = gm.fov + GameOverFovGain;
        gameOverOrtho = gm.ortho + GameOverOrthoGain;
    }

    protected override void Update() => UpdateOrientation();

    /// <summary>Re-applies the display settings in the frame after the orientation flips.</summary>
    public void UpdateOrientation()
    {
        if (!GeneralManager.Instance) return;
        bool portrait = GeneralManager.Instance!.portraitMode;
        if (portrait != wasPortrait) UpdateCameraAttributes();
        wasPortrait = portrait;
    }

    protected override void FixedUpdate()
    {
        bool gameOver = GameManager.Instance && GameManager.Instance!.isGameOver();
        if (!gameOver) Follow();
        else RiseAndWiden(Time.fixedDeltaTime);
        transform.position = wantedPos;
    }

    /// <summary>Back to the start of a run: following, the running view, the starting position.</summary>
    public void Reset()
    {
        done = false;
        UpdateCameraAttributes();
        transform.position = origPos;
        wantedPos.y = 0f;
        gameOverHeight = origPos.y;
    }

    private void Follow()
    {
        if (!target)
        {
            missingTargetMessage ??= "target missing from " + name;
            MyDebug.Log(missingTargetMessage);
            target = FindPlayer();
            if (!target) return;
        }
        wantedPos = new Vector3(target!.position.x, 0f, target.position.z);
    }

    private void RiseAndWiden(float step)
    {
        if (!done)
        {
            done = true;
            gameOverHeight = wantedPos.y + GameOverRise;
        }
        if (myCamera)
        {
            if (myCamera!.orthographic) myCamera.orthographicSize = Mathf.Lerp(myCamera.orthographicSize, gameOverOrtho, RiseRate * step);
            else myCamera.fieldOfView = Mathf.Lerp(myCamera.fieldOfView, gameOverFov, FovRate * step);
        }
        wantedPos.y = Mathf.Lerp(wantedPos.y, gameOverHeight, RiseRate * step);
    }

    private static Transform? FindPlayer()
    {
        GameObject? player = GameObject.FindWithTag(PlayerTag);
        return player ? player!.transform : null;
    }
}
