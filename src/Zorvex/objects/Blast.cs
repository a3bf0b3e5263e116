using Zorvex.Audio;
using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>The hazards' blasts: an explosion effect where it happens, and the sound manager's rate-limited explosion sound.</summary>
internal static class Blast
{
    /// <summary>The run controller's explosion at <paramref name="at"/>, heard.</summary>
    public static void Show(Vector3 at)
    {
        if (GameManager.Instance) GameManager.Instance!.Explode(at);
        Sound();
    }

    /// <summary>The pooled "explosion" effect at <paramref name="at"/>, heard.</summary>
    public static void Pooled(Vector3 at)
    {
        PickupEffect.Show(PrefabType.explosion, at);
        Sound();
    }

    /// <summary>Only the sound: for blasts whose effects come from elsewhere (a bomb's hole shows one on every tile).</summary>
    public static void Sound()
    {
        if (SoundManager.Instance) SoundManager.Instance!.Explosion();
    }
}
