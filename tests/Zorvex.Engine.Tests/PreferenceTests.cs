/*
 * Checks how PreferenceStore keeps values in memory and on disk: round trips, type rules,
 * allocation, the backup, and saving through the running host. Most tests write with one store and
 * read with a new one on the same folder, so a value counts as saved only when it comes back from
 * the files. The order of saves matters, because a save that changes the file leaves the previous
 * contents as the backup. The log kept by PreferenceFolder must stay empty unless a file was
 * damaged.
 */
namespace Zorvex.Engine.Tests;

public sealed class PreferenceTests : IDisposable
{
    private readonly PreferenceFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Saving_changed_numbers_again_and_again_allocates_nothing_and_keeps_the_last_save()
    {
        var store = new PreferenceStore(data.path);
        store.SetString("NextLevel", "game");
        store.SetFloat("Highscore", 1f);
        store.SetInt("mainosCounter", 1);
        store.Save();
        store.SetInt("mainosCounter", 2);
        // The second save is the first to find an older file in place. Both kinds of save have
        // therefore run once before the measuring starts.
        store.Save();

        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 3; i <= 20; i++)
        {
            store.SetFloat("Highscore", i * 1.5f);
            store.SetInt("mainosCounter", i);
            Assert.True(store.Save());
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var reloaded = new PreferenceStore(data.path);
        Assert.Equal((30f, 20, "game"), (reloaded.GetFloat("Highscore"), reloaded.GetInt("mainosCounter"), reloaded.GetString("NextLevel")));
        // The backup is one save behind: the last round wrote 20, so it holds 19.
        Assert.Contains("\"mainosCounter\":{\"int\":19}", File.ReadAllText(data.prefsFile + ".bak"));
        // Only Linux is held to zero. Elsewhere the loop still checks the saved values, but not
        // the allocation.
        if (OperatingSystem.IsLinux()) Assert.Equal(0, allocated);
        Assert.Empty(data.log);
    }

    [Fact]
    public void Values_round_trip_through_the_file_with_absent_defaults_and_type_rules()
    {
        var store = new PreferenceStore(data.path);
        Assert.False(store.HasKey("Highscore"));
        Assert.Equal(0f, store.GetFloat("Highscore"));
        Assert.Equal("", store.GetString("NextLevel"));
        store.SetFloat("Highscore", 83.5f);
        store.SetInt("mainosCounter", 3);
        store.SetString("NextLevel", "game");
        store.Save();

        var reloaded = new PreferenceStore(data.path);
        Assert.Equal(83.5f, reloaded.GetFloat("Highscore"));
        Assert.Equal(3, reloaded.GetInt("mainosCounter"));
        Assert.Equal("game", reloaded.GetString("NextLevel"));
        Assert.Equal(0, reloaded.GetInt("Highscore")); // a float read as an int is absent
        // Deleting is checked in memory only; no save follows, so the file keeps its entries.
        reloaded.DeleteKey("mainosCounter");
        Assert.False(reloaded.HasKey("mainosCounter"));
        reloaded.DeleteAll();
        Assert.False(reloaded.HasKey("Highscore"));
        Assert.Empty(data.log);
    }

