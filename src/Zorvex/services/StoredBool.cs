namespace Zorvex.Services;

/// <summary>Booleans in the preference store: written as the integers 1 and 0; only 1 reads back as true.</summary>
public static class StoredBool
{
    public static void Set(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    public static bool Get(string key) => PlayerPrefs.GetInt(key) == 1;

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public static bool Get(string key, bool defaultValue) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key) == 1 : defaultValue;
}
