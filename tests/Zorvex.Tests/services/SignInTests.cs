/*
 * Follows signing in and out through the games manager, the local client and the profile file on
 * disk. The services fixture starts the application and runs two frames by default, enough for the
 * automatic sign-in; its Restart replaces the host, manager and client but keeps the folder. What
 * still holds after a restart was therefore read from storage.
 */
using Zorvex.Services;

namespace Zorvex.Tests.Services;

/// <summary>
/// Registered holds 1 after a sign-in and 0 after a sign-out. The player's opt-out is the mere
/// presence of the CancelAutomaticLogin key, so the tests ask whether it exists and not for its
/// value.
/// </summary>
public sealed class SignInTests
{
    [Fact]
    public void A_first_start_signs_in_with_a_new_local_profile()
    {
        using var services = new ServicesFixture();
        Assert.True(services.gp.IsUserAuthenticated());
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Registered));
        Assert.True(File.Exists(services.file(LocalProfile.FileName)));
        string id = services.client.userId;

        services.Restart();
        // Restart has put a new client in place, so an equal id can only come from the stored
        // profile.
        Assert.Equal(id, services.client.userId); // the same profile at the next start
    }

    [Fact]
    public void The_automatic_sign_in_waits_for_the_second_frame_and_a_quit_before_it_is_no_opt_out()
    {
        using var services = new ServicesFixture(startFrames: 1);
        // The first picture does not wait for a new profile to be written.
        Assert.False(services.gp.IsUserAuthenticated());
        Assert.False(File.Exists(services.file(LocalProfile.FileName)));

        // The new start again runs a single frame, which makes the step below its second, the one
        // that signs in.
        services.Restart(); // quits after that first frame
        Assert.False(PlayerPrefs.HasKey(PrefKeys.CancelAutomaticLogin));
        services.test.Step();
        Assert.True(services.gp.IsUserAuthenticated());
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Registered));
    }

    [Fact]
    public void Signing_out_opts_out_of_automatic_sign_in_across_a_restart_until_sign_in_is_pressed()
    {
        using var services = new ServicesFixture();
        services.gp.SignOut();
        services.Restart();
        Assert.False(services.gp.IsUserAuthenticated());
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Registered));

        // Pressing sign-in clears the opt-out at once, but the answer comes frames later;
        // mWaitingForAuth stays true in between.
        services.gp.SignIn();
        Assert.False(PlayerPrefs.HasKey(PrefKeys.CancelAutomaticLogin));
        Assert.True(services.gp.mWaitingForAuth);
        services.test.Step(2);
        Assert.False(services.gp.mWaitingForAuth);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Registered));
        services.Restart();
        Assert.True(services.gp.IsUserAuthenticated());
    }

    [Fact]
    public void A_sign_in_that_fails_on_a_damaged_profile_keeps_it_aside_and_a_folder_it_cannot_write_fails_without_harm()
    {
        using var services = new ServicesFixture();
        // Signed out first, so that the next SignIn has to authenticate again and meets the
        // damaged file.
        services.gp.SignOut();
        File.WriteAllText(services.file(LocalProfile.FileName), "{ not json");
        services.gp.SignIn();
        services.test.Step(2);
        // The damaged profile is kept under a name of its own, and a new one signs in.
        Assert.True(services.gp.IsUserAuthenticated());
        Assert.Single(Directory.GetFiles(services.data, LocalProfile.FileName + ".damaged-*"));

        // The profile's path is a file by now, so no folder can be made below it and writing a
        // profile there has to fail.
        var blocked = new LocalGamesClient(Path.Combine(services.file(LocalProfile.FileName), "below-a-file"), null, null);
        // Starts as null because Assert.False also fails on null: a callback that never ran is not
        // taken for a refusal.
        bool? answer = null;
        blocked.Authenticate(ok => answer = ok);
        blocked.Deliver();
        Assert.False(answer);
        Assert.False(blocked.isAuthenticated);
    }

    [Fact]
    public void The_sign_in_check_shows_the_set_that_matches_and_a_second_manager_goes_without_opting_out()
    {
        using var services = new ServicesFixture();
        GameObject[] shown = [new("signed in"), new("online"), new("signed out"), new("offline")];
        GoogleSignCheck check = new GameObject("check").AddComponent<GoogleSignCheck>();
        (check.signedIn, check.onlineStuff, check.signedOut, check.offlineStuff) = ([shown[0]], [shown[1]], [shown[2]], [shown[3]]);
        services.test.Step();
        Assert.Equal([true, true, false, false], shown.Select(o => o.activeSelf));
        services.gp.SignOut();
        // SignOut has just set this key. It is removed so that finding it again below could only
        // be the second manager's doing.
        PlayerPrefs.DeleteKey(PrefKeys.CancelAutomaticLogin);
        services.test.Step();
        Assert.Equal([false, false, true, true], shown.Select(o => o.activeSelf));

        // Signed out, a duplicate manager destroys itself; that is no choice of the player's.
        new GameObject("second").AddComponent<GPManager>();
        // Gives the duplicate time to start and be destroyed, since its clean-up is where an
        // opt-out could be written by mistake.
        services.test.Step(2);
        Assert.False(PlayerPrefs.HasKey(PrefKeys.CancelAutomaticLogin));
        Assert.Same(services.gp, GPManager.Instance);
    }
}
