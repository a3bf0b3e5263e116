/*
 * Pins down how a bool is kept as an integer in PlayerPrefs: how stored numbers are read, when the
 * default applies and what a write leaves behind.
 */
using Zorvex.Engine.Tests;
using Zorvex.Services;

namespace Zorvex.Tests.Services;

public sealed class StoredBoolTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)] // only 1 counts as true
    [InlineData(-1, false)]
    public void Only_the_integer_one_reads_as_true(int stored, bool expected)
    {
        using var test = new TestHost();
        PlayerPrefs.SetInt(PrefKeys.SettingsOpen, stored);
        Assert.Equal(expected, StoredBool.Get(PrefKeys.SettingsOpen));
        // A stored value beats the default, so 0, 2 and -1 read as false even when the default is
        // true.
        Assert.Equal(expected, StoredBool.Get(PrefKeys.SettingsOpen, defaultValue: true));
    }

    [Fact]
    public void An_absent_key_gives_the_default_and_a_write_stores_one_or_zero()
    {
        using var test = new TestHost();
        Assert.True(StoredBool.Get(PrefKeys.SettingsOpen, defaultValue: true));
        Assert.False(StoredBool.Get(PrefKeys.SettingsOpen));
        StoredBool.Set(PrefKeys.SettingsOpen, true);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.SettingsOpen));
        StoredBool.Set(PrefKeys.SettingsOpen, false);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.SettingsOpen));
        // False is stored as 0 and not by deleting the key; otherwise a default of true would come
        // back at the next read.
        Assert.True(PlayerPrefs.HasKey(PrefKeys.SettingsOpen));
    }
}
