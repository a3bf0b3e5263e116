namespace Zorvex.Engine;

/// <summary>The player's ears: a master volume and a pause that apply to every source that does not ignore them.</summary>
public static class AudioListener
{
    private static float master = 1f;

    /// <summary>Master volume, 0..1 (clamped); default 1.</summary>
    public static float volume
    {
        get => master;
        set
        {
            Checks.Number(value, nameof(volume));
            master = Mathf.Clamp01(value);
        }
    }

    /// <summary>Holds every source that does not ignore the listener's pause; default false.</summary>
    public static bool pause { get; set; }

    internal static void Reset()
    {
        master = 1f;
        pause = false;
    }
}
