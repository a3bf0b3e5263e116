using Zorvex.App;
using Zorvex.Audio;

namespace Zorvex.Core;

// What the run asks of the sound manager at its start and its end; skipped when there is none.
public sealed partial class GameManager
{
    /// <summary>The start sound, the stage's music and ambient loop.</summary>
    private static void PlayStartSounds()
    {
        SoundManager? sounds = SoundManager.Instance;
        if (!sounds) return;
        sounds!.PlaySfx(sounds.gameStartSFX);
        sounds.PlayLevelTrack(GeneralManager.Instance ? GeneralManager.Instance!.getStageIndex() : 0);
        sounds.GameRestart();
    }

    /// <summary>The music and the ambient loop stop; the game-over sound.</summary>
    private static void PlayGameOverSounds()
    {
        SoundManager? sounds = SoundManager.Instance;
        if (!sounds) return;
        sounds!.StopMusic();
        sounds.PlaySfx(sounds.gameOverSFX);
    }
}
