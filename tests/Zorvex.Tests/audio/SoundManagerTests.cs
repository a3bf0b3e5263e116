/*
 * Drives the SoundManager through its public calls and checks volume steps, channel choice, music
 * changes, filters and fades. Each test gets a fresh SoundFixture whose manual clock moves only on
 * Step, so calls between two steps happen at the same moment. Results are read from the manager's
 * sources, from the voice log and, for volume steps, from PlayerPrefs and AudioListener. A step is
 * an index into volSteps: the effects step sets the listener's volume, while the music source
 * ignores the listener and carries its own.
 */
using Zorvex.Audio;
using Zorvex.Content.Templates;
using Zorvex.Services;

namespace Zorvex.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the test of stored steps disposes this fixture and puts another in its
    /// place; sounds and music read through it and so follow the change.
    /// </summary>
    private SoundFixture fixture = new();

    private SoundManager sounds => fixture.sounds;
    private AudioSource music => sounds.musicSource!;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_music_button_with_the_two_fallback_steps_cycles_off_and_on_and_music_stays_silent_until_it_next_starts()
    {
        sounds.volSteps = [0f, 1f];
        sounds.setMusicVolume = 1;
        sounds.PlayMenuMusic();
        fixture.test.Step();

        (int step, string text, bool playing)[] expected = [(0, "OFF", false), (1, "100%", false), (0, "OFF", false)];
        foreach ((int step, string text, bool playing) in expected)
        {
            // From step 1 of two, adding 1 wraps to 0 and stops the music; the next press returns
            // to 1, yet the music stays stopped, since raising the volume does not start it.
            sounds.MusicVolume(1);
            fixture.test.Step();
            Assert.Equal((step, text, playing), (sounds.getMusVol(), sounds.strMusicVolume(), music.isPlaying));
            Assert.Equal(step, PlayerPrefs.GetInt(PrefKeys.MusicVolStep));
        }
        sounds.MusicVolume(1);
        sounds.PlayMenuMusic();
        fixture.test.Step();
        Assert.True(music.isPlaying, "the next music start plays again");
        // At the top step the volume is musicFix times 1, which is 0.7.
        Assert.Equal(0.7f, music.volume, 4);
    }

    [Theory]
    [InlineData(1, new[] { 0, 1, 2, 3, 4, 0 })]
    [InlineData(-1, new[] { 3, 2, 1, 0, 4, 3 })]
    public void The_effects_button_wraps_both_ways_never_stops_a_sound_and_sets_the_listener(int direction, int[] steps)
    {
        sounds.PlayMenuMusic();
        sounds.PlaySfx(fixture.bank.gameOver);
        fixture.test.Step();
        // The fixture starts with nothing stored, so at step 4 of 0 to 4: going up wraps to 0 at
        // once, and going down passes 3, 2, 1 and 0 before wrapping to 4.
        foreach (int step in steps)
        {
            sounds.SFXVolume(direction);
            Assert.Equal(step, sounds.getSfxVol());
            Assert.Equal(sounds.volSteps[step], AudioListener.volume);
            Assert.Equal(step, PlayerPrefs.GetInt(PrefKeys.SfxVolStep));
        }
        fixture.test.Step();
        Assert.True(music.isPlaying);
        // Stops of the menu click are tolerated, as a repeated effect restarts on its own channel;
        // a stop of the music or of the game-over sound would fail.
        Assert.DoesNotContain(fixture.voices.stopped, name => name != fixture.bank.menuClick.name);
    }

    [Theory]
    [InlineData(0f, "OFF")]
    [InlineData(0.04f, "OFF")]
    [InlineData(0.2f, "20%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.7f, "70%")]
    [InlineData(1f, "100%")]
    public void A_step_shows_its_volume_in_whole_tens_of_percent(float volume, string text) =>
        Assert.Equal(text, SoundManager.VolumeText(volume));

    /// <summary>
    /// In the third row the first call sounds, the next three come 30 ms after the call before and
    /// are dropped, and the last comes 60 ms after a dropped one and sounds, giving 2. Measured
    /// from the last sounded call instead, the third call would already pass at 60 ms.
    /// </summary>
    [Theory]
    [InlineData(new[] { 16, 30, 30 }, 1)] // 30 ms apart: the window restarts with each dropped call
    [InlineData(new[] { 16, 60, 60 }, 3)]
    [InlineData(new[] { 16, 30, 30, 30, 60 }, 2)]
    public void Explosions_closer_than_55_ms_sound_once_and_each_dropped_call_restarts_the_quiet_window(int[] msBefore, int sounded)
    {
        foreach (int ms in msBefore)
        {
            fixture.test.Step(1, ms / 1000.0);
            sounds.Explosion();
        }
        fixture.test.Step();
        Assert.Equal(sounded, fixture.voices.Count(sounds.explosion));
    }

    [Fact]
    public void A_repeated_effect_restarts_on_its_own_channel_and_with_every_channel_busy_the_last_chosen_one_is_cut()
    {
        AudioClip[] longOnes = Enumerable.Range(0, SoundManagerTemplate.ChannelCount).Select(i => Silence("busy" + i)).ToArray();
        // The clock is not stepped in this test, so no clip runs out and every channel stays busy
        // once this loop has filled them in order.
        foreach (AudioClip clip in longOnes) sounds.PlaySfx(clip);
        Assert.Equal(SoundManagerTemplate.ChannelCount - 1, sounds.freeChannel);

        // Channel 2 already holds this clip, so it is reused and becomes the last chosen; that is
        // why the intruder then lands there and not on the last channel.
        sounds.PlaySfx(longOnes[2]);
        Assert.Equal(2, sounds.freeChannel);
        AudioClip intruder = Silence("intruder");
        sounds.PlaySfx(intruder);
        Assert.Equal(2, sounds.freeChannel);
        Assert.Equal(intruder, sounds.channels[2].clip);
        Assert.All(sounds.channels.Where((_, i) => i != 2), c => Assert.NotEqual(intruder, c.clip));
        Assert.All(sounds.channels, c => Assert.True(c.isPlaying));
    }

    [Fact]
    public void Menu_music_that_plays_goes_on_and_a_stage_track_takes_over_from_it_but_not_from_itself()
    {
        sounds.PlayMenuMusic();
        fixture.test.Step(30);
        sounds.PlayMenuMusic();
        fixture.test.Step();
        Assert.Equal(1, fixture.voices.Count(sounds.menuMusic));
        // About 31 frames of 1/60 s have passed, roughly 0.5 s; a restart by the second call would
        // have left the time near zero.
        Assert.True(music.time > 0.4f, "menu music went on where it was");

        sounds.PlayMusic();
        fixture.test.Step(30);
        Assert.Equal(sounds.musicTrack[0], music.clip);
        Assert.True(sounds.ambientSource!.isPlaying, "the ambient loop comes with the stage track");
        sounds.PlayMusic();
        fixture.test.Step();
        Assert.Equal(1, fixture.voices.Count(sounds.musicTrack[0]));
        Assert.True(music.ignoreListenerVolume);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void Every_stage_index_plays_a_track_and_one_beyond_the_tracks_plays_track_0(int stage)
    {
        sounds.PlayLevelTrack(stage);
        fixture.test.Step();
        // Index 7 is not kept as the chosen track: the manager falls back to 0, and the ambient
        // loop falls back with it.
        Assert.Equal(0, sounds.chosenTrack);
        Assert.Equal(sounds.musicTrack[0], music.clip);
        Assert.Equal(sounds.ambientTrack[0], sounds.ambientSource!.clip);
        Assert.True(music.isPlaying && sounds.ambientSource.isPlaying);
    }

    [Theory]
    [InlineData(0, 4, 0)] // only the music off: everything goes off
    [InlineData(4, 0, 0)]
    [InlineData(2, 3, 0)]
    [InlineData(0, 0, 4)] // all off: everything to the top step
    public void Toggle_audio_turns_everything_off_while_anything_is_audible_else_everything_to_the_top(int musicStep, int sfxStep, int after)
    {
        sounds.setMusicVolume = musicStep;
        sounds.setSfxVolume = sfxStep;
        // Setting the step fields alone changes no volume; this call applies them to the listener
        // and the music source.
        sounds.UpdateVolume();
        float ambient = sounds.ambientSource!.volume;
        sounds.ToggleAudio();
        Assert.Equal((after, after), (sounds.getMusVol(), sounds.getSfxVol()));
        Assert.Equal(sounds.volSteps[after], AudioListener.volume);
        Assert.Equal(sounds.musicFix * sounds.volSteps[after], music.volume, 4);
        // The ambient source's own volume is left alone; it follows the toggle through the
        // listener's volume.
        Assert.Equal(ambient, sounds.ambientSource.volume);
        Assert.Equal(after, PlayerPrefs.GetInt(PrefKeys.SfxVolStep));
        sounds.ToggleAudio();
        // The first toggle leaves both steps equal, so the second goes the other way: from 0 to 4,
        // or from 4 to 0.
        Assert.Equal(after == 0 ? 4 : 0, sounds.getMusVol());
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    [InlineData(99, 4)]
    [InlineData(null, 4)] // nothing stored: the top step
    public void Stored_steps_are_clamped_into_the_table_when_loaded(int? stored, int step)
    {
        fixture.Dispose();
        // Steps are read while the manager is being built, so they must be stored through the
        // callback, which runs on the new host before that. A null row stores nothing.
        fixture = new SoundFixture(() =>
        {
            if (stored is int s)
            {
                PlayerPrefs.SetInt(PrefKeys.MusicVolStep, s);
                PlayerPrefs.SetInt(PrefKeys.SfxVolStep, s);
            }
        });
        Assert.Equal((step, step), (sounds.getMusVol(), sounds.getSfxVol()));
        Assert.Equal(sounds.volSteps[step], AudioListener.volume);
        Assert.Equal(sounds.musicFix * sounds.volSteps[step], music.volume, 4);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_lives_on_across_scene_loads()
    {
        SoundManager second = SoundManagerTemplate.Build();
        SceneManager.Register("other", static () => { });
        SceneManager.LoadScene("other");
        // The frames let the second manager's destruction take effect; it then converts to false,
        // while the first still converts to true after the scene load.
        fixture.test.Step(2);
        Assert.False(second);
        Assert.True(sounds);
        Assert.Equal(sounds, SoundManager.Instance);
    }

    [Fact]
    public void The_ambient_loop_pitch_glides_down_while_steering_and_back_up_faster_after()
    {
        sounds.PlayLevelTrack(0);
        for (int i = 0; i < 30; i++)
        {
            sounds.Steering(true);
            fixture.test.Step();
        }
        // Frame time 1/60 s at 0.3 per second, 29 frames after the first (whose delta was spent before it).
        Assert.InRange(sounds.ambientSource!.pitch, 0.85f, 0.86f);
        // About 0.145 of pitch has to come back within 12 frames, at least 0.012 a frame against
        // 0.005 on the way down, and it must stop at 1.
        for (int i = 0; i < 12; i++)
        {
            sounds.Steering(false);
            fixture.test.Step();
        }
        Assert.Equal(1f, sounds.ambientSource.pitch, 3);
    }

    [Fact]
    public void Bullet_time_switches_the_filters_and_the_ambient_fade_reaches_silence_in_a_second_of_real_time()
    {
        sounds.BulletTime(true);
        Assert.All(sounds.lowPass, f => Assert.True(f.enabled));
        Assert.All(sounds.highPass, f => Assert.True(f.enabled));
        sounds.BulletTime(false);
        Assert.All(sounds.lowPass, f => Assert.False(f.enabled));

        // With the time scale at 0, scaled time stands still, so the fade can only advance on
        // unscaled time.
        Time.timeScale = 0f;
        sounds.FadeAmbient();
        fixture.test.StepSeconds(0.55);
        // An even fade from 1 over one second stands at about 0.45 after 0.55 seconds; the further
        // 0.6 seconds carry it past its end, where it must rest at exactly 0.
        Assert.InRange(sounds.ambientSource!.volume, 0.3f, 0.5f);
        fixture.test.StepSeconds(0.6);
        Assert.Equal(0f, sounds.ambientSource.volume);
    }

    [Fact]
    public void The_ad_break_stops_the_music_and_the_reset_after_a_video_plays_the_stage_track_again()
    {
        // Step 2 differs from the default top step, so the ambient volume checked after the ad
        // break can only match if it follows the effects step.
        sounds.setSfxVolume = 2;
        sounds.PlayLevelTrack(0);
        fixture.test.Step();
        sounds.ToTheAdBreak();
        fixture.test.Step();
        Assert.False(music.isPlaying || sounds.ambientSource!.isPlaying);
        Assert.Equal(sounds.volSteps[2], sounds.ambientSource!.volume);
        sounds.Reset();
        fixture.test.Step();
        Assert.True(music.isPlaying && sounds.ambientSource.isPlaying);
        // One start comes from PlayLevelTrack and one from Reset, so the track was truly started
        // again.
        Assert.Equal(2, fixture.voices.Count(sounds.musicTrack[0]));
    }

    /// <summary>A long silent clip: it keeps its channel busy.</summary>
    private static AudioClip Silence(string name) => AudioClip.Create(name, new float[22050], 1, 22050);
}
