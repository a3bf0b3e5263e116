/*
 * Checks the local leaderboard from posting a time to the rank, movement and rows the player sees,
 * and what happens when its file is damaged, changed from outside or cannot be written. Player
 * times are ranked together with the bot's reference times, higher values first. Most tests post
 * and load through the services fixture, whose steps deliver the callbacks; one uses the board
 * class alone, without a folder. Two others count the bytes allocated on the current thread, so
 * they run the same path beforehand and create their callbacks outside the counted part.
 */
using Zorvex.App;
using Zorvex.Services;

namespace Zorvex.Tests.Services;

public sealed class LeaderboardTests
{
    /// <summary>
    /// Movement is the previous rank minus the new one, so a gain is positive: 10 to 7 gives 3, 4
    /// to 6 gives -2. Without a previous rank it is 0, however good the new one is.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "-")] // no rank yet, and no previous one: no movement
    [InlineData(10, 7, 3, "#7")] // three places gained
    [InlineData(0, 5, 0, "#5")]
    [InlineData(4, 6, -2, "#6")]
    public void A_full_rank_load_stores_the_rank_its_text_and_the_movement(int previous, int rank, int movement, string text)
    {
        using var services = new ServicesFixture();
        // Having no previous rank is set up as a missing key, not as a stored zero.
        if (previous > 0) PlayerPrefs.SetInt(PrefKeys.PreviousRank, previous);
        else PlayerPrefs.DeleteKey(PrefKeys.PreviousRank);
        services.gp.LoadRank();
        Assert.Equal("..", PlayerPrefs.GetString(PrefKeys.RankText)); // under way
        // The answer is handed over directly instead of stepping the host, so the rank is the
        // row's own and does not depend on the reference times.
        services.gp.DidLoadLeaderboard(new LeaderboardScores(true, rank, null, []));

        Assert.Equal(rank, PlayerPrefs.GetInt(PrefKeys.Rank));
        Assert.Equal(movement, PlayerPrefs.GetInt(PrefKeys.RankMovement));
        Assert.Equal(text, PlayerPrefs.GetString(PrefKeys.RankText));
        // The new rank becomes the previous one, from which the next load measures its movement.
        Assert.Equal(rank, PlayerPrefs.GetInt(PrefKeys.PreviousRank));
    }

    [Fact]
    public void A_posted_best_time_is_ranked_among_the_bots_reference_times_and_kept_with_its_date()
    {
        using var services = new ServicesFixture();
        IReadOnlyList<ScoreRow> bot = BotReferenceTimes.all;
        Assert.True(bot.Count >= 3, "the reference times are content");
        // Midway between the best and the worst reference time, so the player lands inside the
        // list. With times of 10, 20 and 60 it would be 35: one lies above, which makes the player
        // second.
        long between = (bot.Max(r => r.value) + bot.Min(r => r.value)) / 2;
        int above = bot.Count(r => r.value > between);

        services.gp.ReportScore(0, between);
        services.test.Step(3); // the post, then the rank load it starts
        Assert.Equal(1, services.gp.scoresPosted);
        Assert.Equal(above + 1, PlayerPrefs.GetInt(PrefKeys.Rank));

        services.gp.GPShowLeaderboardUI();
        ScoreRow mine = services.screens.rows.Single(r => !r.isReference);
        Assert.Equal(between, mine.value);
        Assert.Equal("2026-12-25T10:00:00Z", mine.date);
        Assert.All(services.screens.rows.Where(r => r.isReference), r => Assert.StartsWith("Bot", r.userName));

        // A lower time later does not replace the best; the file keeps it for the next start.
        services.gp.ReportScore(0, between / 2);
        // Starting the services again shows that the best time comes back from the file and not
        // from memory.
        services.Restart();
        services.gp.GPShowLeaderboardUI();
        Assert.Equal(between, services.screens.rows.Single(r => !r.isReference).value);
    }

