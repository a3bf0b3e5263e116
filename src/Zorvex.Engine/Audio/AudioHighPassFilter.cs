namespace Zorvex.Engine;

/// <summary>Lets through what lies above its cutoff (thin, "radio"); default cutoff 10 Hz, which changes nothing audible.</summary>
public sealed class AudioHighPassFilter() : AudioFilter(10f);
