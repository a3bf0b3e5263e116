using Zorvex.UI;

namespace Zorvex.Core;

/// <summary>
/// The back key of a menu scene: the engine's "Cancel" (Esc, the gamepad's east button) or Backspace
/// loads <see cref="whereTo"/> through the relay scene. A panel open over the scene that has its own
/// way back (<see cref="MenuFocus.topHasBack"/>) takes the key instead.
/// </summary>
public sealed class HWEscape : Behaviour
{
    public string whereTo = "title";

    protected override void Update()
    {
        if (!MenuFocus.BackWasPressed() || MenuFocus.topHasBack || MenuFocus.keysUsedThisFrame || MyLoader.isBusy) return;
        MySceneLoader.LoadLevel(whereTo);
    }
}
