/*
 * Checks the storage helpers against real files in a PreferenceFolder made for each case, the JSON
 * helpers against damaged text, and the focus change under an overlay. The write calls report
 * failure by returning a reason, with null for success, instead of throwing. The tests therefore
 * check the returned value first and then read the disk to see what was left there.
 */
using System.Text;

namespace Zorvex.Engine.Tests;

/// <summary>The file helpers the game's local services write and read through, and the cover of a full-screen overlay.</summary>
public sealed class StoredFilesTests
{
    [Fact]
    public void A_whole_file_replaces_the_old_one_and_a_write_that_cannot_happen_leaves_it_alone()
    {
        using var folder = new PreferenceFolder();
        string file = Path.Combine(folder.path, "sub", "board.json");
        // The folder "sub" does not exist yet, so the first write has to make it.
        Assert.Null(StorageFiles.WriteReplacing(file, "one"u8));
        Assert.Null(StorageFiles.WriteReplacing(file, "two"u8));
        Assert.Equal("two", File.ReadAllText(file));
        // The new content goes through a file with ".tmp" added to the name, which must be gone
        // once the write is done.
        Assert.False(File.Exists(file + ".tmp"));
        Assert.Equal([file], StorageFiles.ListFiles(Path.GetDirectoryName(file)!, "*.json", out _)!);

        Directory.CreateDirectory(file + ".tmp"); // something that is not a file where the temporary one goes
        Assert.NotNull(StorageFiles.WriteReplacing(file, "three"u8));
        Assert.Equal("two", File.ReadAllText(file));
        // A missing folder counts as an empty one: the list has no entries and no problem is
        // reported.
        Assert.Empty(StorageFiles.ListFiles(Path.Combine(folder.path, "missing"), "*", out string? problem)!);
        Assert.Null(problem);
    }

