namespace Zorvex.Controls;

/// <summary>Turns touches, keys, the mouse and gamepads into the questions a run asks. (Being written.)</summary>
public sealed class GamepadManager : Behaviour
{
    public static GamepadManager? Instance;

    public float handbrakeTime;

    public bool AnyKey() => false;
    public bool Handbrake() => false;
    public bool Jump() => false;
    public int GameplayDir() => 0;
    public float getHandbrakeTime() => handbrakeTime;
    public void UpdateAreas() { }
    public void CalculateDoubleTapArea() { }
}
