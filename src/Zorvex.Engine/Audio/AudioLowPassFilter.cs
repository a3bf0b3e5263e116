namespace Zorvex.Engine;

/// <summary>Lets through what lies below its cutoff (muffled, "under water"); default cutoff 5000 Hz.</summary>
public sealed class AudioLowPassFilter() : AudioFilter(5000f);
