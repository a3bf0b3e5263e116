using Zorvex.Controls;

namespace Zorvex.UI;

/// <summary>
/// Writes the texts that name the keys to press from the player's bindings (the input manager's, or
/// the defaults without one): when it starts, and again only when a binding changes, so the texts
/// cost nothing from frame to frame.
/// </summary>
public sealed class BoundKeyTexts : Behaviour
{
    /// <summary>Writes the texts from the bindings; set by the builder of the texts.</summary>
    public Action<ControlBindings>? write;

    private static readonly ControlBindings defaults = new();

    private ControlBindings? written;
    private int writtenVersion;

    /// <summary>The bindings the texts name: the input manager's, or the defaults without one.</summary>
    public static ControlBindings bindings => GamepadManager.Instance ? GamepadManager.Instance!.bindings : defaults;

    protected override void Start() => Write();

    protected override void Update()
    {
        if (!ReferenceEquals(bindings, written) || bindings.version != writtenVersion) Write();
    }

    private void Write()
    {
        written = bindings;
        writtenVersion = written.version;
        write?.Invoke(written);
    }
}
