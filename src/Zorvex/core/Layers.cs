namespace Zorvex.Core;

/// <summary>
/// The game's physics layers, in one place. Zones and pickups react to <see cref="Vehicle"/> only;
/// the ground tiles sit on <see cref="Ground"/>, the layer that ground checks and the bot's rays read.
/// </summary>
public static class Layers
{
    /// <summary>Ground tiles and stage floors.</summary>
    public const int Ground = 0;

    /// <summary>What the hook is carrying: off the vehicle's and the pickups' way while it flies.</summary>
    public const int Carried = 1;

    /// <summary>Zones and stage roots: speed strips, level gates, goals, exits; also where the destroyer puts what it has broken or swept, out of its way.</summary>
    public const int Zones = 2;

    /// <summary>Scenery that breaks: the destroyer smashes what it meets here.</summary>
    public const int Breakables = 4;

    /// <summary>Pickups that only the hook takes.</summary>
    public const int HookOnly = 8;

    /// <summary>The vehicle: the only layer that zones and pickups react to.</summary>
    public const int Vehicle = 9;

    /// <summary>Loose things the destroyer sweeps away: obstacles, spawned crates.</summary>
    public const int Swept = 10;

    /// <summary>Pickups the vehicle takes by touch.</summary>
    public const int Pickups = 11;

    /// <summary>Solid hazards that are neither ground nor scenery: bullets, pillars, thrown debris.</summary>
    public const int Hazards = 12;

    /// <summary>The mask of one layer, for queries.</summary>
    public static int Mask(int layer) => 1 << layer;
}
