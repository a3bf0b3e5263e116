/*
 * Checks the stored run history by what a later start can read, not by what is still in memory.
 * RunHistory is reached statically, so the test host that is alive decides which folder it works
 * on. The tests give their hosts one temporary folder; where a restart matters, the first host is
 * disposed before a second one opens the same folder. Other cases put a broken file in place
 * before the host starts, or read the history through the title menu's screen.
 */
using Zorvex.Controls;
using Zorvex.Engine.Tests;
using Zorvex.Services;
using Zorvex.Tests.Core;
using Zorvex.Tests.Menus;
using Zorvex.UI;

namespace Zorvex.Tests.Services;

/// <summary>The run history: what a game over writes, what a restart reads back, and what a damaged file costs.</summary>
public sealed class RunHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with an
    /// empty folder of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("zorvex-history-").FullName;

    private string file => Path.Combine(folder, RunHistory.FileName);

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// the hosts that work in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Only time and level vary. The 3 cogs, 40 coins and date of 24 December 2026 are fixed
    /// because the history screen's expected totals and best label are worked out from them.
    /// </summary>
    private static RunRecord Run(float seconds, int level = 1) =>
        new(seconds, level, 3, 40, "fall", "fall", new DateTime(2026, 12, 24, 18, 30, 0, DateTimeKind.Utc));

    [Fact]
    public void A_game_over_is_written_down_with_its_end_and_date_and_survives_a_restart()
    {
        // A second of slack on either side lets a date stored with less precision than the clock's
        // still fall in the range.
        DateTime before = DateTime.UtcNow.AddSeconds(-1);
        float time;
        using (var f = new RunFixture(dataFolder: folder))
        {
            f.Road(-10f, 300f);
            f.StartRun();
            f.test.StepSeconds(2.0);
            f.run.CollectedCog();
            f.run.AddCoin();
            f.run.Kill();
            f.test.Step();
            // Copied out here because the fixture is gone once the block ends, and the restarted
            // host has to be compared with it.
            time = f.run.gameOverTimeScore;
        }
        using var again = new TestHost(dataFolder: folder);
        RunRecord run = Assert.Single(RunHistory.all);
        // Guards the comparison below: a run that never got going would also match its stored
        // time, at zero.
        Assert.True(time > 1.5f, $"the run lasted {time} s");
        Assert.Equal(time, run.seconds, 3);
        Assert.Equal((1, 1, "destroyed", "scenery"), (run.cogs, run.coins, run.end, run.cause));
        Assert.InRange(run.date, before, DateTime.UtcNow.AddSeconds(1));
    }

    [Fact]
    public void Damaged_lines_are_left_out_alone_and_the_damaged_file_is_kept_aside()
    {
        // Of six records the first and last are sound. The others are cut off in the middle, have
        // a negative time, are an array instead of an object, and hold text for the level. The
        // blank line only ends the last record with a line break and must not count as damage,
        // hence 4 below.
        File.WriteAllText(file,
            """
            {"seconds":12.5,"level":2,"cogs":3,"coins":40,"end":"fall","cause":"hole","date":"2026-12-24T18:30:00Z"}
            {"seconds":99,"level":2,"cogs":3,"coi
            {"seconds":-4,"level":2,"cogs":3,"coins":40,"end":"fall","cause":"hole","date":"2026-12-24T18:30:00Z"}
            [1,2,3]
            {"seconds":30,"level":"two","cogs":3,"coins":40,"end":"fall","cause":"hole","date":"2026-12-24T18:30:00Z"}
            {"seconds":31.25,"level":4,"cogs":0,"coins":1,"end":"destroyed","cause":"bullet","date":"2026-12-25T08:00:00Z"}

            """);
        using var log = new LogCapture();
        using var test = new TestHost(dataFolder: folder);
        Assert.Equal([12.5f, 31.25f], RunHistory.all.Select(r => r.seconds));
        Assert.Equal(new DateTime(2026, 12, 25, 8, 0, 0, DateTimeKind.Utc), RunHistory.all[1].date);
        Assert.Single(Directory.GetFiles(folder, RunHistory.FileName + ".damaged-*"));
        Assert.Contains(log.lines, l => l.Contains("4 damaged lines"));
        // The sound runs are written again at once, so the next start finds a clean file.
        Assert.Equal(2, File.ReadAllLines(file).Length);
    }

    [Fact]
    public void The_history_keeps_only_the_latest_runs_and_writes_them_without_allocating()
    {
        using (new TestHost(dataFolder: folder))
        {
            // The first add stays outside the measurement, so that work done once, such as making
            // the write buffer, is not counted.
            RunHistory.Add(Run(1));
            long before = GC.GetAllocatedBytesForCurrentThread();
            // With the run added above this makes MaxRuns + 5 runs, of 1, 2, 3 seconds and so on.
            // The five oldest drop out, so the first one left after the restart lasted 6 seconds.
            for (int i = 2; i <= RunHistory.MaxRuns + 5; i++) RunHistory.Add(Run(i));
            // Every game over writes the whole file again, from a buffer made for the longest history.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        using var again = new TestHost(dataFolder: folder);
        Assert.Equal(RunHistory.MaxRuns, RunHistory.all.Count);
        Assert.Equal(6f, RunHistory.all[0].seconds);
    }

    [Fact]
    public void Erasing_all_data_erases_the_history_and_the_remapped_controls_too()
    {
        using (var menus = new MenuFixture("title", dataFolder: folder, before: () => RunHistory.Add(Run(10f))))
        {
            Assert.True(File.Exists(file));
            ControlBindings bindings = GamepadManager.Instance!.bindings;
            // Moves Jump off its default key, so that finding Space there after the reset proves
            // the bindings were restored.
            bindings.SetKey(ControlAction.Jump, 0, KeyCode.K);
            EngineObject.FindObjectOfType<ButtonHelper>()!.HardResetNow();
            Assert.Empty(RunHistory.all);
            Assert.False(File.Exists(file));
            Assert.Equal(KeyCode.Space, bindings.Key(ControlAction.Jump, 0));
        }
        // A second start shows that closing the first host did not write the erased runs back.
        using var again = new TestHost(dataFolder: folder);
        Assert.Empty(RunHistory.all);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("empty")]
    public void A_history_that_is_no_file_of_runs_starts_empty_and_is_kept_aside(string what)
    {
        // A folder under the history's name cannot be opened as a file, while an empty file opens
        // but holds no runs. Both have to be moved away before the add below can write.
        if (what == "folder") Directory.CreateDirectory(file);
        else File.WriteAllText(file, "");
        using var log = new LogCapture();
        using var test = new TestHost(dataFolder: folder);
        RunHistory.Add(Run(5f));
        Assert.Single(RunHistory.all);
        Assert.True(File.Exists(file), "a new history is written in its place");
        // Looks for file system entries rather than files, because what was put aside is a folder
        // in one of the two cases.
        Assert.Single(Directory.GetFileSystemEntries(folder, RunHistory.FileName + ".damaged-*"));
    }

    [Fact]
    public void The_history_screen_shows_the_totals_and_a_bar_a_run_with_the_best_in_yellow()
    {
        using var menus = new MenuFixture("title", dataFolder: folder, before: () =>
        {
            foreach (float s in new[] { 10f, 42.5f, 20f }) RunHistory.Add(Run(s));
        });
        EngineObject.FindObjectOfType<ButtonHelper>()!.ShowHistory();
        menus.test.Step();
        RunHistoryView view = EngineObject.FindObjectOfType<RunHistoryView>()!;
        // The three runs last 10 + 42.5 + 20 = 72.5 s, shown as 01:12 with the half second cut
        // off; 3 x 3 cogs make 9 and 3 x 40 coins make 120.
        Assert.Equal(("3", "00:42.50", "01:12", "9", "120"), (view.runs!.text, view.best!.text, view.played!.text, view.cogs!.text, view.coins!.text));
        Image[] shown = view.bars.Where(b => b.gameObject.activeSelf).ToArray();
        Assert.Equal(3, shown.Length);
        Assert.Equal([false, true, false], shown.Select(b => b.color == view.bestColor));
        float[] heights = shown.Select(b => b.rectTransform.sizeDelta.y).ToArray();
        Assert.True(heights[1] > heights[2] && heights[2] > heights[0], "bars grow with the run's time");
        // The line for the best time has to lie level with the top of the tallest bar.
        Assert.Equal(heights[1], view.bestLine!.rectTransform.anchoredPosition.y, 3);
        Assert.False(view.emptyNote!.enabled);
        Assert.Equal("BEST 00:42.50  24 DEC 2026", view.bestLabel!.text);
        // Time is cut, not rounded: 3599.9 s stays at 59:59. From 3600 s on the text changes to
        // hours and minutes, so 100000 s, which is 27 h 46 min 40 s, loses its seconds.
        Assert.Equal(("59:59", "1H 00M", "27H 46M"), (RunHistoryView.PlayedText(3599.9f), RunHistoryView.PlayedText(3600f), RunHistoryView.PlayedText(100000f)));
        menus.Tap(KeyCode.Escape);
        Assert.False(view.isActiveAndEnabled, "Esc closes the history");
    }
}