    [Fact]
    public void A_number_changed_again_and_again_allocates_nothing_and_is_saved_as_last_set()
    {
        var store = new PreferenceStore(data.path);
        store.SetInt("mainosCounter", 1);
        store.SetFloat("Playtime", 1f);
        store.Save();
        var loaded = new PreferenceStore(data.path); // numbers read from the file change in place too
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i <= 50; i++)
        {
            loaded.SetInt("mainosCounter", i);
            loaded.SetFloat("Playtime", i * 0.5f);
        }
        // The difference is worked out before Assert.Equal is entered, so what the assertion
        // allocates is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(loaded.isDirty);
        loaded.Save();
        var reloaded = new PreferenceStore(data.path);
        Assert.Equal(50, reloaded.GetInt("mainosCounter"));
        Assert.Equal(25f, reloaded.GetFloat("Playtime"));
        // A key that changes its type takes the new one.
        reloaded.SetString("mainosCounter", "three");
        // The key goes from int to string to float, and only the last type is left: read as an int
        // it counts as absent and gives 0.
        reloaded.SetFloat("mainosCounter", 3f);
        Assert.Equal(3f, reloaded.GetFloat("mainosCounter"));
        Assert.Equal(0, reloaded.GetInt("mainosCounter"));
    }

    /// <summary>
    /// None of these holds a sound entry. That matters, because a damaged file with a sound entry
    /// keeps it, and the test below expects the value to come from the backup. The large int is
    /// beyond 2147483647, the most an int can hold.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "truncated", "{\"version\":1,\"values\":{\"Highscore\":{\"float\":1"u8.ToArray() },
        { "garbage", [0xFF, 0x00, 0x13, 0x37, 0x42] },
        { "not an object", "[1,2,3]"u8.ToArray() },
        { "wrong type", "{\"version\":1,\"values\":{\"Highscore\":{\"float\":\"fast\"}}}"u8.ToArray() },
        { "unknown type", "{\"version\":1,\"values\":{\"Highscore\":{\"bool\":true}}}"u8.ToArray() },
        { "int too large", "{\"version\":1,\"values\":{\"mainosCounter\":{\"int\":99999999999}}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_falls_back_to_the_backup_then_to_an_empty_store(string damage, byte[] content)
    {
        var store = new PreferenceStore(data.path);
        store.SetFloat("Highscore", 12f);
        store.Save();
        store.SetFloat("Highscore", 20f);
        store.Save(); // the file now holds 20, the backup 12
        store.Save(); // nothing changed, so nothing is written: the backup keeps 12
        File.WriteAllBytes(data.prefsFile, content);

        var recovered = new PreferenceStore(data.path);
        // 12 rather than 20 shows that the value came from the backup. The single message has to
        // mention it.
        Assert.Equal(12f, recovered.GetFloat("Highscore"));
        Assert.Single(data.log);
        Assert.Contains("backup", data.log[0]);

        // Now both files are damaged, so the store has nothing to recover and starts empty. The
        // log was cleared, so the one message expected covers both files together.
        File.WriteAllBytes(data.prefsFile + ".bak", content);
        File.WriteAllBytes(data.prefsFile, content);
        data.log.Clear();
        var empty = new PreferenceStore(data.path);
        Assert.False(empty.HasKey("Highscore"), damage);
        Assert.Single(data.log);
    }

    [Fact]
    public void A_missing_file_is_a_first_start_and_says_nothing()
    {
        var store = new PreferenceStore(data.path);
        Assert.False(store.HasKey("AgreementDone"));
        Assert.Empty(data.log);
    }

    [Fact]
    public void A_save_cut_short_leaves_the_previous_file_intact()
    {
        var store = new PreferenceStore(data.path);
        store.SetInt("mainosCounter", 1);
        store.Save();
        // A crash while writing leaves only a partial temporary file beside the real one.
        File.WriteAllText(data.prefsFile + ".tmp", "{\"version\":1,\"val");
        // Loading must pay no attention to the partial temporary file.
        Assert.Equal(1, new PreferenceStore(data.path).GetInt("mainosCounter"));
        store.SetInt("mainosCounter", 2);
        store.Save();
        Assert.Equal(2, new PreferenceStore(data.path).GetInt("mainosCounter"));
        // The next save has to cope with the leftover and must not leave a temporary file of its
        // own.
        Assert.False(File.Exists(data.prefsFile + ".tmp"));
    }

    [Fact]
    public void The_host_saves_changes_soon_after_they_are_made_and_on_quit()
    {
        using (var test = new TestHost(dataFolder: data.path))
        {
            PlayerPrefs.SetInt("DidRate", 1);
            // No save is called here: within these 3 s the host has to write the change by itself,
            // and a second store reads it from disk while the host still runs.
            test.StepSeconds(3);
            Assert.Equal(1, new PreferenceStore(data.path).GetInt("DidRate"));
            // No step follows this change, so only the end of the using block, which disposes the
            // host, can write it.
            PlayerPrefs.SetInt("DidRate", 2);
        }
        Assert.Equal(2, new PreferenceStore(data.path).GetInt("DidRate"));
        // Assert.Throws accepts the exact type only, so an ArgumentNullException over the null
        // folder would not pass for the refusal of NaN.
        Assert.Throws<ArgumentException>(() => new PreferenceStore(null).SetFloat("x", float.NaN));
    }

    // Each case as a start finds the folder: the file alone, a file damaged or without the key over a
    // backup, a file that is not there over a backup, and nothing at all.
    public static TheoryData<string, string?, string?> PeekedFolders => new()
    {
        { "clean file", """{"version":1,"values":{"QualityAA":{"int":4}}}""", """{"version":1,"values":{"QualityAA":{"int":2}}}""" },
        { "file lacks the key", """{"version":1,"values":{"Highscore":{"float":3}}}""", """{"version":1,"values":{"QualityAA":{"int":2}}}""" },
        { "damaged file keeps a sound entry", """{"version":1,"values":{"QualityAA":{"int":8},"Highscore":{"float":"x"}}}""", """{"version":1,"values":{"QualityAA":{"int":2}}}""" },
        { "garbled file", "\u0013garbage", """{"version":1,"values":{"QualityAA":{"int":2}}}""" },
        { "no file", null, """{"version":1,"values":{"QualityAA":{"int":2}}}""" },
        { "nothing", null, null },
    };

    /// <summary>
    /// The load is the reference: a peek has to give the same answer, whatever that is for the
    /// case. The peek must come first, because a load may move a damaged file and write to the log,
    /// which would spoil the checks on the folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(PeekedFolders))]
    public void A_peek_finds_the_value_a_load_would_and_leaves_every_file_as_it_was(string folder, string? file, string? backup)
    {
        if (file is not null) File.WriteAllText(data.prefsFile, file);
        if (backup is not null) File.WriteAllText(data.prefsFile + ".bak", backup);
        // Sorted, because GetFiles promises no order and the two lists are compared item by item.
        string[] before = Directory.GetFiles(data.path).Order().ToArray();

        // Both calls use -1 as the fallback, so a key that neither finds still compares equal.
        int peeked = PreferenceStore.PeekInt(data.path, "QualityAA", -1);
        Assert.Equal(before, Directory.GetFiles(data.path).Order().ToArray());
        Assert.Empty(data.log);
        int loaded = new PreferenceStore(data.path).GetInt("QualityAA", -1);
        Assert.True(loaded == peeked, $"{folder}: a load finds {loaded}, the peek {peeked}");
    }
}
