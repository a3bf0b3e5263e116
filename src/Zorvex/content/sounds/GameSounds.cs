using System.Diagnostics;

namespace Zorvex.Content.Sounds;

/// <summary>
/// The game's one sound bank. Making it takes longer than a frame (over two minutes of music), so
/// <see cref="Prepare"/> starts it on the thread pool as the program starts, and the first scene that
/// needs it, a second or so later, finds it made. Whoever asks before then waits for the rest.
/// </summary>
public static class GameSounds
{
    private static readonly Lock gate = new();
    private static Task<SoundBank>? making;
    private static double makingMs;

    /// <summary>Starts making the bank, unless it is already on its way.</summary>
    public static void Prepare()
    {
        lock (gate) making ??= Task.Run(MakeTimed);
    }

    /// <summary>The bank, made now if <see cref="Prepare"/> was not called, waited for if it is still being made.</summary>
    public static SoundBank bank
    {
        get
        {
            Prepare();
            if (making!.IsCompleted) return making.Result;
            long start = Stopwatch.GetTimestamp();
            SoundBank made = making.Result;
            waitedMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            return made;
        }
    }

    /// <summary>The bank is made: <see cref="bank"/> answers at once.</summary>
    public static bool isReady => making is { IsCompleted: true };

    /// <summary>Milliseconds the bank took to make, on its own threads.</summary>
    public static double madeInMs => Volatile.Read(ref makingMs);

    /// <summary>Milliseconds the main thread spent waiting for the bank.</summary>
    public static double waitedMs { get; private set; }

    private static SoundBank MakeTimed()
    {
        long start = Stopwatch.GetTimestamp();
        SoundBank made = SoundBank.Make();
        Volatile.Write(ref makingMs, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        return made;
    }
}
