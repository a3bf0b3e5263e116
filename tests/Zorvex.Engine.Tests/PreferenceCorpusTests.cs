/*
 * Puts damaged, cut, flipped or strange files where PreferenceStore looks for its own, then checks
 * what a new store loads, logs and sets aside. The tests share one set of sound entries: real
 * holds the values, realLines the same entries as file text, and RealFile the bytes a store saves
 * for them. LoadChecked opens the store and rejects wrong values, while the tests themselves
 * decide which keys must be present. PreferenceFolder gives each test its own folder and log, and
 * loops that load many files call ClearFolder between rounds so that counts start from zero.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;

namespace Zorvex.Engine.Tests;

/// <summary>
/// Damaged and hostile preference files, as a disk, a crash or a player can leave them: each one
/// loads without an exception, keeps every entry that was sound, and is itself kept aside.
/// Pipes, links and file modes make it a test of Unix systems.
/// </summary>
[SupportedOSPlatform("linux")]
[SupportedOSPlatform("macos")]
public sealed class PreferenceCorpusTests : IDisposable
{
    private readonly PreferenceFolder data = new();
    private string folder => data.path;
    private List<string> log => data.log;
    private string prefsFile => data.prefsFile;

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Tests that need a good backup and a bad main file save once and then move the result to this
    /// name.
    /// </summary>
    private string backupFile => prefsFile + ".bak";

    /// <summary>What a player's store holds: every type, text beyond ASCII, a key the game never reads.</summary>
    private static readonly Dictionary<string, object> real = new()
    {
        ["AgreementDone"] = 1,
        ["Highscore"] = 83.5f,
        ["MusicVolStep"] = 2,
        ["MySaves"] = "naïve ✓ 😀",
        ["NextLevel"] = "game",
        ["mainosCounter"] = -3,
    };

    /// <summary>
    /// The bytes come from a real Save, so the truncation and bit-flip tests follow the format the
    /// store writes. The scratch folder keeps the store's files out of the folder under test.
    /// </summary>
    private static byte[] RealFile()
    {
        string scratch = Directory.CreateTempSubdirectory("zorvex-real-").FullName;
        var store = new PreferenceStore(scratch);
        foreach ((string key, object value) in real)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                // Anything that is neither int nor float must be a string here. Another type added
                // to real would fail on this cast.
                default: store.SetString(key, (string)value); break;
            }
        }
        store.Save();
        byte[] bytes = File.ReadAllBytes(Path.Combine(scratch, PreferenceStore.FileName));
        Directory.Delete(scratch, recursive: true);
        return bytes;
    }

    /// <summary>
    /// Null means that the key is absent. The fallbacks are values that real does not hold, so a
    /// key that is present under the wrong type shows up: a Highscore read back as NaN does not
    /// equal 83.5 and fails the check.
    /// </summary>
    private static object? ValueIn(PreferenceStore store, string key, object like) => like switch
    {
        int => store.HasKey(key) ? store.GetInt(key, int.MinValue) : null,
        float => store.HasKey(key) ? store.GetFloat(key, float.NaN) : null,
        _ => store.HasKey(key) ? store.GetString(key, "\0") : null,
    };

    /// <summary>Loads the folder's file; every key it holds from the real file must hold its real value, unless the damage touched it.</summary>
    private PreferenceStore LoadChecked(string damage, Func<string, bool>? touched = null)
    {
        var store = new PreferenceStore(folder);
        foreach ((string key, object value) in real)
        {
            // A touched entry may have become another valid value, such as a changed digit, so its
            // value is not checked.
            if (touched?.Invoke(key) == true) continue;
            object? loaded = ValueIn(store, key, value);
            // A missing key passes here, because this check is only about wrong values. Callers
            // assert separately which keys must have survived.
            Assert.True(loaded is null || loaded.Equals(value), $"{damage}: '{key}' came back as {loaded}, not {value}");
        }
        return store;
    }

    /// <summary>
    /// File system entries rather than files are listed, so a folder, pipe or link that was set
    /// aside counts too. The first star also lets a backup that was set aside match.
    /// </summary>
    private string[] KeptAside() => Directory.GetFileSystemEntries(folder, PreferenceStore.FileName + "*.damaged-*");

    private void ClearFolder()
    {
        foreach (string entry in Directory.GetFileSystemEntries(folder))
        {
            // Directory.Exists follows links, so a link to a folder looks like a folder. The
            // LinkTarget test sends it to File.Delete, which removes the link and leaves its
            // target alone.
            if (Directory.Exists(entry) && new FileInfo(entry).LinkTarget is null) Directory.Delete(entry, recursive: true);
            else File.Delete(entry);
        }
        log.Clear();
    }

    /// <summary>
    /// Puts each entry on a line of its own without checking it, so callers can pass broken ones.
    /// The result is ASCII as long as the entries are.
    /// </summary>
    private static string Lines(params string[] entries) => "{\"version\":1,\"values\":{\n" + string.Join(",\n", entries) + "\n}}\n";

    /// <summary>
    /// With and Utf8With pick an entry by its index here: 0 is AgreementDone, 5 is mainosCounter.
    /// Changing the order would damage a different key from the one a case expects to lose.
    /// </summary>
    private static readonly string[] realLines =
    [
        "\"AgreementDone\":{\"int\":1}", "\"Highscore\":{\"float\":83.5}", "\"MusicVolStep\":{\"int\":2}",
        "\"MySaves\":{\"string\":\"na\\u00EFve \\u2713 \\uD83D\\uDE00\"}", "\"NextLevel\":{\"string\":\"game\"}", "\"mainosCounter\":{\"int\":-3}",
    ];

    /// <summary>
    /// Works on a copy, since realLines is shared and must stay sound for the other cases.
    /// </summary>
    private static byte[] With(int line, string replacement)
    {
        string[] lines = (string[])realLines.Clone();
        lines[line] = replacement;
        return Encoding.UTF8.GetBytes(Lines(lines));
    }

    /// <summary>
    /// Splices at byte level, because invalid UTF-8 cannot pass through a string: encoding would
    /// replace it with valid bytes. The position is found in characters but used in bytes, which
    /// agrees only because the text from realLines is pure ASCII. The new entry is before, bad and
    /// after, in that order, in place of the whole old one.
    /// </summary>
    private static byte[] Utf8With(int line, string before, byte[] bad, string after)
    {
        byte[] text = Encoding.UTF8.GetBytes(Lines(realLines));
        string marker = realLines[line];
        int at = Encoding.UTF8.GetString(text).IndexOf(marker, StringComparison.Ordinal);
        byte[] head = text[..at], tail = text[(at + marker.Length)..];
        return [.. head, .. Encoding.UTF8.GetBytes(before), .. bad, .. Encoding.UTF8.GetBytes(after), .. tail];
    }

    /// <summary>
    /// Must stay below real: static fields are initialised in the order they are written, and real
    /// would still be null above it.
    /// </summary>
    private static readonly string[] allKeys = [.. real.Keys];
    private static string[] AllBut(params string[] keys) => [.. allKeys.Except(keys)];

    /// <summary>
    /// The last column lists the keys that must survive, and an empty list means that nothing may
    /// be relied on. A key given twice counts as sound, and since LoadChecked accepts only 83.5 for
    /// Highscore, the first value has to win over the later 1. A missing version keeps the entries,
    /// while a newer one gives them all up.
    /// </summary>
    public static TheoryData<string, byte[], string[]> DamagedEntries => new()
    {
        { "a byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Lines(realLines))], allKeys },
        { "the same file laid out by hand", Encoding.UTF8.GetBytes(Lines(realLines).Replace(":{", ": {\n    ").Replace("}", "\n}")), allKeys },
        { "a key given twice", Encoding.UTF8.GetBytes(Lines([.. realLines, "\"Highscore\":{\"float\":1}"])), allKeys },
        { "invalid UTF-8 in a text", Utf8With(4, "\"NextLevel\":{\"string\":\"ga", [0xFF, 0xC3], "me\"}"), AllBut("NextLevel") },
        { "invalid UTF-8 in a key", Utf8With(4, "\"Next", [0xC0, 0x80], "Level\":{\"string\":\"game\"}"), AllBut("NextLevel") },
        { "a lone surrogate escaped", With(3, "\"MySaves\":{\"string\":\"\\uD800x\"}"), AllBut("MySaves") },
        { "a lone surrogate in UTF-8", Utf8With(3, "\"MySaves\":{\"string\":\"", [0xED, 0xA0, 0x80], "\"}"), AllBut("MySaves") },
        { "a text where a number goes", With(1, "\"Highscore\":{\"float\":\"fast\"}"), AllBut("Highscore") },
        { "a fraction where a whole number goes", With(2, "\"MusicVolStep\":{\"int\":1.5}"), AllBut("MusicVolStep") },
        { "an unknown type", With(0, "\"AgreementDone\":{\"bool\":true}"), AllBut("AgreementDone") },
        { "two types in one entry", With(0, "\"AgreementDone\":{\"int\":1,\"float\":1}"), AllBut("AgreementDone") },
        { "a list for an entry", With(5, "\"mainosCounter\":[1,2]"), AllBut("mainosCounter") },
        { "a whole number too large", With(5, "\"mainosCounter\":{\"int\":99999999999}"), AllBut("mainosCounter") },
        { "a float too large", With(1, "\"Highscore\":{\"float\":1e39}"), AllBut("Highscore") },
        { "a number beyond any float", With(1, "\"Highscore\":{\"float\":1e999}"), AllBut("Highscore") },
        { "a deep nest", With(4, "\"NextLevel\":" + new string('[', 5000) + new string(']', 5000)), AllBut("NextLevel") },
        { "a newer version", Encoding.UTF8.GetBytes(Lines(realLines).Replace("\"version\":1", "\"version\":2")), [] },
        { "no version", Encoding.UTF8.GetBytes(Lines(realLines).Replace("\"version\":1,", "")), allKeys },
        { "garbage after the end", Encoding.UTF8.GetBytes(Lines(realLines) + "}}garbage"), allKeys },
        { "not JSON at all", [0xFF, 0x00, 0x13, 0x37, 0x42], [] },
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_damaged_file_keeps_its_sound_entries_and_is_kept_aside(string damage, byte[] content, string[] sound)
    {
        File.WriteAllBytes(prefsFile, content);
        PreferenceStore store = LoadChecked(damage);
        foreach (string key in sound) Assert.True(store.HasKey(key), $"{damage}: '{key}' was lost");
        // These two cases are unusual but valid, so they must load in silence and leave the file
        // in place. They are matched by name: renaming one in DamagedEntries means renaming it
        // here.
        bool clean = damage is "a byte-order mark" or "the same file laid out by hand";
        if (clean)
        {
            Assert.Empty(log);
            Assert.Empty(KeptAside());
            return;
        }
        // One message for the whole file, however much of it was lost, and one copy set aside that
        // holds the exact bytes found.
        Assert.Single(log);
        string aside = Assert.Single(KeptAside());
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(sound.Length > 0, store.isDirty); // what was sound is written back clean, soon
    }

    /// <summary>
    /// Cuts the file at every length from 0 to one byte short of whole and loads each result. An
    /// entry counts as written whole once its closing brace is inside the cut; the comma after it
    /// is not needed.
    /// </summary>
    [Fact]
    public void Every_truncation_of_a_real_file_keeps_each_entry_written_whole_before_the_cut()
    {
        byte[] file = RealFile();
        string text = Encoding.UTF8.GetString(file);
        for (int length = 0; length < file.Length; length++)
        {
            ClearFolder();
            File.WriteAllBytes(prefsFile, file[..length]);
            PreferenceStore store = LoadChecked($"cut at {length}");
            foreach (string key in real.Keys)
            {
                int lineEnd = EndOfEntry(text, key);
                // The end is turned into a byte count because the cut is measured in bytes. Keys
                // that end beyond the cut may be present or absent, but LoadChecked has already
                // ruled out a wrong value.
                if (Encoding.UTF8.GetByteCount(text[..lineEnd]) <= length) Assert.True(store.HasKey(key), $"cut at {length}: '{key}' was lost");
            }
            // Cut of its last newline alone, the file is whole.
            Assert.Equal(length < file.Length - 1 ? 1 : 0, log.Count);
        }
    }

    /// <summary>
    /// Tries all eight flips of each byte, with a fresh folder every time. An entry the flip did
    /// not touch must survive with its value.
    /// </summary>
    [Fact]
    public void Every_bit_flip_of_a_real_file_loses_at_most_the_entries_it_touched()
    {
        byte[] file = RealFile();
        string text = Encoding.UTF8.GetString(file);
        Assert.True(file.Length == text.Length, "the file is plain ASCII, so characters are bytes");
        // The index of the version digit itself, just past the colon.
        int version = text.IndexOf("\"version\":1", StringComparison.Ordinal) + "\"version\":".Length;
        for (int at = 0; at < file.Length; at++)
        {
            for (int bit = 0; bit < 8; bit++)
            {
                ClearFolder();
                byte[] flipped = (byte[])file.Clone();
                flipped[at] ^= (byte)(1 << bit);
                File.WriteAllBytes(prefsFile, flipped);
                string damage = $"bit {bit} of byte {at}";
                bool Touched(string key)
                {
                    // The range runs from the newline before the key to the newline after the
                    // entry, both included. Two neighbours share the newline between them, so a
                    // flip there excuses both.
                    int start = text.IndexOf($"\n\"{key}\"", StringComparison.Ordinal);
                    return at >= start && at <= text.IndexOf('\n', start + 1);
                }
                PreferenceStore store = LoadChecked(damage, Touched);
                // A version that now reads as a newer one is taken for one: nothing in it is trusted.
                if (at == version) continue;
                foreach (string key in real.Keys)
                    Assert.True(Touched(key) || store.HasKey(key), $"{damage}: '{key}' was lost");
            }
        }
    }

    /// <summary>Where the entry's line ends, its closing brace included.</summary>
    private static int EndOfEntry(string text, string key)
    {
        int start = text.IndexOf($"\n\"{key}\"", StringComparison.Ordinal);
        // Gives the index just past the closing brace. The newline ends the line, and one is taken
        // off when a comma stands before it; the last entry has no comma.
        return text.IndexOf('\n', start + 1) - (text[text.IndexOf('\n', start + 1) - 1] == ',' ? 1 : 0);
    }

    /// <summary>
    /// Makes a named pipe, which the .NET file classes cannot do. It returns 0 on success, so
    /// callers assert that before they rely on the pipe.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>
    /// These names select the branches in the test's switch. The 5 MB file is the default branch,
    /// so a new name without a case of its own would be tested as that file.
    /// </summary>
    public static TheoryData<string> StrangeThings => new()
    {
        "a folder", "a pipe", "a link to /dev/zero", "a link to a folder", "a link to nothing", "a link to itself", "a file of 5 MB",
    };

    [Theory]
    [MemberData(nameof(StrangeThings))]
    public async Task Something_other_than_a_file_is_passed_over_for_the_backup_at_once(string thing)
    {
        var good = new PreferenceStore(folder);
        good.SetFloat("Highscore", 83.5f);
        good.Save();
        // Moving the only save to the backup name leaves the main name free for the strange thing,
        // and 83.5 can then come from nowhere but the backup.
        File.Move(prefsFile, backupFile);
        switch (thing)
        {
            case "a folder": Directory.CreateDirectory(prefsFile); break;
            case "a pipe": Assert.Equal(0, mkfifo(prefsFile, 0b110_110_110)); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(prefsFile, "/dev/zero"); break;
            case "a link to a folder": File.CreateSymbolicLink(prefsFile, Path.GetTempPath()); break;
            case "a link to nothing": File.CreateSymbolicLink(prefsFile, Path.Combine(folder, "gone")); break;
            case "a link to itself": File.CreateSymbolicLink(prefsFile, prefsFile); break;
            default: File.WriteAllBytes(prefsFile, new byte[5 * 1024 * 1024]); break;
        }
        // Read before the load, because loading moves the thing away. LinkTarget reads the link
        // without following it, so this also works for links to nothing or to themselves.
        bool wasLink = new FileInfo(prefsFile).LinkTarget is not null;

        // Opening a pipe would wait for a writer for ever: a hang fails the test after 10 s.
        PreferenceStore loaded = await Task.Run(() => new PreferenceStore(folder)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(83.5f, loaded.GetFloat("Highscore"));
        Assert.Single(log);
        string aside = Assert.Single(KeptAside());
        Assert.Equal(wasLink, new FileInfo(aside).LinkTarget is not null); // the link itself moved, never its target
        Assert.True(File.Exists("/dev/zero") && Directory.Exists(Path.GetTempPath()));

        // With the strange thing out of the way, a save must work again and must carry along the
        // value that came from the backup.
        loaded.SetInt("mainosCounter", 1);
        loaded.Save();
        Assert.Equal(83.5f, new PreferenceStore(folder).GetFloat("Highscore"));
    }

    /// <summary>
    /// Calls ReadAtMost directly, so no earlier look at the file can turn the pipe away. The time
    /// limit turns a blocked open into a failure instead of a hung run.
    /// </summary>
    [Fact]
    public async Task A_pipe_put_in_place_after_the_size_was_looked_at_is_refused_without_waiting()
    {
        Assert.Equal(0, mkfifo(prefsFile, 0b110_110_110));
        string? problem = null;
        byte[]? read = await Task.Run(() => StorageFiles.ReadAtMost(prefsFile, 100, out problem)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Null(read);
        Assert.Equal("is not a regular file", problem);
    }

    [Fact]
    public void A_damaged_file_with_no_backup_is_still_there_after_two_launches()
    {
        byte[] damaged = RealFile()[..60];
        File.WriteAllBytes(prefsFile, damaged);
        for (int launch = 1; launch <= 2; launch++)
        {
            // The host is disposed at the end of each round, so the second launch starts from what
            // the first one left on disk.
            using var test = new TestHost(dataFolder: folder);
            PlayerPrefs.SetInt("mainosCounter", launch);
            test.StepSeconds(5);
        }
        // Still one copy after two launches: the second found a sound file and set nothing aside,
        // and the saves in between did not touch the copy.
        string aside = Assert.Single(KeptAside());
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var store = new PreferenceStore(folder);
        Assert.Equal(1, store.GetInt("AgreementDone")); // whole before the cut, so kept
        Assert.Equal(2, store.GetInt("mainosCounter"));
    }

    /// <summary>
    /// The main file is cut off before any entry, so only the backup has something to offer. Three
    /// launches that change nothing must not lose it.
    /// </summary>
    [Fact]
    public void An_empty_store_never_replaces_a_good_backup()
    {
        var good = new PreferenceStore(folder);
        good.SetFloat("Highscore", 83.5f);
        good.Save();
        File.Move(prefsFile, backupFile);
        File.WriteAllText(prefsFile, "{\"version\":1,\"val");
        for (int launch = 1; launch <= 3; launch++)
        {
            using var test = new TestHost(dataFolder: folder);
            test.StepSeconds(3);
        }
        Assert.Equal(83.5f, new PreferenceStore(folder).GetFloat("Highscore"));
        // Loading can itself move files, so a second load checks that the first left the value
        // within reach.
        Assert.Equal(83.5f, new PreferenceStore(folder).GetFloat("Highscore"));
    }

    [Fact]
    public void A_read_only_folder_loads_and_a_damaged_file_in_it_is_never_saved_over()
    {
        // One sound entry and one of an unknown type: the file is damaged, yet Highscore can still
        // be read.
        File.WriteAllText(prefsFile, Lines(realLines[1], "\"NextLevel\":{\"bool\":1}"));
        // Renaming a file needs write access to its folder, so the store can read this file but
        // cannot move it aside.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The administrator writes anywhere: the folder is then not read-only for this test.
        bool readOnly = StorageFiles.FolderProblem(folder) is not null;
        var store = new PreferenceStore(folder);
        Assert.Equal(83.5f, store.GetFloat("Highscore"));
        Assert.Single(log);
        if (!readOnly) return;
        Assert.Contains("could not be moved aside", log[0]);
        store.SetInt("DidRate", 1);
        store.Save();
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The folder can be written again, but this store failed to move the damaged file aside
        // and must still leave it alone. The word "bool" occurs only in the damaged entry, so
        // finding it shows that the file was not replaced.
        store.Save();
        Assert.Contains("bool", File.ReadAllText(prefsFile));
    }

    [Fact]
    public void A_failing_save_warns_once_then_once_more_on_each_new_reason_and_on_recovery()
    {
        var store = new PreferenceStore(folder);
        store.SetInt("DidRate", 1);
        // A folder where the temporary file goes makes every save fail, for the administrator too.
        Directory.CreateDirectory(prefsFile + ".tmp");
        // The reason stays the same for 50 saves, so one message is enough, and the store stays
        // dirty because the change has not reached the disk.
        for (int i = 0; i < 50; i++) store.Save();
        Assert.Single(log);
        Assert.True(store.isDirty);

        Directory.Delete(prefsFile + ".tmp");
        File.WriteAllText(Path.Combine(folder, "in the way"), "");
        // This path is a file where a folder is needed, which is a different failure. It brings
        // the log to two messages, and the repeated save adds none.
        store = new PreferenceStore(Path.Combine(folder, "in the way"));
        store.SetInt("DidRate", 1);
        store.Save();
        store.Save();
        Assert.Equal(2, log.Count);

        store = new PreferenceStore(folder);
        Directory.CreateDirectory(prefsFile + ".tmp");
        store.SetInt("DidRate", 2);
        store.Save();
        Directory.Delete(prefsFile + ".tmp");
        // Writing to /dev/full fails for lack of space, so a save that followed the link could not
        // succeed.
        File.CreateSymbolicLink(prefsFile + ".tmp", "/dev/full");
        store.Save(); // a new reason? No: the link is removed, never written through, and the save works
        store.Save();
        // The failed save added the third message and the recovery the fourth. The last save had
        // nothing to write and said nothing.
        Assert.Equal(4, log.Count);
        Assert.Contains("again", log[3]);
        Assert.False(store.isDirty);
        Assert.Equal(2, new PreferenceStore(folder).GetInt("DidRate"));
    }
}
