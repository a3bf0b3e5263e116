namespace Zorvex.Controls;

/// <summary>Marks the object that holds the on-screen controls, so scenes and the bot can find it; it has no behaviour.</summary>
public sealed class ControlsUI : Behaviour
{
}
