using static Zorvex.Content.Sounds.SoundRecipes;

namespace Zorvex.Content.Sounds;

/// <summary>
/// The run's and the menus' effects, synthesised: bright square and triangle chimes for pickups and
/// rewards, noise and falling sines for blasts and thuds. Each is levelled to its own peak, so that
/// the frequent ones (clicks, pickups) sit below the rare big ones (explosion, level-up).
/// </summary>
public static class EffectSounds
{
    /// <summary>A cog: a quick two-note chime, rising a fifth; the variants differ in key.</summary>
    public static AudioClip CogPickup(int variant)
    {
        (string low, string high) = variant switch
        {
            0 => ("B5", "E6"),
            1 => ("C6", "G6"),
            _ => ("D6", "A6"),
        };
        var b = new SoundBuilder(0.36f, seed: (uint)(10 + variant));
        b.Hit(Waveform.Square, 0f, Hz(low), Hz(low), 0.3f, 0.06f)
            .Hit(Waveform.Square, 0.055f, Hz(high), Hz(high), 0.3f, 0.28f)
            .Hit(Waveform.Sine, 0.055f, Hz(high) * 2f, Hz(high) * 2f, 0.2f, 0.2f)
            .LowPass(6000f);
        return b.Normalize(0.55f).ToClip("cogPickup" + variant);
    }

    public static AudioClip MenuClick()
    {
        var b = new SoundBuilder(0.06f, seed: 20);
        b.Hit(Waveform.Sine, 0f, 1500f, 900f, 0.6f, 0.035f).Hit(Waveform.Noise, 0f, 6000f, 6000f, 0.12f, 0.01f);
        return b.Normalize(0.5f).ToClip("menuClick");
    }

    public static AudioClip ConfirmClick()
    {
        var b = new SoundBuilder(0.26f, seed: 21);
        b.Hit(Waveform.Triangle, 0f, Hz("G5"), Hz("G5"), 0.5f, 0.06f)
            .Hit(Waveform.Triangle, 0.06f, Hz("D6"), Hz("D6"), 0.5f, 0.16f)
            .Hit(Waveform.Square, 0.06f, Hz("D5"), Hz("D5"), 0.12f, 0.12f);
        return b.Normalize(0.55f).ToClip("confirmClick");
    }

    public static AudioClip ErrorClick()
    {
        var b = new SoundBuilder(0.26f, seed: 22);
        b.Hit(Waveform.Square, 0f, 196f, 185f, 0.4f, 0.09f).Hit(Waveform.Square, 0.11f, 185f, 175f, 0.4f, 0.12f).LowPass(1800f);
        return b.Normalize(0.45f).ToClip("errorClick");
    }

    public static AudioClip CounterTick()
    {
        var b = new SoundBuilder(0.03f, seed: 23);
        b.Hit(Waveform.Triangle, 0f, 2400f, 2000f, 0.5f, 0.02f);
        return b.Normalize(0.4f).ToClip("counterTick");
    }

    /// <summary>A blast: falling noise over a deep thump, with a crackle on top.</summary>
    public static AudioClip Explosion()
    {
        var b = new SoundBuilder(0.8f, seed: 24);
        b.AddTone(Waveform.Noise, 0f, 0.75f, 2400f, 120f, 0.8f, new Envelope(0.002f, 0.72f, 0f, 0f, curved: true))
            .Hit(Waveform.Sine, 0f, 110f, 38f, 0.9f, 0.35f)
            .Hit(Waveform.Noise, 0f, 5000f, 1500f, 0.3f, 0.12f)
            .LowPass(4000f);
        return b.Normalize(0.7f).ToClip("explosion");
    }

