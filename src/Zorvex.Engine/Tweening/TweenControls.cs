namespace Zorvex.Engine;

/// <summary>
/// What game code does with a tween handle. Each operation takes a null, killed or finished
/// handle and then does nothing, so <c>myTween.Kill()</c> is safe whether or not a tween was ever
/// made. Operations on a tween inside a sequence do nothing either: act on the sequence.
/// </summary>
public static class TweenControls
{
    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public static void Kill(this Tween? tween, bool complete = false) => tween?.KillNow(complete);

    /// <summary>Jumps to the end value and runs the completion, once; an endless tween has no end and is left as it is.</summary>
    public static void Complete(this Tween? tween) => tween?.CompleteNow();

    public static T? Pause<T>(this T? tween) where T : Tween
    {
        tween?.PauseNow();
        return tween;
    }

    /// <summary>Plays on in the current direction.</summary>
    public static T? Play<T>(this T? tween) where T : Tween
    {
        tween?.PlayNow(null);
        return tween;
    }

    public static T? PlayForward<T>(this T? tween) where T : Tween
    {
        tween?.PlayNow(false);
        return tween;
    }

    /// <summary>Plays back towards the start values; at the start it stops, without completing.</summary>
    public static T? PlayBackwards<T>(this T? tween) where T : Tween
    {
        tween?.PlayNow(true);
        return tween;
    }

    /// <summary>Back to the start values and the delay, then plays forward.</summary>
    public static T? Restart<T>(this T? tween) where T : Tween
    {
        tween?.RewindNow(play: true);
        return tween;
    }

    /// <summary>Back to the start values and the delay, paused.</summary>
    public static T? Rewind<T>(this T? tween) where T : Tween
    {
        tween?.RewindNow(play: false);
        return tween;
    }

    /// <summary>True while the tween has not been killed (an auto-killed tween is inactive once it completes).</summary>
    public static bool IsActive(this Tween? tween) => tween is not null && !tween.isKilled;

    /// <summary>True while it is live and playing, its delay included; a tween inside a sequence plays with the sequence.</summary>
    public static bool IsPlaying(this Tween? tween) => tween is not null && !tween.isKilled && (tween.parent ?? tween).isPlaying;

    /// <summary>True while it is live and at its end (only tweens without auto-kill stay live there).</summary>
    public static bool IsComplete(this Tween? tween) => tween is not null && !tween.isKilled && tween.isComplete;
}
