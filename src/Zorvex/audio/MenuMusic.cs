namespace Zorvex.Audio;

/// <summary>Starts the menu music when a menu scene opens; music already playing goes on.</summary>
public sealed class MenuMusic : Behaviour
{
    private bool enabledBefore;

    protected override void OnEnable()
    {
        if (enabledBefore) return;
        enabledBefore = true;
        if (SoundManager.Instance) SoundManager.Instance!.PlayMenuMusic();
    }
}
