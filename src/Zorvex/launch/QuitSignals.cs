using System.Runtime.InteropServices;

namespace Zorvex.Launch;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a clean end: the run's loop sees <see cref="isRaised"/>
/// and stops, the host shuts down with the final save, and the program exits with 128 plus the
/// signal's number, as shells expect. A second signal is left to end the process at once, for a
/// shutdown that hangs.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new(3);
    private int received;

    /// <summary>Signals that are only watched for, not listened to (for tests).</summary>
    internal QuitSignals() { }

    /// <summary>Starts listening to the signals that ask a program to end.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        // The numbers are the same on Linux and macOS; Windows maps its console events onto these.
        signals.Register(PosixSignal.SIGHUP, 1);
        signals.Register(PosixSignal.SIGINT, 2);
        signals.Register(PosixSignal.SIGTERM, 15);
        return signals;
    }

    /// <summary>True once one of the signals came.</summary>
    public bool isRaised => Volatile.Read(ref received) != 0;

    /// <summary>The number of the first signal that came, 0 before one came.</summary>
    public int number => Volatile.Read(ref received);

    /// <summary>128 plus the number of the first signal that came.</summary>
    public int exitCode => 128 + number;

    /// <summary>Notes that signal <paramref name="number"/> came; true when it is the first.</summary>
    internal bool Raise(int number) => Interlocked.CompareExchange(ref received, number, 0) == 0;

    private void Register(PosixSignal signal, int number) =>
        registrations.Add(PosixSignalRegistration.Create(signal, context => context.Cancel = Raise(number)));

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
