namespace Zorvex.Services;

/// <summary>Picks the leaderboard icon of the platform: of the two pictures in <see cref="iosAndroid"/>, the second.</summary>
public sealed class LbIconPlatform : Behaviour
{
    public Image? myImage;

    /// <summary>The icon of each platform: the first for iOS, the second for Android and this desktop service.</summary>
    public Texture?[] iosAndroid = new Texture?[2];

    private bool shown;

    protected override void OnEnable()
    {
        if (shown) return;
        shown = true;
        if (myImage && iosAndroid.Length > 1 && iosAndroid[1] is not null) myImage!.texture = iosAndroid[1];
    }
}
