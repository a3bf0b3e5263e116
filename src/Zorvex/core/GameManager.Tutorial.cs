using Zorvex.App;
using Zorvex.Objects;
using Zorvex.UI;
using Zorvex.Util;

namespace Zorvex.Core;

// The tutorial mode: a Tutorial on the controller's object makes the run the tutorial. Its course is
// fixed, so the grid machine and the erosion of idle ground stay out of it; a restart puts the course
// and the vehicle back in place instead of reloading the scene, and never counts towards an ad break.
public sealed partial class GameManager
{
    /// <summary>Where a restarted tutorial puts the vehicle: the middle of the course's first tile.</summary>
    public static readonly Vector3 tutorialStartPosition = new(-5f, 0f, 5f);

    /// <summary>The tutorial on this object, if there is one.</summary>
    public Tutorial? myTutorial;

    /// <summary>The run is the tutorial.</summary>
    public bool isTutorial;

    /// <summary>The vehicle's body constraints as the scene made them: a wreck loses them, a restart in place gives them back.</summary>
    private RigidbodyConstraints initConstraints = RigidbodyConstraints.FreezeRotation;

    private void FindTutorial()
    {
        myTutorial = GetComponent<Tutorial>();
        isTutorial = myTutorial;
        if (playerRB) initConstraints = playerRB!.constraints;
    }

    /// <summary>The tutorial's course begins: the usual pre-start wait, then any key starts the run.</summary>
    public void TutorialStart() => StartCoroutine(CountDown());

    /// <summary>Shows <paramref name="x"/> in the tutorial's info line; nothing outside the tutorial.</summary>
    public void TutorialText(string x)
    {
        if (isTutorial && myTutorial) myTutorial!.ShowInfo(x);
    }

    /// <summary>A spot of the tutorial's course was reached; the course itself decides what follows.</summary>
    public void TutorialComplete() { }

    /// <summary>The tutorial starts over where it stands: the vehicle back at the start, the course and its parts reset.</summary>
    private void RestartTutorial()
    {
        MyDebug.Log("reset tutorial");
        gameStarted = false;
        if (myUI) myUI!.TextEnding("");
        if (pScript) pScript!.Reset();
        PlaceVehicleAtStart();
        wantedEulerAngles = Vector3.zero;
        if (playerTransform) gameDir = playerTransform!.forward;
        friction = initFriction;
        if (myTutorial) myTutorial!.ResetScene();
        currentGroundHeight = 0f;
        gameOver = false;
        gameSpeedManipulator = 1f;
        groundBeneath = true;
        didDie = didFall = jumpingBusy = false;
        myDir = 0;
        jumpTween.Kill();
        jumpLandedTween.Kill();
        durationWithoutGround = 0f;
        TutorialText("");
        if (myUI) myUI!.Reset();
        if (kameraRigi) kameraRigi!.Reset();
        ResetCourseParts();
        StartRoutines();
    }

    private void PlaceVehicleAtStart()
    {
        if (playerTransform)
        {
            playerTransform!.position = tutorialStartPosition;
            playerTransform.rotation = Quaternion.identity;
        }
        if (playerWrapper) playerWrapper!.localRotation = Quaternion.identity;
        if (playerTilt)
        {
            playerTilt!.localRotation = Quaternion.identity;
            playerTilt.localScale = Vector3.one;
        }
        if (!playerRB) return;
        Rigidbody body = playerRB!;
        body.isKinematic = true;
        body.isKinematic = false;
        body.constraints = initConstraints;
        body.velocity = Vector3.zero;
        body.angularVelocity = Vector3.zero;
        body.useGravity = false;
        body.position = tutorialStartPosition;
        body.rotation = Quaternion.identity;
    }

    /// <summary>The outline, the goal, every spot of the course and every cog, hidden ones included, as at the scene's start.</summary>
    private static void ResetCourseParts()
    {
        OutlineHelper? outline = FindObjectOfType<OutlineHelper>();
        if (outline) outline!.Reset();
        GoalTrigger? goal = FindObjectOfType<GoalTrigger>();
        if (goal) goal!.Reset();
        foreach (TextTrigger spot in FindObjectsOfType<TextTrigger>(includeInactive: true)) spot.Reset();
        foreach (Trophy cog in FindObjectsOfType<Trophy>(includeInactive: true)) cog.Reset();
    }
}
