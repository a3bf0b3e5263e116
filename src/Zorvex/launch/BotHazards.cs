using Zorvex.Core;

namespace Zorvex.Launch;

/// <summary>
/// What the bot sees of the hazards, as a player would see them: a sphere the size of the car swept
/// along a direction finds the first solid thing in the way (scenery, cannons, pillars, bullets, a
/// tile lifted into the road), so the bot steers for the direction with the longest clear road and
/// jumps what it cannot steer round. Obstacles, drones and zones are left out: they do no harm.
/// </summary>
internal static class BotHazards
{
    /// <summary>Radius of the swept sphere and the height of its centre above the car's base: it clears flat ground and lowered pillars.</summary>
    private const float Radius = 1.1f, Height = 1.2f;

    private static readonly int solid = Layers.Mask(Layers.Ground) | Layers.Mask(Layers.Breakables) | Layers.Mask(Layers.Hazards);

    /// <summary>How far along <paramref name="direction"/> (unit length, level) the car can go before it meets something solid, up to <paramref name="sight"/>.</summary>
    public static float ClearDistance(Vector3 from, Vector3 direction, float sight)
    {
        Vector3 origin = from + Vector3.up * Height;
        return Physics.SphereCast(origin, Radius, direction, out RaycastHit hit, sight, solid, QueryTriggerInteraction.Ignore) ? hit.distance : sight;
    }
}
