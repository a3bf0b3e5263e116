namespace Zorvex.UI;

/// <summary>Turns its object slowly about the vertical axis on real time: the menus' backdrop camera circles the car.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 6f;

    /// <summary>The current turn, degrees; set it to start elsewhere.</summary>
    public float angle;

    protected override void Update()
    {
        angle = (angle + speed * Time.unscaledDeltaTime) % 360f;
        transform.localRotation = Quaternion.Euler(0f, angle, 0f);
    }
}
