namespace Zorvex.Content.Sounds;

/// <summary>
/// The hazards' own effects, played by their <c>MyAudioSource</c> when they are switched on. Their
/// templates take the clips when they are built, so each is made once, on first use, apart from the
/// rest of the bank (it is short, and a stage built before the bank is ready must not stay silent).
/// </summary>
public static class HazardSounds
{
    private static readonly Lazy<AudioClip> cannon = new(CannonShot), zap = new(Laser), crunch = new(BreakingScenery), hiss = new(BombFuse);

    public static AudioClip cannonShot => cannon.Value;
    public static AudioClip laser => zap.Value;
    public static AudioClip breakingScenery => crunch.Value;
    public static AudioClip bombFuse => hiss.Value;

    /// <summary>A cannon fires: a deep boom with a sharp crack of noise.</summary>
    private static AudioClip CannonShot()
    {
        var b = new SoundBuilder(0.45f, seed: 40);
        b.Hit(Waveform.Sine, 0f, 160f, 45f, 0.9f, 0.3f)
            .AddTone(Waveform.Noise, 0f, 0.36f, 3000f, 200f, 0.6f, new Envelope(0.001f, 0.35f, 0f, 0f, curved: true))
            .LowPass(3000f);
        return b.Normalize(0.7f).ToClip("cannonShot");
    }

    /// <summary>A laser: a fast falling zap.</summary>
    private static AudioClip Laser()
    {
        var b = new SoundBuilder(0.3f, seed: 41);
        b.Held(Waveform.Square, 0f, 0.22f, 1800f, 250f, 0.3f, 0.003f, 0.05f).Held(Waveform.Sine, 0f, 0.22f, 1850f, 260f, 0.3f, 0.003f, 0.05f).LowPass(6000f);
        return b.Normalize(0.45f).ToClip("laser");
    }

    /// <summary>Scenery breaking: a crunch, two thuds and a few knocks of wood.</summary>
    private static AudioClip BreakingScenery()
    {
        var b = new SoundBuilder(0.45f, seed: 42);
        var knocks = new RandomStream(42);
        b.AddTone(Waveform.Noise, 0f, 0.31f, 1800f, 400f, 0.6f, new Envelope(0.002f, 0.3f, 0f, 0f, curved: true))
            .Hit(Waveform.Sine, 0f, 90f, 50f, 0.7f, 0.15f)
            .Hit(Waveform.Sine, 0.07f, 80f, 45f, 0.5f, 0.15f);
        for (int i = 0; i < 4; i++)
        {
            float f = knocks.Range(300f, 600f);
            b.Hit(Waveform.Triangle, knocks.Range(0.02f, 0.3f), f, f * 0.9f, 0.3f, 0.05f);
        }
        return b.LowPass(2500f).Normalize(0.65f).ToClip("breakingScenery");
    }

    /// <summary>A bomb's burning fuse: a steady fizz with crackles.</summary>
    private static AudioClip BombFuse()
    {
        var b = new SoundBuilder(1.1f, seed: 43);
        b.Held(Waveform.Noise, 0f, 1f, 7000f, 7000f, 0.25f, 0.02f, 0.05f);
        for (float t = 0.03f; t < 1f; t += 0.08f) b.Hit(Waveform.Noise, t, 3500f, 3500f, 0.3f, 0.02f);
        return b.HighPass(1500f).Normalize(0.45f).ToClip("bombFuse");
    }
}
