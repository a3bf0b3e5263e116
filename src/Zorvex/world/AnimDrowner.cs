namespace Zorvex.World;

/// <summary>Decides when its ground tile sinks. (Being written.)</summary>
public sealed class AnimDrowner : Behaviour
{
    public int padding = 5;
    public float minLifeSpan = 0.2f;
    public bool isSteady;
    public bool alwaysZeroRotation;
    public bool randomizeRotation;
    public bool randomizeVariant;
    public bool respawnEnabled = true;
    public GameObject[]? variants;
    public bool cogVariant;
    public GameObject[]? cogs;
    public bool startMinimized;
    public bool prePool;

    public void ManualGo() { }
    public void Kill() { }
}
