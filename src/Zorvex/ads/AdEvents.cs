namespace Zorvex.Ads;

/// <summary>The events one ad raises, on the main thread; the manager attaches its handlers to each new ad.</summary>
public sealed class AdEvents
{
    public Action? loaded;
    public Action<string>? failedToLoad;
    public Action? opened;
    public Action? started;
    public Action? rewarded;
    public Action? closed;
    public Action? leftApplication;
}
