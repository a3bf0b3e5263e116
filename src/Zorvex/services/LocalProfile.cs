using System.Text.Json;

namespace Zorvex.Services;

/// <summary>
/// The player's local profile for the local games service: an id made once and a name, kept in
/// <c>profile.json</c>. Signing in reads it, or makes it on the first sign-in.
/// </summary>
public sealed class LocalProfile(string? folder)
{
    public const string FileName = "profile.json";

    /// <summary>Longest player name kept, in characters.</summary>
    private const int MaxNameLength = 24;

    private readonly JsonStore store = new(folder, FileName);

    public string id { get; private set; } = "";
    public string displayName { get; private set; } = "";

    /// <summary>Reads the profile, or makes and stores one; null when that worked, else why not.</summary>
    public string? SignIn()
    {
        using JsonDocument? document = store.Read(out string? problem);
        if (document is null && !store.isDamaged) return problem;
        // A damaged profile is kept aside and a new one made: signing in must not stay impossible.
        if (document is null) Log.Warning($"the profile {problem}; a new one is made");
        JsonElement root = document is null ? default : document.RootElement;
        if (document is not null && root.ValueKind != JsonValueKind.Null)
        {
            string? storedId = JsonText.String(JsonText.Field(root, "id"));
            string? storedName = JsonText.String(JsonText.Field(root, "name"));
            if (!string.IsNullOrEmpty(storedId) && storedName is not null)
            {
                id = storedId;
                displayName = storedName;
                return null;
            }
            store.MarkDamaged("the profile");
        }
        string newId = Guid.NewGuid().ToString("N");
        string newName = PlayerName();
        Utf8JsonWriter w = store.StartWriting();
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteString("id", newId);
        w.WriteString("name", newName);
        w.WriteEndObject();
        problem = store.FinishWriting();
        if (problem is not null) return problem;
        id = newId;
        displayName = newName;
        return null;
    }

    public void SignOut()
    {
        id = "";
        displayName = "";
    }

    /// <summary>The account's name, cut to a readable length, letters, digits and a few marks only.</summary>
    private static string PlayerName()
    {
        string user = Environment.UserName;
        var name = new System.Text.StringBuilder(MaxNameLength);
        foreach (char c in user)
        {
            if (name.Length == MaxNameLength) break;
            if (char.IsLetterOrDigit(c) || c is '-' or '_' or '.') name.Append(c);
        }
        return name.Length > 0 ? name.ToString() : "Player";
    }
}
