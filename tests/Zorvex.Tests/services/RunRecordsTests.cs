using Zorvex.Services;
using Zorvex.Tests.Core;

namespace Zorvex.Tests.Services;

/// <summary>What the run controller tells the games service at the end of a run and at level 5.</summary>
public sealed class RunRecordsTests
{
    private static (RunFixture run, LocalGamesClient client, RecordedScreens screens) Open()
    {
        var run = new RunFixture();
        var screens = new RecordedScreens();
        var client = new LocalGamesClient(null, null, screens);
        new GameObject("GPManager").AddComponent<GPManager>().client = client;
        run.test.Step(2); // signed in automatically
        return (run, client, screens);
    }

    [Theory]
    [InlineData(59.9999f, 59999)] // cut towards zero, never rounded up
    [InlineData(83.456f, 83456)]
    [InlineData(65.4321f, 65432)]
    public void The_stored_best_time_is_posted_in_whole_milliseconds(float best, long posted)
    {
        (RunFixture run, LocalGamesClient client, _) = Open();
        using (run)
        {
            PlayerPrefs.SetFloat(PrefKeys.Highscore, best);
            run.run.Leaderboards();
            run.test.Step(2);
            LeaderboardScores? scores = null;
            client.LoadScores(GPGSIds.leaderboard_highscore, playerCentered: true, 1, s => scores = s);
            client.Deliver();
            Assert.Equal(posted, scores!.localUserScore!.value);
        }
    }

    [Fact]
    public void A_better_best_moves_the_rank_and_a_worse_one_leaves_the_board_s_answer_as_it_was()
    {
        (RunFixture run, LocalGamesClient client, _) = Open();
        using (run)
        {
            LeaderboardScores Ask()
            {
                LeaderboardScores? scores = null;
                client.LoadScores(GPGSIds.leaderboard_highscore, playerCentered: true, 1, s => scores = s);
                client.Deliver();
                return scores!;
            }
            void GameOverWithBest(float best)
            {
                PlayerPrefs.SetFloat(PrefKeys.Highscore, best);
                run.run.Leaderboards();
                run.test.Step(3); // the post, then the rank load it starts
            }
            GameOverWithBest(5f);
            LeaderboardScores slow = Ask();
            int slowRank = slow.localUserRank;
            Assert.Equal(slowRank, PlayerPrefs.GetInt(PrefKeys.Rank));
            GameOverWithBest(4f); // no better than what the board holds: nothing changes
            Assert.Same(slow, Ask());
            Assert.Equal(slowRank, slow.localUserRank);
            GameOverWithBest(10_000f);
            // The answer to the same question is kept and brought up to date in place.
            LeaderboardScores fast = Ask();
            Assert.True(fast.localUserRank < slowRank, $"rank {fast.localUserRank} above {slowRank}");
            Assert.Equal(10_000_000, fast.localUserScore!.value);
            Assert.Equal(fast.localUserRank, PlayerPrefs.GetInt(PrefKeys.Rank));
        }
    }

    [Theory]
    [InlineData(120f, true)]
    [InlineData(119.99f, false)]
    public void A_run_of_two_minutes_unlocks_its_achievement_with_a_notice(float seconds, bool unlocked)
    {
        (RunFixture run, LocalGamesClient client, RecordedScreens screens) = Open();
        using (run)
        {
            run.run.gameOverTimeScore = seconds;
            run.run.Achievements();
            run.test.Step(3); // the report, then the load it starts
            Assert.Equal(unlocked, GPManager.Instance!.IsAchievementComplete(GPGSIds.achievement_2_minutes));
            Assert.Equal(unlocked, screens.shown.Contains("ACHIEVEMENT UNLOCKED: Two Minutes"));
            if (!unlocked) return;
            Assert.Equal([GPGSIds.achievement_2_minutes], SaveProgress.UnlockedAchievements());
            // Known complete now: a second report is not sent, so no second notice.
            run.run.Achievements();
            run.test.Step(3);
            Assert.Single(screens.shown, s => s.StartsWith("ACHIEVEMENT", StringComparison.Ordinal));
        }
    }
}
