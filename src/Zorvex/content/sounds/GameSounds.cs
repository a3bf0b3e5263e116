namespace Zorvex.Content.Sounds;

/// <summary>
/// The game's one sound bank. Making it takes longer than a frame (over two minutes of music), so
/// <see cref="Prepare"/> starts it on the thread pool as the program starts, and the first scene that
/// needs it finds it made or takes its clips a few frames later. Whoever asks for it before then waits.
/// </summary>
public static class GameSounds
{
    private static readonly Lock gate = new();
    private static Task<SoundBank>? making;

    /// <summary>Starts making the bank, unless it is already on its way.</summary>
    public static void Prepare()
    {
        lock (gate) making ??= Task.Run(SoundBank.Make);
    }

    /// <summary>The bank is made: <see cref="bank"/> answers at once.</summary>
    public static bool isReady => making is { IsCompleted: true };

    /// <summary>The bank, made now if <see cref="Prepare"/> was not called, waited for if it is still being made.</summary>
    public static SoundBank bank
    {
        get
        {
            Prepare();
            return making!.Result;
        }
    }
}