    [Fact]
    public void A_file_written_again_and_again_keeps_the_previous_one_as_its_backup_and_allocates_nothing()
    {
        using var folder = new PreferenceFolder();
        var file = new StoredFile(Path.Combine(folder.path, "sub", "store.json"), Path.Combine(folder.path, "sub", "store.json.bak"));
        // The lengths differ and a short content follows a longer one, so bytes left over from an
        // earlier write would show in the final text.
        byte[][] contents = ["first"u8.ToArray(), "second, longer"u8.ToArray(), "3"u8.ToArray()];
        Assert.Null(file.Replace(contents[0])); // the folder is made
        Assert.Null(file.Replace(contents[1]));
        Assert.Equal("first", File.ReadAllText(file.backupPath!));
        // Only Replace moves the old content to the backup; Append adds to the current file. This
        // call also readies appending before the measurement.
        Assert.Null(file.Append(contents[2]));

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The results are not checked in here, so that the loop holds nothing but the file's own
        // work. The texts compared afterwards show whether the writes went through.
        for (int i = 0; i < 30; i++)
        {
            file.Replace(contents[i % 3]);
            file.Append(contents[2]);
            file.Holds(contents[i % 3]);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 30 % 3: the last write was contents[2] and one append, the backup the write before it with its append.
        Assert.Equal("33", File.ReadAllText(file.path));
        Assert.Equal("second, longer3", File.ReadAllText(file.backupPath!));
        Assert.False(File.Exists(file.path + ".tmp"));
        // The count is required to be zero on Linux only; the file contents are checked on every
        // system.
        if (OperatingSystem.IsLinux()) Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_write_that_cannot_happen_says_why_and_leaves_the_file_and_its_backup_as_they_were()
    {
        // Suffixes of the three paths a replacement touches: the temporary file, the backup and,
        // with no suffix, the file itself.
        string[] blockers = [".tmp", ".bak", ""];
        foreach (string blocked in blockers)
        {
            using var folder = new PreferenceFolder();
            string path = Path.Combine(folder.path, "store.json");
            var file = new StoredFile(path, path + ".bak");
            // Two writes give each round a known start: "current" in the file and "old" in the
            // backup.
            Assert.Null(file.Replace("old"u8));
            Assert.Null(file.Replace("current"u8));
            // A folder with something in it stands where a file must go: it cannot be removed or written over.
            string where = path + blocked;
            if (blocked.Length == 0) File.Delete(path);
            else File.Delete(where);
            // Creates the blocking folder and one inside it in a single call. File.Delete does not
            // complain when the file is missing, which is the usual case for ".tmp".
            Directory.CreateDirectory(Path.Combine(where, "inside"));

            Assert.NotNull(file.Replace("new"u8));
            // With no suffix a folder stands at the path itself, so there is no text left to
            // compare.
            if (blocked != "") Assert.Equal("current", File.ReadAllText(path));
            if (blocked == ".tmp") Assert.Equal("old", File.ReadAllText(path + ".bak"));
            if (blocked != ".tmp") Assert.False(File.Exists(path + ".tmp"), blocked);
        }
    }

    /// <summary>
    /// Holds must look at the disk and not only at what was last written, since each change here
    /// goes around the StoredFile.
    /// </summary>
    [Fact]
    public void A_file_holds_the_bytes_last_known_only_while_nothing_else_changed_it()
    {
        using var folder = new PreferenceFolder();
        var file = new StoredFile(Path.Combine(folder.path, "board.json"));
        // Seven bytes. WriteAllText writes UTF-8 without a byte order mark, so the first change
        // below has the same length and can be told apart only by its content.
        byte[] known = "{\"a\":1}"u8.ToArray();
        Assert.False(file.Holds(known)); // missing
        Assert.Null(file.Replace(known));
        Assert.True(file.Holds(known));
        Assert.False(file.Holds([]));

        (string what, Action change)[] changes =
        [
            ("same length, other bytes", () => File.WriteAllText(file.path, "{\"a\":2}")),
            ("grown", () => File.WriteAllText(file.path, "{\"a\":1} ")),
            ("cut", () => File.WriteAllText(file.path, "{\"a\":")),
            ("gone", () => File.Delete(file.path)),
            ("a folder", () => { File.Delete(file.path); Directory.CreateDirectory(file.path); }),
        ];
        foreach ((string what, Action change) in changes)
        {
            // A folder left by an earlier case would block the write that restores the known
            // content.
            if (Directory.Exists(file.path)) Directory.Delete(file.path);
            Assert.Null(file.Replace(known));
            change();
            Assert.False(file.Holds(known), what);
        }
    }

    /// <summary>
    /// Exactly one of document and reason is given: sound text yields a document and no reason,
    /// damaged text the reverse. Empty input counts as damaged, and a top-level array is as good as
    /// an object.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1}", true)]
    [InlineData("{\"a\":", false)]
    [InlineData("", false)]
    [InlineData("[1,2]", true)]
    public void Json_that_is_damaged_comes_back_as_a_reason(string text, bool sound)
    {
        using System.Text.Json.JsonDocument? document = JsonText.Parse(Encoding.UTF8.GetBytes(text), out string? problem);
        Assert.Equal(sound, document is not null);
        Assert.Equal(sound, problem is null);
    }

    [Fact]
    public void A_lone_surrogate_or_a_missing_field_reads_as_nothing()
    {
        using System.Text.Json.JsonDocument document = JsonText.Parse("{\"name\":\"\\uD800\",\"n\":3}"u8.ToArray(), out _)!;
        // The escape is valid JSON syntax, so parsing succeeds; half a surrogate pair only fails
        // when it is turned into a string, and the helper answers that with null.
        Assert.Null(JsonText.String(JsonText.Field(document.RootElement, "name")));
        Assert.Null(JsonText.String(JsonText.Field(document.RootElement, "n")));
        // The default ValueKind is Undefined, which lets a caller look up an absent field without
        // an exception.
        Assert.Equal(default, JsonText.Field(document.RootElement, "absent").ValueKind);
    }

    private sealed class FocusWatcher : Behaviour
    {
        public readonly List<bool> seen = new();

        protected internal override void OnApplicationFocus(bool hasFocus) => seen.Add(hasFocus);
    }

    [Fact]
    public void A_covering_overlay_takes_the_focus_from_the_next_frame_until_it_goes()
    {
        using var test = new TestHost();
        FocusWatcher watcher = new GameObject("watcher").AddComponent<FocusWatcher>();
        Application.SetCovered(true);
        // The request only takes effect when the next frame runs.
        Assert.True(Application.isFocused);
        test.Step();
        Assert.False(Application.isFocused);
        Application.SetCovered(false);
        test.Step();
        Assert.True(Application.isFocused);
        // One callback for each change of focus, in order, and none for the state at the start.
        Assert.Equal([false, true], watcher.seen);
    }
}
