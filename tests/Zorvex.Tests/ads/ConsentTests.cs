/*
 * Runs the first start's consent flow and the analytics behind it against a real file in a
 * temporary data folder. The scene tests register small builders for the boot and consent scenes,
 * step the host frame by frame and read the active scene's name. The analytics tests send through
 * the static Analytics class, whose switch follows the consent screen, or straight through a
 * LocalAnalytics client, which writes without it. That static state outlives a test, so setup puts
 * analytics into the state from before consent and teardown holds it back again.
 */
using Zorvex.Ads;
using Zorvex.Engine.Tests;
using Zorvex.Services;

namespace Zorvex.Tests.Ads;

/// <summary>The first start's consent: the boot switch's wait and targets, the consent screen, and the analytics it lets start.</summary>
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so every case gets its own
    /// folder and the line counts below start from none.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("zorvex-consent-").FullName;
    private readonly TestHost test;

    public ConsentTests()
    {
        test = new TestHost(dataFolder: folder);
        // What the application does as it loads: nothing is recorded before consent.
        Anonymize.InitStepOne();
        // Names already registered keep their builder. The rest get an empty one, so that a
        // forward has a scene to land in; a test that needs content registers its own builder
        // afterwards.
        foreach (string name in new[] { "boot", GoToAgreement.ConsentScene, GoToAgreement.PreloadScene })
            if (!SceneManager.Exists(name)) SceneManager.Register(name, static () => { });
    }

    public void Dispose()
    {
        // The host goes before its data folder is deleted, and the static analytics are held back
        // first so that nothing records on into the next test.
        Analytics.HoldBack();
        test.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Read anew at each use, as the path may be null while analytics have no place to write.
    /// </summary>
    private static string? analyticsFile => LocalAnalytics.path;

    private static void SendGameOver() => Analytics.CustomEvent("BetaGameOver", new Dictionary<string, object> { ["BetaScore"] = 12.5f, ["BetaLevel"] = 3 });

    [Theory]
    [InlineData(false, GoToAgreement.ConsentScene)]
    [InlineData(true, GoToAgreement.PreloadScene)]
    public void The_boot_switch_waits_3_3_s_of_real_time_then_opens_consent_or_goes_straight_on(bool consented, string expected)
    {
        // Set before the boot scene loads, so the switch finds the consent whenever it looks.
        if (consented) PlayerPrefs.SetInt(PrefKeys.AgreementDone, 1);
        SceneManager.Register("boot", static () => new GameObject("Boot").AddComponent<GoToAgreement>());
        SceneManager.LoadScene("boot");
        test.Step();
        // Real time: a frozen game clock must not hold the switch back.
        Time.timeScale = 0f;
        // 3.2 s and then 0.2 s more put the two checks at about 3.2 and 3.4 s, either side of the
        // 3.3 s wait.
        test.StepSeconds(3.2);
        Assert.Equal("boot", SceneManager.GetActiveScene().name);
        test.StepSeconds(0.2);
        Assert.Equal(expected, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_consent_screen_opened_with_consent_given_hides_and_forwards_in_its_first_frame()
    {
        PlayerPrefs.SetInt(PrefKeys.AgreementDone, 1);
        GameObject card = null!;
        // The builder runs only when the scene loads, in the first step below, so the card is null
        // until then.
        SceneManager.Register(GoToAgreement.ConsentScene, () =>
        {
            card = new GameObject("Card");
            new GameObject("Consent").AddComponent<PrivacyAgreement>().myCanvas = card;
        });
        SceneManager.LoadScene(GoToAgreement.ConsentScene);
        test.Step(); // loads the consent scene
        // Still active after the loading step: building the scene must not hide the card, only its
        // first frame does.
        Assert.True(card.activeSelf);
        test.Step(); // its first frame
        Assert.Equal(GoToAgreement.PreloadScene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Analytics_record_nothing_before_consent_and_forget_everything_when_it_is_taken_back()
    {
        PrivacyAgreement agreement = null!;
        SceneManager.Register(GoToAgreement.ConsentScene, () =>
        {
            var screen = new GameObject("Consent");
            screen.AddComponent<Anonymize>();
            agreement = screen.AddComponent<PrivacyAgreement>();
        });
        SceneManager.LoadScene(GoToAgreement.ConsentScene);
        test.Step(2);
        SendGameOver();
        // The send before consent must be dropped without an error, leaving neither a running
        // service nor a file.
        Assert.False(Analytics.isRunning);
        Assert.False(File.Exists(analyticsFile), "no analytics file before consent");

        Assert.False(Analytics.isRecording);

        agreement.AgreementDone();
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.AgreementDone));
        Assert.True(Analytics.isRecording, "with consent and a data folder the game over's values are worth making");
        SendGameOver();
        SendGameOver();
        string[] lines = File.ReadAllLines(analyticsFile!);
        Assert.Equal(2, lines.Length);
        // The event's name and values, and nothing that could tell players or sessions apart.
        Assert.Equal("{\"event\":\"BetaGameOver\",\"BetaScore\":12.5,\"BetaLevel\":3}", lines[0]);

        agreement.AgreementCancel();
        // Taking consent back removes the key instead of storing 0, so the check is for its
        // absence.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.AgreementDone));
        Assert.False(File.Exists(analyticsFile), "taking consent back deletes the analytics file");
        SendGameOver();
        Assert.False(File.Exists(analyticsFile), "and nothing is recorded after it");
    }

    [Fact]
    public void An_event_is_appended_from_buffers_kept_for_the_next_without_allocating()
    {
        var client = new LocalAnalytics();
        var values = new Dictionary<string, object> { ["BetaScore"] = 12.5f, ["BetaLevel"] = 3 };
        // The first send makes the buffers and the file, so only the second is measured. The
        // counter covers this thread alone, which keeps other tests' allocations out of it.
        client.Send("BetaGameOver", values);
        long before = GC.GetAllocatedBytesForCurrentThread();
        client.Send("BetaGameOver", values);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, File.ReadAllLines(analyticsFile!).Length);
    }

    [Fact]
    public void Kept_boxes_written_over_between_events_are_recorded_as_their_numbers_without_allocating()
    {
        var client = new LocalAnalytics();
        // A StrongBox is an object, so the dictionary keeps the same reference while its Value
        // changes; storing a new float there would box it and allocate.
        var score = new System.Runtime.CompilerServices.StrongBox<float>(12.5f);
        var level = new System.Runtime.CompilerServices.StrongBox<int>(3);
        var values = new Dictionary<string, object> { ["BetaScore"] = score, ["BetaLevel"] = level };
        client.Send("BetaGameOver", values);
        score.Value = 20.25f;
        level.Value = 4;
        long before = GC.GetAllocatedBytesForCurrentThread();
        client.Send("BetaGameOver", values);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        string[] lines = File.ReadAllLines(analyticsFile!);
        // The first line keeps 12.5 although the box now holds 20.25, so the number is taken at
        // the send and not when the file is read.
        Assert.Equal("{\"event\":\"BetaGameOver\",\"BetaScore\":12.5,\"BetaLevel\":3}", lines[0]);
        Assert.Equal("{\"event\":\"BetaGameOver\",\"BetaScore\":20.25,\"BetaLevel\":4}", lines[1]);
    }

    [Fact]
    public void A_later_start_with_consent_records_with_tracking_limited_only()
    {
        PlayerPrefs.SetInt(PrefKeys.AgreementDone, 1);
        // Consent alone is not enough: with the limit off, resuming is refused. The Anonymize
        // component then sets the limit and starts the analytics within one step.
        Analytics.limitUserTracking = false;
        Analytics.ResumeInitialization();
        Assert.False(Analytics.isRunning, "only the limited form starts");
        new GameObject("Analytics").AddComponent<Anonymize>();
        test.Step();
        Assert.True(Analytics.limitUserTracking);
        SendGameOver();
        Assert.Single(File.ReadAllLines(analyticsFile!));
    }
}
