using Zorvex.Audio;
using Zorvex.Services;

namespace Zorvex.UI;

/// <summary>
/// Shows on its button whether a setting is on: with two pictures, picture 1 for on and picture 0
/// for off; with fewer, the image fully opaque for on and dimmed to 40 % for off. It follows the
/// setting every frame, whoever changed it. Sound icons read off while there is no sound manager.
/// </summary>
public sealed class ButtonIcon : Behaviour
{
    public enum UIButtonType
    {
        sfx = 0,
        music = 1,
        useDoubleTap = 2,
        resolution = 3,
    }

    /// <summary>Opacity of an icon with one picture while its setting is off.</summary>
    public const float OffAlpha = 0.4f;

    /// <summary>Which setting the icon shows; set in the scene (default the effects volume).</summary>
    public UIButtonType buttonType = UIButtonType.sfx;

    /// <summary>The image that changes: the one on its own object.</summary>
    public Image? myImage;

    /// <summary>Optional: picture 0 for off, picture 1 for on.</summary>
    public Texture[] mySprites = [];

    /// <summary>The image's colour; only its alpha changes.</summary>
    public Color myColor = Color.white;

    protected override void Awake() => myImage = GetComponent<Image>();

    protected override void Update()
    {
        bool on = isOn(buttonType);
        if (mySprites.Length > 1)
        {
            if (myImage) myImage!.texture = mySprites[on ? 1 : 0];
        }
        else Colorize(on ? 1f : OffAlpha);
    }

    /// <summary>Whether the setting <paramref name="type"/> is on now.</summary>
    public static bool isOn(UIButtonType type) => type switch
    {
        UIButtonType.sfx => SoundManager.Instance && SoundManager.Instance!.setSfxVolume != 0,
        UIButtonType.music => SoundManager.Instance && SoundManager.Instance!.setMusicVolume != 0,
        UIButtonType.useDoubleTap => PlayerPrefs.GetInt(PrefKeys.UseDoubleTap) != 0,
        UIButtonType.resolution => PlayerPrefs.GetInt(PrefKeys.ResolutionSet) != 0,
        _ => false,
    };

    /// <summary>Sets the colour's alpha to <paramref name="tgt"/> and gives the image the colour.</summary>
    public void Colorize(float tgt)
    {
        myColor.a = tgt;
        if (myImage) myImage!.color = myColor;
    }
}
