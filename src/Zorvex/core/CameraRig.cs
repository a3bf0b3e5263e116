namespace Zorvex.Core;

/// <summary>Keeps the run's camera over the vehicle. (Being written.)</summary>
public sealed class CameraRig : Behaviour
{
    public Transform? target;
    public Camera? myCamera;

    public void Reset() { }
}
