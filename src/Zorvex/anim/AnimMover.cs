namespace Zorvex.Anim;

/// <summary>Moves its object along one local axis with one tween. (Being written.)</summary>
public sealed class AnimMover : Behaviour
{
    public void Reset() { }
    public void ManualPlay() { }
    public void Kill() { }
}
