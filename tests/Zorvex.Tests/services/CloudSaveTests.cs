/*
 * Checks how progress is saved to a cloud folder, loaded from it and merged with what the player
 * already has. Each test builds a services fixture, calls the game's save and load entry points or
 * hands their callbacks data directly, and steps the host a few frames so that pending requests
 * are answered. Results are read from PlayerPrefs, the version files in the cloud folder, the log
 * and the recorded screens. PlayerPrefs is static, so a test that plays two machines has to run
 * them one after the other.
 */
using System.Text;
using Zorvex.Services;

namespace Zorvex.Tests.Services;

public sealed class CloudSaveTests
{
    /// <summary>
    /// Formatted with the invariant culture, since a decimal comma from the machine's own culture
    /// would break the JSON. The doubled dollar sign makes single braces literal and double ones a
    /// value.
    /// </summary>
    private static string Progress(float best, float playtime, int level = 1, int coins = 0) =>
        FormattableString.Invariant($$"""{"version":1,"bestTime":{{best}},"levelRecord":{{level}},"coins":{{coins}},"achievements":[],"playtime":{{playtime}}}""");

    /// <summary>
    /// A handle that carries just the game's save name; tests that need another saved game copy it
    /// with a different name.
    /// </summary>
    private static SavedGame Heli => new(GPManager.m_saveName, "", 0.0, "", "");

    /// <summary>
    /// Each committed version is a file of its own under the save's name. Before the first commit
    /// that folder may not exist, which counts as no versions rather than an error.
    /// </summary>
    private static string[] Versions(ServicesFixture services) =>
        Directory.Exists(Path.Combine(services.cloudFolder, GPManager.m_saveName)) ? Directory.GetFiles(Path.Combine(services.cloudFolder, GPManager.m_saveName), "*.save") : [];

    [Theory]
    [InlineData("", false)]
    [InlineData("x", false)] // one character holds nothing
    [InlineData("ab", true)] // two are taken as they are; the progress rule then finds no record in them
    public void A_loaded_text_shorter_than_two_characters_is_refused_and_a_longer_one_wins(string text, bool taken)
    {
        using var services = new ServicesFixture();
        PlayerPrefs.SetString(PrefKeys.MySaves, "local");
        services.gp.MergeWith(text);
        Assert.Equal(taken ? text : "local", PlayerPrefs.GetString(PrefKeys.MySaves));
        // The log line is expected exactly when the text was taken: a refused text is dropped
        // before anything tries to read a record from it.
        Assert.Equal(taken, services.log.lines.Any(l => l.Contains("not a progress record")));
    }

    [Fact]
    public void Saving_with_no_progress_text_writes_zero_bytes_with_the_games_description()
    {
        using var services = new ServicesFixture();
        // The callback is called directly with the saving flag set, because SaveToCloud would
        // first fill in a progress text and the empty case would never be reached.
        services.gp.m_saving = true;
        services.gp.SavedGameOpened(SavedGameRequestStatus.Success, Heli);
        services.test.Step(2);
        string version = Assert.Single(Versions(services));
        string json = File.ReadAllText(version);
        Assert.Contains("\"description\": \"ZorvexSaveGame\"", json);
        Assert.Contains("\"data\": \"\"", json);
    }

    [Fact]
    public void Two_machines_sharing_the_cloud_folder_keep_the_better_of_each_record()
    {
        // The first machine has best time 40, playtime 100, level 4 and 10 coins; the second 60,
        // 50, 2 and 30. Merged, each record takes the larger value: 60, 100, 4 and 30. Playtimes
        // are not added, or the result would be 150.
        using var first = new ServicesFixture();
        PlayerPrefs.SetFloat(PrefKeys.Highscore, 40f);
        SaveProgress.RecordRun(100f, 4, 10);
        first.gp.SaveToCloud();
        first.test.Step(3);
        Assert.False(PlayerPrefs.HasKey(PrefKeys.MySaves), "removed once the write is confirmed");
        first.test.Dispose();

        // Only the cloud folder is handed on, so whatever the second machine learns of the first
        // has come through it.
        using var second = new ServicesFixture(first.cloudFolder);
        PlayerPrefs.SetFloat(PrefKeys.Highscore, 60f);
        SaveProgress.RecordRun(50f, 2, 30);
        second.gp.LoadFromCloud();
        second.test.Step(3);
        Assert.Equal(60f, PlayerPrefs.GetFloat(PrefKeys.Highscore));
        Assert.Equal(100f, PlayerPrefs.GetFloat(PrefKeys.Playtime));
        Assert.Equal(4, PlayerPrefs.GetInt(PrefKeys.BestLevel));
        Assert.Equal(30, PlayerPrefs.GetInt(PrefKeys.CoinsCollected));

    }

