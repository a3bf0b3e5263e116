namespace Zorvex.Services;

/// <summary>
/// The game's usage analytics. They never start on their own: <see cref="ResumeInitialization"/>
/// starts them only once the player has given consent (the preference
/// <see cref="PrefKeys.AgreementDone"/>) and tracking is limited, the only form the game has.
/// Events sent while they are not running are dropped, not kept for later.
/// </summary>
public static class Analytics
{
    /// <summary>Where running analytics record their events.</summary>
    public static IAnalyticsClient client = new LocalAnalytics();

    /// <summary>User tracking limited: no identifiers. Analytics start only with it set.</summary>
    public static bool limitUserTracking;

    /// <summary>Events are being recorded.</summary>
    public static bool isRunning { get; private set; }

    /// <summary>An event sent now would be kept (running, and the client records): only then are its values worth making.</summary>
    public static bool isRecording => isRunning && client.records;

    /// <summary>Holds the analytics back: nothing is recorded until they are resumed.</summary>
    public static void HoldBack() => isRunning = false;

    /// <summary>Starts recording when consent was given and tracking is limited; otherwise they stay held back.</summary>
    public static void ResumeInitialization()
    {
        isRunning = limitUserTracking && PlayerPrefs.HasKey(PrefKeys.AgreementDone);
        if (isRunning) client.Prepare();
    }

    /// <summary>Stops recording and deletes what was recorded: consent was taken back.</summary>
    public static void StopAndForget()
    {
        isRunning = false;
        client.Forget();
    }

    /// <summary>
    /// Records <paramref name="eventName"/> with <paramref name="values"/> while running; the values are read during
    /// the call only, so a sender may keep them for its next event, a number as a <c>StrongBox</c> written over in place.
    /// </summary>
    public static void CustomEvent(string eventName, Dictionary<string, object> values)
    {
        if (isRunning) client.Send(eventName, values);
    }
}
