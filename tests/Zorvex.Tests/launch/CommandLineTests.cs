/*
 * Tests how launch arguments become options, how bad ones are refused, and which decisions are
 * made from the raw words before the parse. Most tests send a line through Read, which splits it,
 * parses it with the shared command's root and gives back either options or one error. Paths are
 * judged in a second step, LaunchPaths.Problem, which needs the options of a successful Read.
 * Guess and MayOpenWindow take the bare words, and the last test goes through Program.Main to see
 * the exit code and the printed text.
 */
using Zorvex.Launch;

namespace Zorvex.Tests.Launch;

public sealed class CommandLineTests
{
    private static readonly CommandLine commandLine = new(["jingle", "game"]);

    /// <summary>
    /// Splits on spaces and knows no quotes, so a value with a space in it would arrive as two
    /// words. Empty pieces are dropped, which makes an empty line mean no arguments at all.
    /// </summary>
    private static (LaunchOptions? options, string? error) Read(string line) =>
        commandLine.Read(commandLine.root.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    /// <summary>
    /// The second value is a fragment the error must hold, often just the option's name, so the
    /// rest of the wording may change. The rows cover malformed values, values out of range such as
    /// a width of 100000, unknown options, and pairs that exclude each other.
    /// </summary>
    [Theory]
    [InlineData("--size 12x", "--size")]
    [InlineData("--size 100000x720", "--size")]
    [InlineData("--scene nowhere", "unknown scene 'nowhere'")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames lots", "--frames")]
    [InlineData("--seconds -2", "--seconds")]
    [InlineData("--seconds NaN", "--seconds")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--windowed --fullscreen", "exclude")]
    [InlineData("--frames 3 --seconds 1", "not both")]
    [InlineData("--what", "--what")]
    [InlineData("--dev --headless", "--dev")]
    [InlineData("--dev --bench", "--dev")]
    [InlineData("--replay r.replay --seed 3", "excludes --seed")]
    [InlineData("--replay r.replay --bot", "excludes --bot")]
    [InlineData("--replay r.replay --size 800x600", "excludes --size")]
    [InlineData("--replay r.replay --daily", "excludes --daily")]
    [InlineData("--daily --seed 3", "excludes --seed")]
    [InlineData("--daily --scene jingle", "excludes --scene")]
    public void Bad_arguments_give_one_clear_error(string line, string mentioned)
    {
        (LaunchOptions? options, string? error) = Read(line);
        Assert.Null(options);
        Assert.Contains(mentioned, error);
        // The entry point prints the error on a line of its own above the usage, so a line break
        // inside it would spoil that form.
        Assert.DoesNotContain('\n', error!);
    }

    [Theory]
    [InlineData("--report /no/such/folder/out.json", "does not exist")]
    [InlineData("--screenshot /no/such/folder/out.png", "does not exist")]
    [InlineData("--audio-out /no/such/folder/run.wav", "does not exist")]
    [InlineData("--audio-out .", "is a folder")]
    public void Output_files_that_cannot_be_written_are_refused_before_the_run(string line, string mentioned)
    {
        (LaunchOptions? options, _) = Read(line);
        // These lines parse without error; the path is refused by this separate check, which
        // touches the disk.
        string? problem = LaunchPaths.Problem(options!);
        Assert.NotNull(problem);
        // The first word of the line is the option, so the message for "--audio-out ." has to open
        // with "--audio-out".
        Assert.StartsWith(line.Split(' ')[0], problem);
        Assert.Contains(mentioned, problem);
    }

    [Fact]
    public void A_cloud_folder_is_made_when_missing_and_refused_where_a_file_stands()
    {
        string root = Directory.CreateTempSubdirectory("zorvex-cloud-").FullName;
        try
        {
            // Neither "sync" nor "zorvex" exists yet, so the check has to make both levels.
            string fresh = Path.Combine(root, "sync", "zorvex");
            // A null answer means no problem, and getting it has a side effect: the folder is
            // there afterwards.
            Assert.Null(LaunchPaths.Problem(Read($"--cloud-dir {fresh}").options!));
            Assert.True(Directory.Exists(fresh));
            string file = Path.Combine(root, "a-file");
            File.WriteAllText(file, "");
            Assert.StartsWith("--cloud-dir", LaunchPaths.Problem(Read($"--cloud-dir {file}").options!));
            // An option with no value at all fails earlier, in the parse, and never reaches the
            // path check.
            Assert.Contains("--cloud-dir", Read("--cloud-dir").error);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // Each line as the parse reads it, beside the guess made from its raw words before the parse.
    [Theory]
    [InlineData("")]
    [InlineData("--size 640x360")]
    [InlineData("--size=800x600 --portrait")]
    [InlineData("--portrait --data-dir:saves")]
    [InlineData("--data-dir /tmp/zorvex --scene game --seed 3")]
    [InlineData("--scene=game --fullscreen")]
    [InlineData("--daily --size 1920x1080")]
    [InlineData("--replay r.replay --data-dir d")]
    [InlineData("--bench --seconds 5")]
    public void The_guess_before_the_parse_finds_the_window_size_data_folder_and_scene_the_parse_gives(string line)
    {
        string[] args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        (LaunchOptions? parsed, string? error) = Read(line);
        Assert.True(parsed is not null, error);
        LaunchOptions guess = CommandLine.Guess(args);
        // Window size, data folder and scene must agree; the guess may differ in other options,
        // which are not compared.
        Assert.Equal((parsed.windowSize, parsed.dataDir, parsed.scene), (guess.windowSize, guess.dataDir, guess.scene));
    }

    /// <summary>
    /// Bench belongs with the launches that open no window because it implies headless, as the
    /// options test below checks.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("--scene game --bot", true)]
    [InlineData("--headless", false)]
    [InlineData("--bench", false)]
    [InlineData("--help", false)]
    [InlineData("-h", false)]
    [InlineData("--version", false)]
    public void Only_launches_that_may_open_a_window_start_opening_one_before_the_parse(string line, bool mayOpen) =>
        Assert.Equal(mayOpen, CommandLine.MayOpenWindow(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    [Fact]
    public void Good_arguments_fill_the_options()
    {
        (LaunchOptions? options, _) = Read("--headless --scene game --seed -7 --seconds 2.5 --size 800x600 --portrait --report r.json --audio-out run.wav");
        Assert.NotNull(options);
        Assert.True(options.headless);
        Assert.Equal("game", options.scene);
        Assert.Equal(-7, options.seed);
        Assert.Equal(2.5, options.seconds);
        // Portrait swaps the sides given: 800x600 becomes 600 wide and 800 high.
        Assert.Equal((600, 800), options.windowSize);
        Assert.Equal("r.json", options.report);
        Assert.Equal("run.wav", options.audioOut);

        (LaunchOptions? defaults, _) = Read("");
        Assert.Equal(("jingle", 1280, 720, false), (defaults!.scene, defaults.width, defaults.height, defaults.headless));
        Assert.True(Read("--bench").options!.headless);
    }

    [Fact]
    public void Bad_arguments_exit_with_code_two()
    {
        var error = new StringWriter();
        TextWriter previous = Console.Error;
        // Console.Error is shared by the whole process, so the finally block has to put the former
        // writer back even when an assertion fails.
        Console.SetError(error);
        try
        {
            Assert.Equal(Program.ExitBadArguments, Program.Main(["--frames", "x"]));
        }
        finally
        {
            Console.SetError(previous);
        }
        string[] lines = error.ToString().Trim().Split('\n');
        // Trim takes off the last line break, which would otherwise count as a third, empty line.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("zorvex: ", lines[0]);
        Assert.StartsWith("usage: ", lines[1]);
    }
}
