/*
 * Checks the scene components that make sound when their object or scene comes alive, and the
 * waiter that hands late clips to a manager. A SoundFixture supplies the manager, the manual clock
 * and the voice log, and each test steps the clock before counting started voices.
 */
using Zorvex.Audio;
using Zorvex.Content.Sounds;

namespace Zorvex.Tests.Audio;

/// <summary>The two small components that sit in scenes: an effect on enabling, and the menu music on opening.</summary>
public sealed class SceneSoundTests : IDisposable
{
    private readonly SoundFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void My_audio_source_plays_its_effect_each_time_its_object_is_enabled(bool randomizePitch, bool ignoreSoundManager)
    {
        var cannon = new GameObject("cannon");
        // The object is inactive while its fields are set, so the effect is first enabled by the
        // loop below, fully configured.
        cannon.SetActive(false);
        var own = cannon.AddComponent<AudioSource>();
        own.playOnAwake = false;
        own.clip = HazardSounds.laser;
        MyAudioSource effect = cannon.AddComponent<MyAudioSource>();
        effect.audioClip = HazardSounds.cannonShot;
        effect.myAudio = own;
        effect.randomizePitch = randomizePitch;
        effect.ignoreSoundManager = ignoreSoundManager;
        for (int i = 0; i < 2; i++)
        {
            cannon.SetActive(true);
            fixture.test.Step();
            cannon.SetActive(false);
        }
        // The two clips differ to reveal the route taken: laser sits on the object's own source
        // and sounds when the manager is ignored, otherwise cannonShot sounds.
        AudioClip expected = ignoreSoundManager ? HazardSounds.laser : HazardSounds.cannonShot;
        Assert.Equal(2, fixture.voices.Count(expected));
    }

    [Fact]
    public void A_manager_made_before_its_clips_takes_them_once_they_are_made_and_the_waiter_leaves()
    {
        SoundManager sounds = fixture.sounds;
        // Emptying these two fields puts the manager in the state of one built before the bank
        // existed.
        sounds.musicTrack = [];
        sounds.jumpSFX = null;
        SoundBankWaiter waiter = sounds.gameObject.AddComponent<SoundBankWaiter>();
        waiter.sounds = sounds;
        fixture.test.Step(2);
        // A destroyed engine object converts to false, so this shows that the waiter removed
        // itself.
        Assert.False(waiter);
        Assert.Equal(fixture.bank.jump, sounds.jumpSFX);
        Assert.Equal(fixture.bank.stageTracks, sounds.musicTrack);
    }

    [Fact]
    public void Menu_music_starts_with_its_scene_and_goes_on_into_the_next_menu()
    {
        SceneManager.Register("title", static () => new GameObject("music").AddComponent<MenuMusic>());
        SceneManager.Register("selectStage", static () => new GameObject("music").AddComponent<MenuMusic>());
        SceneManager.LoadScene("title");
        fixture.test.Step(30);
        SceneManager.LoadScene("selectStage");
        fixture.test.Step(3);
        Assert.True(fixture.sounds.musicSource!.isPlaying);
        // Both scenes create a MenuMusic, so a single start means the second one left the playing
        // theme alone.
        Assert.Equal(1, fixture.voices.Count(fixture.bank.menuTheme));
    }
}