    /// <summary>A till's chime: two bright ticks and a climbing major arpeggio.</summary>
    public static AudioClip Purchase()
    {
        var b = new SoundBuilder(0.65f, seed: 25);
        b.Hit(Waveform.Noise, 0f, 7000f, 7000f, 0.25f, 0.05f).Hit(Waveform.Noise, 0.09f, 7000f, 7000f, 0.25f, 0.05f);
        string[] notes = ["E6", "G#6", "B6", "E7"];
        for (int i = 0; i < notes.Length; i++)
        {
            float decay = i == notes.Length - 1 ? 0.4f : 0.08f;
            b.Hit(Waveform.Triangle, 0.06f * i, Hz(notes[i]), Hz(notes[i]), 0.4f, decay).Hit(Waveform.Square, 0.06f * i, Hz(notes[i]), Hz(notes[i]), 0.08f, decay);
        }
        return b.LowPass(7000f).Normalize(0.6f).ToClip("purchase");
    }

    /// <summary>The run starts: an engine revving up under a short fanfare.</summary>
    public static AudioClip GameStart()
    {
        var b = new SoundBuilder(1.05f, seed: 26);
        b.Held(Waveform.Saw, 0f, 0.45f, 90f, 260f, 0.3f, 0.02f, 0.15f).Hit(Waveform.Triangle, 0.3f, Hz("C3"), Hz("C3"), 0.5f, 0.6f);
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < notes.Length; i++)
        {
            float decay = i == notes.Length - 1 ? 0.6f : 0.1f;
            b.Hit(Waveform.Square, 0.1f * i, Hz(notes[i]), Hz(notes[i]), 0.22f, decay).Hit(Waveform.Triangle, 0.1f * i, Hz(notes[i]), Hz(notes[i]), 0.3f, decay);
        }
        return b.LowPass(5000f).Normalize(0.65f).ToClip("gameStart");
    }

    /// <summary>The run is over: three falling notes and a long slide down.</summary>
    public static AudioClip GameOver()
    {
        var b = new SoundBuilder(1.5f, seed: 27);
        string[] notes = ["G4", "E4", "C4"];
        for (int i = 0; i < notes.Length; i++)
            b.Held(Waveform.Square, 0.2f * i, 0.15f, Hz(notes[i]), Hz(notes[i]), 0.25f, 0.005f, 0.04f)
                .Held(Waveform.Triangle, 0.2f * i, 0.15f, Hz(notes[i]) / 2f, Hz(notes[i]) / 2f, 0.3f, 0.005f, 0.04f);
        b.Held(Waveform.Square, 0.6f, 0.5f, Hz("B3"), Hz("G2"), 0.22f, 0.005f, 0.35f)
            .Held(Waveform.Triangle, 0.6f, 0.5f, Hz("B2"), Hz("G1"), 0.35f, 0.005f, 0.35f);
        return b.LowPass(3000f).Normalize(0.5f).ToClip("gameOver");
    }

    /// <summary>A level-up: a fast climb up the major chord that rings out as a chord with a sparkle.</summary>
    public static AudioClip LevelUp()
    {
        var b = new SoundBuilder(1.15f, seed: 28);
        string[] climb = ["C5", "E5", "G5", "C6", "E6", "G6"];
        for (int i = 0; i < climb.Length; i++)
            b.Hit(Waveform.Square, 0.045f * i, Hz(climb[i]), Hz(climb[i]), 0.2f, 0.07f).Hit(Waveform.Triangle, 0.045f * i, Hz(climb[i]), Hz(climb[i]), 0.25f, 0.07f);
        foreach (string note in new[] { "C6", "E6", "G6" })
            b.Held(Waveform.Triangle, 0.27f, 0.3f, Hz(note), Hz(note), 0.22f, 0.01f, 0.45f);
        b.Hit(Waveform.Sine, 0.3f, Hz("C7"), Hz("C7"), 0.2f, 0.6f);
        return b.LowPass(6000f).Normalize(0.7f).ToClip("levelUp");
    }

    /// <summary>The jetpack is charged: a rising zip and three chimes on top.</summary>
    public static AudioClip JetpackReady()
    {
        var b = new SoundBuilder(0.9f, seed: 29);
        b.Held(Waveform.Sine, 0f, 0.28f, 500f, 1500f, 0.4f, 0.01f, 0.08f).Held(Waveform.Square, 0f, 0.28f, 250f, 750f, 0.08f, 0.01f, 0.08f);
        string[] notes = ["A5", "E6", "A6"];
        for (int i = 0; i < notes.Length; i++) b.Hit(Waveform.Triangle, 0.25f + 0.07f * i, Hz(notes[i]), Hz(notes[i]), 0.4f, 0.3f);
        return b.LowPass(6500f).Normalize(0.6f).ToClip("jetpackReady");
    }

    /// <summary>Take-off: a springy upward sweep with a breath of air.</summary>
    public static AudioClip Jump()
    {
        var b = new SoundBuilder(0.22f, seed: 30);
        b.Held(Waveform.Square, 0f, 0.12f, 260f, 620f, 0.25f, 0.004f, 0.05f)
            .Held(Waveform.Sine, 0f, 0.12f, 260f, 620f, 0.35f, 0.004f, 0.05f)
            .AddTone(Waveform.Noise, 0f, 0.15f, 1500f, 3000f, 0.12f, new Envelope(0.03f, 0.12f, 0f, 0f, curved: true))
            .LowPass(4000f);
        return b.Normalize(0.5f).ToClip("jump");
    }

    /// <summary>Landing: a short deep thud.</summary>
    public static AudioClip JumpLand()
    {
        var b = new SoundBuilder(0.2f, seed: 31);
        b.Hit(Waveform.Sine, 0f, 140f, 55f, 0.8f, 0.15f).Hit(Waveform.Noise, 0f, 700f, 300f, 0.35f, 0.08f).LowPass(2500f);
        return b.Normalize(0.6f).ToClip("jumpLand");
    }

    /// <summary>The jetpack lights: a boom, then a roaring rise.</summary>
    public static AudioClip JetpackStart()
    {
        var b = new SoundBuilder(1.3f, seed: 32);
        b.AddTone(Waveform.Noise, 0f, 0.5f, 900f, 2600f, 0.5f, new Envelope(0.03f, 0.2f, 0.6f, 0.5f))
            .Held(Waveform.Saw, 0f, 0.6f, 70f, 140f, 0.22f, 0.02f, 0.3f)
            .Hit(Waveform.Sine, 0f, 120f, 50f, 0.6f, 0.25f)
            .LowPass(3500f);
        return b.Normalize(0.7f).ToClip("jetpackStart");
    }

    /// <summary>A car horn: two reedy tones a major third apart.</summary>
    public static AudioClip Horn()
    {
        var b = new SoundBuilder(0.45f, seed: 33);
        b.AddTone(Waveform.Square, 0f, 0.36f, 392f, 392f, 0.3f, new Envelope(0.01f, 0.05f, 0.85f, 0.06f))
            .AddTone(Waveform.Saw, 0f, 0.36f, 494f, 494f, 0.3f, new Envelope(0.01f, 0.05f, 0.85f, 0.06f))
            .LowPass(2200f);
        return b.Normalize(0.5f).ToClip("horn");
    }

    /// <summary>Glass breaking: a bright burst and a scatter of high, short pings.</summary>
    public static AudioClip Shatter()
    {
        var b = new SoundBuilder(0.5f, seed: 34);
        var scatter = new RandomStream(34);
        b.Hit(Waveform.Noise, 0f, 9000f, 6000f, 0.4f, 0.15f);
        for (int i = 0; i < 12; i++)
        {
            float f = scatter.Range(2500f, 6500f);
            b.Hit(i % 2 == 0 ? Waveform.Triangle : Waveform.Sine, scatter.Range(0f, 0.25f), f, f * 0.98f, 0.2f, scatter.Range(0.06f, 0.2f));
        }
        return b.HighPass(600f).Normalize(0.6f).ToClip("shatter");
    }
}
