namespace Zorvex.Services;

/// <summary>Where analytics events go. The game has only a local client; a real service's client would replace it alone.</summary>
public interface IAnalyticsClient
{
    /// <summary>Records one event with its named values (numbers, strings or flags).</summary>
    void Send(string eventName, Dictionary<string, object> values);

    /// <summary>An event sent now would be recorded somewhere; when not, its values need not be made.</summary>
    bool records { get; }

    /// <summary>Readies the recording where events go now, so that the first event allocates nothing.</summary>
    void Prepare();

    /// <summary>Removes everything recorded so far.</summary>
    void Forget();
}
