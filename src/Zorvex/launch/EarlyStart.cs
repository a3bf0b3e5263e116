// The launcher is the one place in the game that picks the desktop backend.
#pragma warning disable RS0030
using Zorvex.App;
using Zorvex.Content.Scenes;
using Zorvex.Desktop;
using Zorvex.Services;

namespace Zorvex.Launch;

/// <summary>
/// The start of a windowed launch, done side by side. Opening the window takes longest of all, so the
/// main thread opens it as soon as the GL driver is in, before the arguments are parsed, on a guess
/// from the raw arguments (<see cref="CommandLine.Guess"/>): its size and its multisampling, which is
/// the player's stored anti-aliasing in the data folder named.
/// Meanwhile one worker reads and checks the arguments, and another rehearses the scene they likely
/// start in (<see cref="StartRehearsal"/>); a windowed run makes its platform while the rehearsal ends,
/// and only its host waits for it. The launch then checks the guess: a window not wanted
/// after all is closed unseen (it opens hidden), and one with the wrong multisampling opens again.
/// Without a likely window, or with no display named, nothing starts early; with a display named that
/// cannot be reached, only the workers do, and the launch ends as without one.
/// </summary>
internal sealed class EarlyStart
{
    private readonly string[] args;
    private readonly IReadOnlyCollection<string> sceneNames;
    private readonly Task<LaunchReading>? reading;
    private readonly Task? rehearsal, physicsWarmUp;
    private readonly WindowOpening? opening;
    private readonly string dataFolder = "";

    private EarlyStart(string[] args, IReadOnlyCollection<string> sceneNames)
    {
        this.args = args;
        this.sceneNames = sceneNames;
        LaunchOptions guess = CommandLine.Guess(args);
        if (!CommandLine.MayOpenWindow(args) || !DisplayCheck.IsNamed()) return;
        // The rehearsal first: it takes longest, and the window's opening waits for it in the end.
        rehearsal = Task.Factory.StartNew(() => StartRehearsal.Run(guess), TaskCreationOptions.LongRunning);
        // A scene with physics from its first frame would otherwise wait, in its rehearsal, for the physics
        // library's code to be compiled (it is not compiled ahead); that is done beside.
        if (PhysicsAtOnce(guess.scene)) physicsWarmUp = Task.Factory.StartNew(Physics.WarmUp, TaskCreationOptions.LongRunning);
        reading = Task.Factory.StartNew(() => LaunchReading.Of(args, sceneNames), TaskCreationOptions.LongRunning);
        (int width, int height) = guess.windowSize;
        opening = WindowOpening.Prepare(width, height);
        dataFolder = DataFolder.Resolve(guess.dataDir);
    }

    /// <summary>The window opened on the guess, or null.</summary>
    public WindowOpening? window { get; private set; }

    /// <summary>
    /// Starts the workers and what goes beside the window's opening, when a window is likely and a
    /// display named. Each starts a thread, which cannot happen while a library loads (glibc holds its
    /// loader locks then), so all of them come before the GL driver loads.
    /// </summary>
    /// <param name="sceneNames">The scenes the arguments may name.</param>
    public static EarlyStart Begin(string[] args, IReadOnlyCollection<string> sceneNames) => new(args, sceneNames);

    /// <summary>
    /// Opens the window on the guess, on the thread that draws, when the display named can be reached;
    /// the check holds its connection until the window has its own.
    /// </summary>
    public void OpenWindow()
    {
        if (opening is null) return;
        using IDisposable? display = DisplayCheck.Reach();
        if (display is null)
        {
            opening.Close();
            return;
        }
        window = opening.Open(StoredQuality.Samples(PreferenceStore.PeekInt(dataFolder, PrefKeys.QualityAA)));
    }

    /// <summary>The arguments, read and checked; the rehearsal may still be going on (see <see cref="AwaitRehearsal"/>).</summary>
    public LaunchReading Finish() => reading?.GetAwaiter().GetResult() ?? LaunchReading.Of(args, sceneNames);

    /// <summary>
    /// Waits for the rehearsal, and the physics warm-up beside it, to be over: they share the engine's
    /// statics and the physics library's body numbers with the host made next, so call this before one is
    /// made. What needs only the window (the platform) may be made before.
    /// </summary>
    public void AwaitRehearsal()
    {
        rehearsal?.GetAwaiter().GetResult();
        physicsWarmUp?.GetAwaiter().GetResult();
    }

    /// <summary>Whether <paramref name="scene"/> has colliders switched on as it is built, so makes a physics world at once.</summary>
    private static bool PhysicsAtOnce(string scene) => scene is GameScene.Name or TutorialScene.Name or TitleScene.Name;
}
