namespace Zorvex.Engine;

/// <summary>A list of parameterless handlers that an interface element calls, such as a button's click.</summary>
public sealed class UiEvent
{
    private Action? listeners;

    public void AddListener(Action listener) => listeners += listener ?? throw new ArgumentException("listener must not be null", nameof(listener));
    public void RemoveListener(Action listener) => listeners -= listener;
    public void RemoveAllListeners() => listeners = null;

    /// <summary>Calls every listener in the order added.</summary>
    public void Invoke() => listeners?.Invoke();
}