    [Fact]
    public void Of_several_versions_the_longest_played_one_is_opened()
    {
        using var services = new ServicesFixture();
        var saves = (LocalSavedGames)services.client.savedGames!;
        byte[] longer = Encoding.UTF8.GetBytes(Progress(30f, 500f));
        byte[] newer = Encoding.UTF8.GetBytes(Progress(90f, 100f));
        saves.CommitUpdate(Heli, GPManager.SaveDescription, 500.0, longer, (_, _) => { });
        // Moves the fixture's date on, so that the shorter-played version is clearly the newer
        // one. Picking by date would give a best time of 90 instead of 30.
        services.today = services.today.AddDays(1);
        saves.CommitUpdate(Heli, GPManager.SaveDescription, 100.0, newer, (_, _) => { });

        services.gp.LoadFromCloud();
        services.test.Step(3);
        // 30 rather than 90 also shows that the versions are not merged with each other: one is
        // opened and the other ignored.
        Assert.Equal(30f, PlayerPrefs.GetFloat(PrefKeys.Highscore));
        Assert.Equal(500f, PlayerPrefs.GetFloat(PrefKeys.Playtime));
    }

    [Fact]
    public void The_picker_loads_the_players_one_saved_game_whichever_entry_is_picked()
    {
        using var services = new ServicesFixture();
        var saves = (LocalSavedGames)services.client.savedGames!;
        saves.CommitUpdate(Heli, GPManager.SaveDescription, 10.0, Encoding.UTF8.GetBytes(Progress(50f, 10f)), (_, _) => { });
        // Better in both best time and playtime, so if this entry were loaded or merged in, the
        // best time would come out as 99 and not 50.
        saves.CommitUpdate(Heli with { name = "other" }, GPManager.SaveDescription, 900.0, Encoding.UTF8.GetBytes(Progress(99f, 900f)), (_, _) => { });

        services.gp.showUI();
        Assert.Equal("Select save", services.screens.shown.Single());
        Assert.Equal(2, services.screens.games.Count);
        services.screens.pick!(services.screens.games.Single(g => g.name == "other"));
        services.test.Step(4);
        Assert.Equal(50f, PlayerPrefs.GetFloat(PrefKeys.Highscore)); // heli100's, not the picked one's
    }

    [Fact]
    public void A_load_started_while_a_save_is_under_way_leaves_the_save_a_save()
    {
        using var services = new ServicesFixture();
        SaveProgress.RecordRun(10f, 1, 0);
        services.gp.SaveToCloud();
        // Asked for before any frame has passed, while the save is still waiting. If the load
        // turned the pending request into a read, no version would be written and the check for a
        // single file would fail.
        services.gp.LoadFromCloud();
        services.test.Step(4);
        Assert.Single(Versions(services));
        Assert.Equal(10f, PlayerPrefs.GetFloat(PrefKeys.Playtime));
    }

    [Fact]
    public void A_failed_write_keeps_the_progress_text_for_the_next_save()
    {
        using var blocked = new ServicesFixture(Path.Combine(Path.GetTempPath(), "zorvex-not-a-folder-" + Guid.NewGuid().ToString("N")));
        // A file at the folder's path makes the write fail, since no directory can be created
        // there. The name holds a new Guid, so runs do not meet each other's file.
        File.WriteAllText(blocked.cloudFolder, "a file where the cloud folder should be");
        try
        {
            blocked.gp.SaveToCloud();
            blocked.test.Step(3);
            Assert.Contains("Error saving game: InternalError", blocked.log.lines);
            // A confirmed write removes this text, a failed one must not: it is the progress still
            // waiting to be saved. Longer than two characters means it holds more than an empty
            // record.
            Assert.True(PlayerPrefs.GetString(PrefKeys.MySaves).Length > 2);
        }
        finally
        {
            // Runs before the fixture is disposed, as the using declaration ends later than this
            // block.
            File.Delete(blocked.cloudFolder);
        }
    }

    [Theory]
    [InlineData(new byte[] { 0x7B, 0xFF, 0xFE, 0x7D })] // not UTF-8
    [InlineData(null)] // more than a progress record can be
    public void Cloud_data_too_large_or_not_utf8_is_refused_with_a_line_in_the_log(byte[]? data)
    {
        using var services = new ServicesFixture();
        PlayerPrefs.SetString(PrefKeys.MySaves, "local");
        // An attribute argument must be a constant, so null stands for the oversized case. Each
        // 'a' is one byte of valid UTF-8, which leaves the length, one byte over the limit, as the
        // sole reason to refuse. The other case is short, but 0xFF can never occur in UTF-8.
        data ??= Encoding.UTF8.GetBytes(new string('a', GPManager.MaxCloudBytes + 1));
        services.gp.ProcessCloudData(data);
        Assert.Equal("local", PlayerPrefs.GetString(PrefKeys.MySaves));
        Assert.Contains(services.log.lines, l => l.StartsWith("the cloud save is refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_saved_game_service_the_picker_says_so()
    {
        using var services = new ServicesFixture();
        // Replaces the client the fixture made, so the sign-in has to be done again on this one
        // before the picker is asked for.
        services.gp.client = new LocalGamesClient(null, null, services.screens);
        services.gp.SignIn();
        services.test.Step(2);
        services.gp.showUI();
        Assert.Contains("Save Game client is null...", services.log.lines);
    }
}
