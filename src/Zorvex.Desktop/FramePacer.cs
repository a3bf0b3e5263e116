using System.Diagnostics;
using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Holds the frame loop to <see cref="Application.targetFrameRate"/>. raylib's own pacing waits inside
/// EndDrawing, which would hide what drawing costs; waiting here, after the frame is shown, keeps the
/// two apart. A frame a little late is made up by the next one's shorter wait; one more than a whole
/// frame late starts the schedule afresh instead of rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private long nextFrame = Stopwatch.GetTimestamp();

    /// <summary>Milliseconds waited after the last frame.</summary>
    public double lastWaitMs { get; private set; }

    public void Wait()
    {
        int rate = Application.targetFrameRate;
        long now = Stopwatch.GetTimestamp();
        if (rate <= 0)
        {
            nextFrame = now;
            lastWaitMs = 0;
            return;
        }
        long period = Stopwatch.Frequency / rate;
        nextFrame += period;
        if (nextFrame < now - period) nextFrame = now;
        double seconds = (double)(nextFrame - now) / Stopwatch.Frequency;
        lastWaitMs = Math.Max(0.0, seconds * 1000.0);
        if (seconds > 0) Raylib.WaitTime(seconds);
    }
}
