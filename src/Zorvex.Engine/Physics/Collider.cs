namespace Zorvex.Engine;

/// <summary>A collision shape of a game object.</summary>
public abstract class Collider : Behaviour
{
}