    /// <summary>
    /// Covers rows that are kept between questions: a better post must reorder them in place,
    /// without touching the rows of another board.
    /// </summary>
    [Fact]
    public void A_better_post_ranks_the_kept_rows_again_and_another_board_keeps_its_own_places()
    {
        var boards = new LocalLeaderboard(folder: null);
        var day = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // One below the lowest reference time puts the player last, and one above the highest puts
        // the player first, whatever the reference times are.
        long slowest = BotReferenceTimes.all.Min(r => r.value);
        long fastest = BotReferenceTimes.all.Max(r => r.value);
        boards.Post("a", "me", "Me", slowest - 1, day);
        boards.Post("b", "me", "Me", slowest - 1, day);
        IReadOnlyList<ScoreRow> a = boards.Ranked("a", out _)!;
        IReadOnlyList<ScoreRow> b = boards.Ranked("b", out _)!;
        Assert.Equal("me", a[^1].userId);

        boards.Post("a", "me", "Me", fastest + 1, day.AddSeconds(1));
        IReadOnlyList<ScoreRow> again = boards.Ranked("a", out _)!;

        // The same list comes back, ranked again, so a caller that kept the earlier answer sees
        // the new order in it. Anyone who needs the old order must copy it.
        Assert.Same(a, again);
        Assert.Equal(("me", 1, "2026-01-01T00:00:01Z"), (again[0].userId, again[0].rank, again[0].date));
        Assert.Equal(Enumerable.Range(1, again.Count), again.Select(r => r.rank));
        // The bot's rows of the other board are its own: it still ranks the player last.
        Assert.Equal(Enumerable.Range(1, b.Count), boards.Ranked("b", out _)!.Select(r => r.rank));
        // When the player moves from last to first on one board, each bot row there goes down a
        // place. If the boards shared row objects, those ranks would show up here too.
        Assert.Equal(("me", b.Count), (b[^1].userId, b[^1].rank));
        // The shared reference rows stay unranked: each board ranks copies of its own.
        Assert.All(BotReferenceTimes.all, r => Assert.Equal(0, r.rank));
    }

    [Fact]
    public void The_stage_leaderboard_falls_back_to_the_first_board_and_a_bad_index_posts_nothing()
    {
        using var services = new ServicesFixture();
        // This stage has no board of its own, so the first board is shown instead of nothing.
        GeneralManager.Instance!.setStageIndex(3);
        services.gp.GPShowLevelLeaderboardUI();
        Assert.Equal(["leaderboard"], services.screens.shown);

        // Posting has no such fallback: a time sent to an index without a board is logged as an
        // error and dropped, so it cannot end up among another board's times.
        services.gp.ReportScore(1, 1000);
        services.test.Step(2);
        Assert.Contains("ReportScore error", services.log.lines);
        Assert.Equal(0, services.gp.scoresPosted);
    }

    [Fact]
    public void A_damaged_entry_is_left_out_the_rest_kept_and_the_file_kept_aside_before_it_is_written_again()
    {
        using var services = new ServicesFixture();
        string board = GPGSIds.leaderboard_highscore;
        // The second entry has text where its score should be and no name, while the first is
        // whole. The tripled dollar sign keeps the JSON's braces literal and fills in only the
        // board's id.
        File.WriteAllText(services.file(LocalLeaderboard.FileName),
            $$$"""{"version":1,"boards":{"{{{board}}}":[{"id":"other","name":"Ann","score":50000,"date":"2026-01-02T00:00:00Z"},{"id":"bad","score":"lots"}]}}""");

        services.gp.ReportScore(0, 40000);
        services.test.Step(2);

        Assert.Contains("Reported score successfully", services.log.lines);
        // Writing the board drops the entry that could not be read, so the file as it was is first
        // kept under another name.
        Assert.Single(Directory.GetFiles(services.data, LocalLeaderboard.FileName + ".damaged-*"));
        services.gp.GPShowLeaderboardUI();
        // The whole entry from the file and the newly posted time are both there, the higher one
        // first.
        Assert.Equal([50000L, 40000L], services.screens.rows.Where(r => !r.isReference).Select(r => r.value));
    }

    [Fact]
    public void A_leaderboard_that_cannot_be_written_fails_the_post_and_leaves_the_file_alone()
    {
        using var services = new ServicesFixture();
        // A directory with the file's name makes the write fail; the test then checks that the
        // failure is reported and that the directory was not removed to make room.
        Directory.CreateDirectory(services.file(LocalLeaderboard.FileName)); // a folder where the file goes
        services.gp.ReportScore(0, 40000);
        services.test.Step(2);
        Assert.Contains("Failed to report score", services.log.lines);
        Assert.True(Directory.Exists(services.file(LocalLeaderboard.FileName)));
    }

