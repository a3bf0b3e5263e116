namespace Zorvex.Engine;

/// <summary>What one collision reports: the other collider and the contacts.</summary>
public sealed class Collision
{
}
