// The launcher is the one place in the game that picks the desktop backend.
#pragma warning disable RS0030
using Zorvex.App;
using Zorvex.Desktop;
using Zorvex.Services;

namespace Zorvex.Launch;

/// <summary>
/// The start of a windowed launch, done side by side. Opening the window takes longest of all, so the
/// main thread opens it at once, on a guess from the raw arguments (<see cref="CommandLine.Guess"/>):
/// its size and its multisampling, which is the player's stored anti-aliasing in the data folder named.
/// Meanwhile one worker reads and checks the arguments, and another rehearses the scene they likely
/// start in (<see cref="StartRehearsal"/>). The launch then checks the guess: a window not wanted
/// after all is closed unseen (it opens hidden), and one with the wrong multisampling opens again.
/// Without a likely window, or with no display named, nothing starts early; with a display named that
/// cannot be reached, only the workers do, and the launch ends as without one.
/// </summary>
internal sealed class EarlyStart
{
    private readonly string[] args;
    private readonly IReadOnlyCollection<string> sceneNames;
    private readonly Task<LaunchReading>? reading;
    private readonly Task? rehearsal;
    private readonly WindowOpening? opening;

    /// <summary>The check's connection to the display, held until the window has its own.</summary>
    private readonly IDisposable? display;

    private EarlyStart(string[] args, IReadOnlyCollection<string> sceneNames)
    {
        this.args = args;
        this.sceneNames = sceneNames;
        LaunchOptions guess = CommandLine.Guess(args);
        if (!CommandLine.MayOpenWindow(args) || !DisplayCheck.IsNamed()) return;
        reading = Task.Factory.StartNew(() => LaunchReading.Of(args, sceneNames), TaskCreationOptions.LongRunning);
        rehearsal = Task.Factory.StartNew(() => StartRehearsal.Run(guess), TaskCreationOptions.LongRunning);
        display = DisplayCheck.Reach();
        if (display is null) return;
        (int width, int height) = guess.windowSize;
        int samples = StoredQuality.Samples(PreferenceStore.PeekInt(DataFolder.Resolve(guess.dataDir), PrefKeys.QualityAA));
        opening = WindowOpening.Prepare(width, height, samples);
    }

    /// <summary>The window opened on the guess, or null.</summary>
    public WindowOpening? window { get; private set; }

    /// <summary>
    /// Starts the workers and what goes beside the window's opening, when a window is likely and a
    /// display named: all that starts threads or loads libraries comes before the GL libraries load,
    /// since nothing of the kind can proceed while a library loads (glibc holds its loader locks).
    /// </summary>
    /// <param name="sceneNames">The scenes the arguments may name.</param>
    public static EarlyStart Begin(string[] args, IReadOnlyCollection<string> sceneNames) => new(args, sceneNames);

    /// <summary>Opens the window on the guess, on the thread that draws, when the display named could be reached.</summary>
    public void OpenWindow()
    {
        window = opening?.Open();
        display?.Dispose();
    }

    /// <summary>
    /// The arguments, read and checked, once the rehearsal is over too: it shares the engine's statics
    /// with whatever the process does next.
    /// </summary>
    public LaunchReading Finish()
    {
        LaunchReading launch = reading?.GetAwaiter().GetResult() ?? LaunchReading.Of(args, sceneNames);
        rehearsal?.GetAwaiter().GetResult();
        return launch;
    }
}
