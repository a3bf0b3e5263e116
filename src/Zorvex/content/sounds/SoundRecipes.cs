namespace Zorvex.Content.Sounds;

/// <summary>Small steps the sound recipes share: a click-free hit that dies away, and a held note with soft edges.</summary>
internal static class SoundRecipes
{
    /// <summary>Attack of every hit: long enough not to click, short enough to stay sharp.</summary>
    private const float HitAttack = 0.004f;

    /// <summary>A hit at <paramref name="start"/> that falls to silence over <paramref name="decay"/> seconds while its pitch glides from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static SoundBuilder Hit(this SoundBuilder b, Waveform wave, float start, float from, float to, float volume, float decay) =>
        b.AddTone(wave, start, HitAttack + decay, from, to, volume, new Envelope(HitAttack, decay, 0f, 0f, curved: true));

    /// <summary>A note held for <paramref name="held"/> seconds that rises in <paramref name="attack"/> and fades out over <paramref name="release"/>.</summary>
    public static SoundBuilder Held(this SoundBuilder b, Waveform wave, float start, float held, float from, float to, float volume, float attack = 0.01f, float release = 0.08f) =>
        b.AddTone(wave, start, held, from, to, volume, new Envelope(attack, 0f, 1f, release));

    /// <summary>The frequency of a note name such as "A4".</summary>
    public static float Hz(string note) => StepSequencer.Frequency(StepSequencer.NoteNumber(note));
}
