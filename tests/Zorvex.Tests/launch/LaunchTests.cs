/*
 * Checks launches from the outside, by exit code, error text and the files they leave. Launch
 * calls Program.Main inside the test process with the console redirected, which serves the table
 * of command lines. The signal test starts the game as a real process instead, waits until it has
 * saved a best time, sends the signal and reads the save again. In between, one test hands a
 * signal already raised straight to the runner.
 */
using System.Diagnostics;
using Zorvex.Launch;

namespace Zorvex.Tests.Launch;

/// <summary>Whole launches through the program's entry point and as a process: exit codes, paths, signals.</summary>
public sealed class LaunchTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each has its own folder, and
    /// Dispose removes it with whatever the launch wrote.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("zorvex-launch-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Runs the entry point with both console streams caught, and returns its exit code with the
    /// error text. Normal output is caught too but dropped, so the help text does not fill the test
    /// log.
    /// </summary>
    private (int code, string error) Launch(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        TextWriter previousOut = Console.Out, previousError = Console.Error;
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            // The table is static and cannot know this instance's folder, so its rows write {tmp}
            // and the path is put in here. The code is evaluated before the error text is read, so
            // the text is complete.
            return (Program.Main([.. args.Select(a => a.Replace("{tmp}", folder))]), error.ToString());
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
    }

    /// <summary>
    /// Each row holds the arguments, the exit code and a piece of the error text. An empty piece is
    /// found in any text, so the rows that succeed check no wording.
    /// </summary>
    public static TheoryData<string[], int, string> CommandLines => new()
    {
        { ["--data-dir", ""], Program.ExitBadArguments, "--data-dir needs a folder name" },
        { ["--headless", "--data-dir", "{tmp}/a file"], Program.ExitBadArguments, "is a file, not a folder" },
        { ["--headless", "--data-dir", "/proc"], Program.ExitBadArguments, "--data-dir /proc cannot be written" },
        { ["--headless", "--data-dir", "/proc/new"], Program.ExitBadArguments, "--data-dir /proc/new cannot be made" },
        { ["--headless", "--report", "{tmp}/missing/r.json"], Program.ExitBadArguments, "missing does not exist" },
        { ["--headless", "--report", "/proc/r.json"], Program.ExitBadArguments, "its folder /proc cannot be written" },
        { ["--headless", "--report", ""], Program.ExitBadArguments, "--report needs a file name" },
        { ["--screenshot", "{tmp}"], Program.ExitBadArguments, "is a folder, not a file" },
        { ["--frames", "2147483647"], Program.ExitBadArguments, "from 1 to 100000000" },
        { ["--frames", "100000001"], Program.ExitBadArguments, "from 1 to 100000000" },
        { ["--seconds", "1e7"], Program.ExitBadArguments, "at most 1000000" },
        { ["--seconds", "Infinity"], Program.ExitBadArguments, "at most 1000000" },
        { ["--bench", "--frames", "10"], Program.ExitBadArguments, "--bench" },
        { ["--headless", "--screenshot", "{tmp}/shot.png"], Program.ExitBadArguments, "--screenshot needs a window" },
        { ["--help", "--nosuch"], Program.ExitBadArguments, "'--nosuch'" },
        { ["--version", "--nosuch"], Program.ExitBadArguments, "'--nosuch'" },
        { ["--help"], 0, "" },
        { ["--headless", "--frames", "3", "--data-dir", "{tmp}/new/data", "--report", "{tmp}/r.json"], 0, "" },
        { ["--headless", "--frames", "3", "--report", "/dev/full"], Program.ExitOutputNotWritten, "cannot write the report to /dev/full" },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void Each_command_line_ends_with_its_exit_code_and_one_line_saying_why(string[] args, int code, string said)
    {
        // Stands in the way of the row that names "{tmp}/a file" as its data folder; the other
        // rows ignore it.
        File.WriteAllText(Path.Combine(folder, "a file"), "");
        (int exit, string error) = Launch(args);
        Assert.Equal(code, exit);
        Assert.Contains(said, error);
        if (code == Program.ExitBadArguments) Assert.Equal(2, error.Trim().Split('\n').Length); // the line and the usage
        // Of the rows that succeed, the one with a report must also have made its files, including
        // both missing levels of new/data.
        if (code == 0 && args.Contains("--report")) Assert.True(File.Exists(Path.Combine(folder, "r.json")) && Directory.Exists(Path.Combine(folder, "new", "data")));
    }

    [Fact]
    public void A_pending_quit_signal_stops_a_headless_run_before_its_first_frame()
    {
        var signals = new QuitSignals();
        Assert.True(signals.Raise(15));
        Assert.False(signals.Raise(2)); // the first signal is the one that counts
        RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, frames = 100 }, signals).Run();
        // The signal was raised before Run, so none of the 100 frames may be played.
        Assert.Equal(0, report.frames);
        // The code is 128 plus the signal number: 128 + 15 = 143. The refused second signal would
        // have given 130.
        Assert.Equal(143, signals.exitCode);
    }

    /// <summary>A shell that starts a program in the background makes it ignore SIGINT, and the runtime keeps that.</summary>
    private static bool InterruptIgnored()
    {
        if (!OperatingSystem.IsLinux()) return false;
        string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // The text after the seven characters of "SigIgn:" is a hexadecimal mask in which signal n
        // has bit n - 1. SIGINT is 2, so its bit is worth 2: a mask ending in 6 has it set, one
        // ending in 4 does not.
        return line is not null && (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (2 - 1))) != 0;
    }

    [Theory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public async Task A_quit_signal_ends_the_game_with_its_final_save_and_exit_code(string signal, int number)
    {
        // A game started from here would inherit an ignored SIGINT and play on, so that case ends
        // early, as do all three on Windows.
        if (OperatingSystem.IsWindows() || (number == 2 && InterruptIgnored())) return;
        string data = Path.Combine(folder, "data");
        string game = Path.Combine(AppContext.BaseDirectory, "Zorvex.dll");
        // The million seconds are the most the option accepts; the game is meant to end by the
        // signal, long before its time is up.
        using var process = Process.Start(new ProcessStartInfo("dotnet", ["exec", game, "--headless", "--scene", "game", "--bot", "--seconds", "1000000", "--data-dir", data])
        {
            RedirectStandardError = true,
        })!;
        // Reading starts at once, so the game cannot block on a full error pipe while the test
        // waits for it.
        Task<string> error = process.StandardError.ReadToEndAsync();
        // The first saved best time shows the game is well into its loop (other settings may be saved before it).
        var waited = Stopwatch.StartNew();
        while (!HasBestTime(data) && waited.Elapsed.TotalSeconds < 60 && !process.HasExited) await Task.Delay(50);
        // An early exit is reported with the game's own error text, which is awaited only then
        // because the stream ends with the process.
        Assert.False(process.HasExited, process.HasExited ? await error : "");
        await Process.Start("kill", [$"-{signal}", process.Id.ToString()])!.WaitForExitAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(128 + number, process.ExitCode);
        Assert.Contains($"ended by signal {number}", await error);
        // The save is read from disk after the process has gone, so the best time must have
        // survived the ending.
        Assert.True(new PreferenceStore(data).GetFloat("Highscore") > 0);
    }

    /// <summary>
    /// Opens a new store at each call to see what the other process has written since. The file is
    /// looked for first, as it is missing until the first save.
    /// </summary>
    private static bool HasBestTime(string data) =>
        File.Exists(Path.Combine(data, PreferenceStore.FileName)) && new PreferenceStore(data).GetFloat("Highscore") > 0;
}
