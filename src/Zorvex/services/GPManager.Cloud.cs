using System.Text;
using Zorvex.App;
using Zorvex.Util;

namespace Zorvex.Services;

/// <summary>
/// The cloud save: one saved game, "heli100", whose data is the UTF-8 text of "MySaves", the
/// player's progress rebuilt from the records at each save. Each open keeps its own direction, so a
/// load started while a save is under way leaves the save a save. "MySaves" goes only once a write
/// is confirmed. A loaded text too large or not UTF-8 is refused with a line in the log.
/// </summary>
public sealed partial class GPManager
{
    /// <summary>The saved game's file name, one per player.</summary>
    public static string m_saveName = "heli100";

    /// <summary>The description written with each save.</summary>
    public const string SaveDescription = "ZorvexSaveGame";

    /// <summary>Largest cloud text taken, in bytes: far above any progress record.</summary>
    public const int MaxCloudBytes = 64 * 1024;

    /// <summary>The picker: its title and how many saved games it lists.</summary>
    private const string PickerTitle = "Select save";
    private const int PickerEntries = 3;

    /// <summary>The open that ran last was meant for writing.</summary>
    public bool m_saving;

    public void SaveToCloud()
    {
        if (!IsUserAuthenticated() || client!.savedGames is null)
        {
            MyDebug.Log("Not authenticated!");
            return;
        }
        PlayerPrefs.SetString(PrefKeys.MySaves, SaveProgress.Build());
        Open(saving: true);
    }

    public void LoadFromCloud()
    {
        MyDebug.Log("Loading game progress from the cloud.");
        if (!IsUserAuthenticated() || client!.savedGames is null)
        {
            MyDebug.Log("cant load, user not authenticated!");
            return;
        }
        Open(saving: false);
    }

    private void Open(bool saving)
    {
        m_saving = saving;
        client!.savedGames!.OpenWithAutomaticConflictResolution(m_saveName, (status, game) => SavedGameOpened(status, game, saving));
    }

    /// <summary>The end of an open, for the direction <see cref="m_saving"/> holds.</summary>
    public void SavedGameOpened(SavedGameRequestStatus status, SavedGame? game) => SavedGameOpened(status, game, m_saving);

    private void SavedGameOpened(SavedGameRequestStatus status, SavedGame? game, bool saving)
    {
        ISavedGamesClient? saves = client?.savedGames;
        if (status != SavedGameRequestStatus.Success || game is null || saves is null)
        {
            MyDebug.Log("Error opening game: " + status);
            Log.Warning("Error opening game: " + status);
            return;
        }
        if (!saving)
        {
            saves.ReadBinaryData(game, SavedGameLoaded);
            return;
        }
        saves.CommitUpdate(game, SaveDescription, SaveProgress.playtime, ToBytes(), SavedGameWritten);
    }

    public void SavedGameLoaded(SavedGameRequestStatus status, byte[]? data)
    {
        if (status != SavedGameRequestStatus.Success)
        {
            MyDebug.Log("Error reading game: " + status);
            Log.Warning("Error reading game: " + status);
            return;
        }
        MyDebug.Log("SaveGameLoaded, success=" + status);
        ProcessCloudData(data);
    }

    public void SavedGameWritten(SavedGameRequestStatus status, SavedGame? game)
    {
        if (status != SavedGameRequestStatus.Success)
        {
            // Kept: the next save sends it again.
            MyDebug.Log("Error saving game: " + status);
            Log.Warning("Error saving game: " + status);
            return;
        }
        MyDebug.Log("Game " + (game?.description ?? "") + " written");
        PlayerPrefs.DeleteKey(PrefKeys.MySaves);
    }

    public void ProcessCloudData(byte[]? cloudData)
    {
        if (cloudData is null || cloudData.Length == 0)
        {
            MyDebug.Log("No data saved to the cloud yet...");
            return;
        }
        MyDebug.Log("Decoding cloud data from bytes.");
        string? text = FromBytes(cloudData);
        if (text is null) return;
        MyDebug.Log("Merging with existing game progress.");
        MergeWith(text);
    }

    /// <summary>The UTF-8 text of the bytes; null, said in the log, when they are too many or not UTF-8.</summary>
    public string? FromBytes(byte[] bytes)
    {
        if (bytes.Length > MaxCloudBytes)
        {
            Log.Warning($"the cloud save is refused: {bytes.Length} bytes, more than the {MaxCloudBytes} a progress record can take");
            return null;
        }
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            Log.Warning("the cloud save is refused: its data is not valid UTF-8 text");
            return null;
        }
        return Encoding.UTF8.GetString(bytes);
    }

    public byte[] ToBytes() => Encoding.UTF8.GetBytes(PlayerPrefs.GetString(PrefKeys.MySaves));

    /// <summary>Takes a loaded text: too short to hold anything, it is refused; otherwise it wins, and the application manager rebuilds its state from it.</summary>
    public void MergeWith(string? other)
    {
        if (other is null || other.Length < 2)
        {
            MyDebug.Log("Loaded save string doesn't have any content");
            return;
        }
        PlayerPrefs.SetString(PrefKeys.MySaves, other);
        if (GeneralManager.Instance) GeneralManager.Instance!.LoadFromPrefs();
    }

    public void showUI()
    {
        if (IsUserAuthenticated()) ShowSaveSystemUI();
    }

    public void ShowSaveSystemUI()
    {
        ISavedGamesClient? saves = client?.savedGames;
        if (saves is null)
        {
            Log.Error("Save Game client is null...");
            return;
        }
        saves.ShowSelectSavedGameUI(PickerTitle, PickerEntries, showCreate: false, showDelete: true, OnSavedGameSelected);
    }

    /// <summary>Whichever entry was picked, the player's one saved game is loaded.</summary>
    public void OnSavedGameSelected(SelectUIStatus status, SavedGame? game)
    {
        if (status == SelectUIStatus.SavedGameSelected) LoadFromCloud();
        else Log.Info("status != SelectUIStatus.SavedGameSelected");
    }
}
