namespace Zorvex.Engine;

/// <summary>
/// The game's persistent preferences. A key never written reads as 0, 0.0 or "". Writes are seen
/// by later reads at once; the host saves changes to disk shortly after they are made, on focus
/// loss, on scene loads and on quit.
/// </summary>
public static class PlayerPrefs
{
    internal static PreferenceStore store = new(null);

    public static bool HasKey(string key) => store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static void DeleteKey(string key) => store.DeleteKey(key);
    public static void DeleteAll() => store.DeleteAll();
    public static void Save() => store.Save();
}
