using Zorvex.Util;

namespace Zorvex.Services;

/// <summary>
/// The games-service manager: signs the player in (automatically at start unless the player opted
/// out), posts the best run time, reads back the player's global rank, reports achievements and
/// carries the cloud save. It talks to an <see cref="IGamesClient"/>; every answer arrives in a later
/// frame. Lives from the boot scene on and survives scene loads.
/// <para>Opting out: "CancelAutomaticLogin" is written by <see cref="SignOut"/>, and whenever the
/// manager is disabled or the application quits while no one is signed in (and no automatic sign-in
/// is still to come); a press of sign-in or a successful sign-in removes it.</para>
/// </summary>
public sealed partial class GPManager : Behaviour
{
    public static GPManager? Instance;

    /// <summary>The games service; the application's managers give it a local one.</summary>
    public IGamesClient? client;

    /// <summary>Leaderboard id per stage index; filled when the manager is made.</summary>
    public List<string> koodit = new();

    /// <summary>Achievement id for completing all tasks of a stage, per stage index.</summary>
    public List<string> allTasksKoodit = new();

    /// <summary>A sign-in request is under way.</summary>
    public bool mWaitingForAuth;

    protected override void Awake()
    {
        if (!AppWide.Claim(ref Instance, this)) return;
        MakeScoreAnswers();
        LocalLeaderboard.PrepareTexts();
        SceneManager.sceneLoaded += prepareTexts;
        koodit.Add(GPGSIds.leaderboard_highscore);
        allTasksKoodit.Add(GPGSIds.achievement_test);
    }

    /// <summary>Each scene load readies the texts of the next new best (a restart loads the run scene again).</summary>
    private static readonly Action<Scene> prepareTexts = static _ => LocalLeaderboard.PrepareTexts();

    protected override void OnDestroy()
    {
        if (Instance == this) SceneManager.sceneLoaded -= prepareTexts;
    }

    /// <summary>The frame the manager started in; the automatic sign-in comes with the next one.</summary>
    private int startFrame = -1;

    protected override void Start()
    {
        if (Instance == this) startFrame = Time.frameCount;
    }

    /// <summary>
    /// Signs in unless the player opted out. It waits a frame after the start: on a first start it
    /// makes the local profile and writes it to disk, which the first picture need not wait for.
    /// </summary>
    private void SignInAutomatically()
    {
        if (IsUserAuthenticated())
        {
            StoredBool.Set(PrefKeys.Registered, true);
            return;
        }
        StoredBool.Set(PrefKeys.Registered, false);
        if (PlayerPrefs.HasKey(PrefKeys.CancelAutomaticLogin))
        {
            MyDebug.Log("Cancel automatic login");
            return;
        }
        if (client is not null) client.Authenticate(ProcessAuthentication);
    }

    protected override void Update()
    {
        if (startFrame >= 0 && Time.frameCount > startFrame)
        {
            startFrame = -1;
            SignInAutomatically();
        }
        if (client is not null) client.Deliver();
    }

    public bool IsUserAuthenticated() => client is not null && client.isAuthenticated;

    /// <summary>The sign-in button: brings automatic sign-in back and signs in.</summary>
    public void SignIn()
    {
        PlayerPrefs.DeleteKey(PrefKeys.CancelAutomaticLogin);
        if (IsUserAuthenticated())
        {
            StoredBool.Set(PrefKeys.Registered, true);
            return;
        }
        StoredBool.Set(PrefKeys.Registered, false);
        if (client is null) return;
        mWaitingForAuth = true;
        client.Authenticate(success =>
        {
            mWaitingForAuth = false;
            StoredBool.Set(PrefKeys.Registered, success);
            if (success) PlayerPrefs.DeleteKey(PrefKeys.CancelAutomaticLogin);
        });
    }

    /// <summary>The sign-out button: signs out and opts out of automatic sign-in.</summary>
    public void SignOut()
    {
        if (client is not null) client.SignOut();
        StoredBool.Set(PrefKeys.Registered, false);
        PlayerPrefs.SetInt(PrefKeys.CancelAutomaticLogin, 1);
    }

    /// <summary>The answer of the automatic sign-in at start.</summary>
    public void ProcessAuthentication(bool success)
    {
        StoredBool.Set(PrefKeys.Registered, success);
        if (success) ReadyRankLoads();
    }

    // A second manager, which destroys itself, says nothing about the player's choice.
    protected override void OnDisable()
    {
        if (Instance == this) OptOutUnlessSignedIn();
    }

    protected override void OnApplicationQuit() => OptOutUnlessSignedIn();

    // An automatic sign-in still to come is no choice of the player's either.
    private void OptOutUnlessSignedIn()
    {
        if (!IsUserAuthenticated() && startFrame < 0) PlayerPrefs.SetInt(PrefKeys.CancelAutomaticLogin, 1);
    }
}