    [Fact]
    public void Asked_again_the_leaderboard_answers_without_allocating_until_its_file_changes_and_is_read_again()
    {
        using var services = new ServicesFixture();
        string board = GPGSIds.leaderboard_highscore;
        LeaderboardScores? last = null;
        // Created once and reused, since making a delegate inside the counted part would itself
        // allocate.
        Action<bool> posted = _ => { };
        Action<LeaderboardScores> loaded = scores => last = scores;
        void PostAndLoad(long score)
        {
            services.client.ReportScore(score, board, posted);
            services.client.LoadScores(board, playerCentered: false, 25, loaded);
            services.test.Step();
        }
        PostAndLoad(40000);
        // A post that beats nothing, the same case as the one measured below, so its first-time
        // costs are paid here.
        PostAndLoad(30000);
        // The rank of 40000, since the post of 30000 left the best as it was.
        int rank = last!.localUserRank;

        long before = GC.GetAllocatedBytesForCurrentThread();
        PostAndLoad(30000); // beats nothing: the file is looked at, not read again
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Another program's change is seen at the next question.
        File.WriteAllText(services.file(LocalLeaderboard.FileName), File.ReadAllText(services.file(LocalLeaderboard.FileName))
            .Replace("\"score\": 40000", "\"score\": 4"));
        PostAndLoad(30000);
        // Against the changed file 30000 beats 4 and becomes the best. Rows still held in memory
        // would have answered 40000.
        Assert.Equal(30000, last!.localUserScore!.value);
        // A larger number is a worse place. This needs at least one reference time between 30000
        // and 40000, or the rank would not move.
        Assert.True(last.localUserRank > rank, $"rank {last.localUserRank} after {rank}");
    }

    [Fact]
    public void A_first_best_and_a_better_one_are_posted_and_ranked_without_allocating()
    {
        // Static, with everything passed in, so that no captured variables are allocated while the
        // bytes are counted.
        static void PostAndLoad(ServicesFixture services, long score, Action<bool> posted, Action<LeaderboardScores> loaded)
        {
            services.client.ReportScore(score, GPGSIds.leaderboard_highscore, posted);
            // The question a game over's rank load asks, which the sign-in asked first.
            services.client.LoadScores(GPGSIds.leaderboard_highscore, playerCentered: false, 1, loaded);
            // Delivers the waiting answers without stepping the whole host, whose frame would
            // otherwise be part of the count.
            services.client.Deliver();
        }
        LeaderboardScores? last = null;
        Action<bool> posted = _ => { };
        Action<LeaderboardScores> loaded = scores => last = scores;
        // Another profile's first best runs the same steps first, so that only what a game over makes is measured.
        using (var earlier = new ServicesFixture()) PostAndLoad(earlier, 30000, posted, loaded);

        using var services = new ServicesFixture();
        // The first round posts a profile's first best, the second one that beats it, so both ways
        // of changing the board are measured.
        foreach (long best in new long[] { 30000, 40000 })
        {
            // Called before each count starts, so that what preparing the texts allocates is not
            // charged to the post.
            LocalLeaderboard.PrepareTexts(); // as each scene load does
            long before = GC.GetAllocatedBytesForCurrentThread();
            PostAndLoad(services, best, posted, loaded);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(best, last!.localUserScore!.value);
            Assert.Equal(ScoreText.Format(best), last.localUserScore.formattedValue);
        }
        Assert.Contains("\"score\": 40000", File.ReadAllText(services.file(LocalLeaderboard.FileName)));
    }

    [Fact]
    public void A_best_time_that_could_not_be_written_is_not_ranked_and_the_board_is_read_again()
    {
        using var services = new ServicesFixture();
        string board = GPGSIds.leaderboard_highscore;
        // Null until the callback runs; Assert.True and Assert.False both fail on null, so a
        // callback that never came cannot pass as an answer.
        bool? ok = null;
        LeaderboardScores? last = null;
        services.client.ReportScore(40000, board, posted => ok = posted);
        services.test.Step();
        Assert.True(ok);

        // A folder that cannot be removed where the write's temporary file goes.
        Directory.CreateDirectory(Path.Combine(services.file(LocalLeaderboard.FileName + ".tmp"), "inside"));
        // The temporary file's path is taken by a folder that is not empty, so this write fails
        // while the file with 40000 stays whole.
        services.client.ReportScore(60000, board, posted => ok = posted);
        services.client.LoadScores(board, playerCentered: true, 5, scores => last = scores);
        services.test.Step();
        Assert.False(ok);
        // Had the failed 60000 stayed in memory it would be the answer here. The board falls back
        // to what the file holds, so the player is never shown a rank that the next start would
        // lose.
        Assert.Equal(40000, last!.localUserScore!.value);
    }
}
