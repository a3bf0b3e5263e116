using Zorvex.Audio;
using Zorvex.Content.Templates;

namespace Zorvex.Content.Sounds;

/// <summary>Hands the sound manager its clips once the bank is made, then removes itself. Until then the manager plays nothing.</summary>
public sealed class SoundBankWaiter : Behaviour
{
    public SoundManager? sounds;

    protected override void Update()
    {
        if (!GameSounds.isReady) return;
        if (sounds)
        {
            SoundManagerTemplate.Fill(sounds!, GameSounds.bank);
            // A menu that opened before the clips were made gets its music now.
            if (FindObjectOfType<MenuMusic>()) sounds!.PlayMenuMusic();
        }
        Destroy(this);
    }
}
