namespace Zorvex.Content.Sounds;

/// <summary>
/// The ambient loop of a run: the car's engine, a low buzzing hum that throbs slowly, under a rumble.
/// Every tone makes whole cycles in the two-second loop, so the loop joins without a seam; its pitch
/// (the sound manager lowers it while the player steers) reads as the engine labouring in a turn.
/// </summary>
public static class EngineHum
{
    private const float LoopSeconds = 2f;

    public static AudioClip Make()
    {
        var hold = new Envelope(0f, 0f, 1f, 0f);
        var b = new SoundBuilder(LoopSeconds, seed: 70);
        // 48 and 48.5 Hz beat once a loop: the slow throb of the idle. The tones start a little apart
        // (wrapping round the loop's end), so that their edges never fall together into one loud tick.
        b.AddTone(Waveform.Saw, 0f, LoopSeconds, 48f, 48f, 0.35f, hold, wrap: true)
            .AddTone(Waveform.Saw, 0.009f, LoopSeconds, 48.5f, 48.5f, 0.25f, hold, wrap: true)
            .AddTone(Waveform.Square, 0.004f, LoopSeconds, 96f, 96f, 0.1f, hold, wrap: true)
            .AddTone(Waveform.Triangle, 0.002f, LoopSeconds, 192f, 192f, 0.05f, hold, wrap: true)
            .AddTone(Waveform.Noise, 0f, LoopSeconds, 240f, 240f, 0.15f, hold)
            .LowPass(700f, loop: true);
        return b.Normalize(0.22f).ToClip("engineHum");
    }
}
