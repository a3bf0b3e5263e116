namespace Zorvex.Content.Templates;

/// <summary>The pieces of the vehicle that the run controller drives, as made by <see cref="VehicleTemplate.Build"/>.</summary>
/// <param name="root">The vehicle itself ("Player", tag "Player", layer 9); its position is the ground point it stands on.</param>
/// <param name="body">The root's rigid body: dynamic, 1000 in mass, no gravity, rotation frozen.</param>
/// <param name="playerWrapper">Pitches the car while it drops.</param>
/// <param name="playerTilt">Inside the wrapper: rolls in turns and is scaled for the landing squash and the jetpack swell, about the ground point.</param>
/// <param name="tires">The four wheel pivots (front left, front right, rear left, rear right); identity upright, local Euler (0, 0, 90) flat like hover pads.</param>
/// <param name="skidPos">Points on the ground under the two rear wheels (left, right), where skid smoke comes from.</param>
public sealed record VehicleParts(GameObject root, Rigidbody body, Transform playerWrapper, Transform playerTilt, Transform[] tires, Transform[] skidPos);
