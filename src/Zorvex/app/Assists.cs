using Zorvex.Services;

namespace Zorvex.App;

/// <summary>
/// The player's assists, stored with the settings: a calmer camera, larger interface text, and
/// pickups outlined in their colour. Each is read where it acts, so a change shows at once.
/// </summary>
public static class Assists
{
    /// <summary>Share of a camera shake's reach that is left with the reduced shake.</summary>
    public const float ReducedShakeShare = 0.25f;

    /// <summary>How much larger the interface's text is drawn with the large-text assist.</summary>
    public const float LargeTextScale = 1.25f;

    public static bool reducedShake => StoredBool.Get(PrefKeys.ReducedShake);
    public static bool largeText => StoredBool.Get(PrefKeys.LargeText);
    public static bool pickupOutlines => StoredBool.Get(PrefKeys.PickupOutlines);

    /// <summary>Counts the changes made through <see cref="Toggle"/>, so that what applies an assist can tell, cheaply, when to look again.</summary>
    public static int version { get; private set; }

    public static void Toggle(string key)
    {
        StoredBool.Set(key, !StoredBool.Get(key));
        version++;
    }
}
