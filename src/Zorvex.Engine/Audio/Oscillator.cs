namespace Zorvex.Engine;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>Random values held for one period: high frequencies hiss, low ones rumble (explosions, drums).</summary>
    Noise,
}

/// <summary>The basic waveforms, one period over a phase of 0..1, in -1..1.</summary>
public static class Oscillator
{
    /// <summary>The value of a periodic waveform at <paramref name="phase"/> (0..1); noise has no fixed shape and is made by <see cref="SoundBuilder"/>.</summary>
    public static float Sample(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        _ => throw new ArgumentException($"{waveform} has no fixed shape", nameof(waveform)),
    };
}
