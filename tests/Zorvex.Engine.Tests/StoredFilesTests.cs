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
        Assert.Null(StorageFiles.WriteReplacing(file, "one"u8));
        Assert.Null(StorageFiles.WriteReplacing(file, "two"u8));
        Assert.Equal("two", File.ReadAllText(file));
        Assert.False(File.Exists(file + ".tmp"));
        Assert.Equal([file], StorageFiles.ListFiles(Path.GetDirectoryName(file)!, "*.json", out _)!);

        Directory.CreateDirectory(file + ".tmp"); // something that is not a file where the temporary one goes
        Assert.NotNull(StorageFiles.WriteReplacing(file, "three"u8));
        Assert.Equal("two", File.ReadAllText(file));
        Assert.Empty(StorageFiles.ListFiles(Path.Combine(folder.path, "missing"), "*", out string? problem)!);
        Assert.Null(problem);
    }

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
        Assert.Null(JsonText.String(JsonText.Field(document.RootElement, "name")));
        Assert.Null(JsonText.String(JsonText.Field(document.RootElement, "n")));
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
        Assert.True(Application.isFocused);
        test.Step();
        Assert.False(Application.isFocused);
        Application.SetCovered(false);
        test.Step();
        Assert.True(Application.isFocused);
        Assert.Equal([false, true], watcher.seen);
    }
}
