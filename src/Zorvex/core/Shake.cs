namespace Zorvex.Core;

/// <summary>Jitters its object's local position for a moment. (Being written.)</summary>
public sealed class Shake : Behaviour
{
    public void ShakeMe() { }
}
