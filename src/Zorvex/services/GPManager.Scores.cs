using System.Collections;
using System.Globalization;
using Zorvex.App;
using Zorvex.Util;

namespace Zorvex.Services;

/// <summary>Leaderboards, scores and ranks.</summary>
public sealed partial class GPManager
{
    /// <summary>The query of the last rank load.</summary>
    public LeaderboardQuery leaderboardi = new(GPGSIds.leaderboard_highscore);

    /// <summary>Rank text of the last full rank load.</summary>
    public string rankStr = "N/A";

    /// <summary>Preference key of the rank text.</summary>
    public string strRankCode = PrefKeys.RankText;

    /// <summary>Preference key of the previous rank.</summary>
    public string strPrevRankCode = PrefKeys.PreviousRank;

    /// <summary>The rank read before a full rank load.</summary>
    public int previousRank;

    /// <summary>The all-ranks routine runs.</summary>
    public bool loadingBusy;

    /// <summary>The progress check routine runs.</summary>
    public bool stageProgressQueueBusy;

    /// <summary>Scores the service confirmed since the manager was made.</summary>
    public int scoresPosted;

    /// <summary>Rows asked for by a rank load: the player's place comes with any number of them.</summary>
    private const int RankRows = 1;

    /// <summary>Highest place that reads as a rank; beyond it the service has no real place.</summary>
    private const int MaxShownRank = 999998;

    /// <summary>Seconds of real time between the rank loads of <see cref="LoadAllRanks"/>.</summary>
    private const float AllRanksPause = 1f;

    /// <summary>Seconds of game time the progress check waits before, and between, looks at the query.</summary>
    private const float ProgressFirstWait = 0.5f, ProgressWait = 1f;

    /// <summary>Times the progress check waits for a query still loading.</summary>
    private const int ProgressWaits = 4;

    /// <summary>Posts <paramref name="highscore"/> to the leaderboard of stage <paramref name="levelID"/>; a confirmed post loads the rank again.</summary>
    public void ReportScore(int levelID, long highscore)
    {
        if (levelID < 0 || levelID >= koodit.Count)
        {
            Log.Info("ReportScore error");
            return;
        }
        if (!IsUserAuthenticated()) return;
        scoreLevels.Enqueue(levelID);
        client!.ReportScore(highscore, koodit[levelID], scoreThenRank!);
    }

    /// <summary>The stages of the posts and of the rank loads under way, oldest first: a service answers in order.</summary>
    private readonly Queue<int> scoreLevels = new(4);
    private readonly Queue<(LeaderboardQuery query, int levelID)> rankLoads = new(4);
    private readonly Queue<LeaderboardQuery> fullRankLoads = new(4);

    /// <summary>The answers of a post and of the two rank loads, made once (when the manager wakes), so a game over's posts allocate nothing.</summary>
    private Action<bool>? scoreThenRank;
    private Action<LeaderboardScores>? rankLoaded, fullRankLoaded;

    private void MakeScoreAnswers()
    {
        scoreThenRank = ScoreThenRank;
        rankLoaded = RankLoaded;
        fullRankLoaded = FullRankLoaded;
    }

    private void ScoreThenRank(bool ok)
    {
        int levelID = scoreLevels.Dequeue();
        if (ScoreAnswer(ok)) LoadRank(levelID);
    }

    private void RankLoaded(LeaderboardScores scores)
    {
        (LeaderboardQuery query, int levelID) = rankLoads.Dequeue();
        Finish(query, scores);
        DidLoadLeaderboard(levelID, scores);
    }

    private void FullRankLoaded(LeaderboardScores scores)
    {
        Finish(fullRankLoads.Dequeue(), scores);
        DidLoadLeaderboard(scores);
    }

    public void ReportScore(string levelcode, long highscore)
    {
        MyDebug.Log("attempt to post to leaderboards. levelcode: " + levelcode + " score: " + highscore.ToString(CultureInfo.InvariantCulture));
        if (IsUserAuthenticated()) client!.ReportScore(highscore, levelcode, ok => ScoreAnswer(ok));
    }

    private bool ScoreAnswer(bool ok)
    {
        if (ok) scoresPosted++;
        Log.Info(ok ? "Reported score successfully" : "Failed to report score");
        return ok;
    }

    /// <summary>The leaderboard screen of every board.</summary>
    public void GPShowLeaderboardUI()
    {
        if (IsUserAuthenticated()) client!.ShowLeaderboardUI(null);
    }

    /// <summary>The leaderboard screen of the current stage; a stage without a board of its own shows the first.</summary>
    public void GPShowLevelLeaderboardUI()
    {
        int index = GeneralManager.Instance ? GeneralManager.Instance!.getStageIndex() : 0;
        if (index < 0 || index >= koodit.Count) index = 0;
        if (IsUserAuthenticated()) client!.ShowLeaderboardUI(koodit[index]);
    }

    public void ShowScores(string levelcode)
    {
        if (IsUserAuthenticated()) client!.ShowLeaderboardUI(levelcode);
    }

    /// <summary>A debug text of a board; the rows of the load it starts go to a copy that nobody reads.</summary>
    public string LoadScores(string levelname)
    {
        if (!IsUserAuthenticated()) return levelname + ":\n" + "\nauth fail\n";
        string text = levelname + ":\n" + "auth ok\n";
        client!.LoadScores(levelname, playerCentered: false, rowCount: 25, scores =>
        {
            string copy = text;
            foreach (ScoreRow row in scores.rows) copy += row.userId + " - " + row.formattedValue + "\n";
            if (scores.rows.Count == 0) copy += "scores fail";
            MyDebug.Log(copy);
        });
        return text;
    }

    /// <summary>Keeps the player's score on the board in "DebugLB".</summary>
    public void GetMyHighscore(string levelname)
    {
        if (!IsUserAuthenticated()) return;
        client!.LoadScores(levelname, playerCentered: true, RankRows, scores =>
        {
            if (scores.valid && scores.localUserScore is ScoreRow mine) PlayerPrefs.SetInt(PrefKeys.DebugLeaderboard, (int)Math.Min(mine.value, int.MaxValue));
        });
    }

    public void ReportEvent(string eventID, uint steppi)
    {
        if (IsUserAuthenticated()) client!.IncrementEvent(eventID, steppi);
    }

    public void UpdateRank() => LoadRank(0);

    /// <summary>Loads the player's rank on the board of stage <paramref name="levelID"/> into "Rank".</summary>
    public void LoadRank(int levelID)
    {
        if (levelID < 0 || levelID >= koodit.Count || !IsUserAuthenticated()) return;
        LeaderboardQuery query = StartQuery(koodit[levelID]);
        rankLoads.Enqueue((query, levelID));
        client!.LoadScores(query.id, playerCentered: false, RankRows, rankLoaded!);
    }

    public void DidLoadLeaderboard(int levelID, LeaderboardScores result) => PlayerPrefs.SetInt(PrefKeys.Rank, result.localUserRank);

    /// <summary>The full rank load: rank, rank text, movement since the previous load and the best time as the board shows it.</summary>
    public void LoadRank()
    {
        PlayerPrefs.SetInt(PrefKeys.RankMovement, 0);
        PlayerPrefs.SetString(strRankCode, "...");
        if (!IsUserAuthenticated()) return;
        LeaderboardQuery query = StartQuery(GPGSIds.leaderboard_highscore);
        previousRank = PlayerPrefs.GetInt(strPrevRankCode);
        PlayerPrefs.SetString(strRankCode, "..");
        fullRankLoads.Enqueue(query);
        client!.LoadScores(query.id, playerCentered: false, RankRows, fullRankLoaded!);
    }

    /// <summary>The end of a full rank load; whatever rank the service gives is taken, whether or not the load worked.</summary>
    public void DidLoadLeaderboard(LeaderboardScores result)
    {
        int a = result.localUserRank;
        PlayerPrefs.SetInt(PrefKeys.Rank, a);
        PlayerPrefs.SetInt(PrefKeys.RankMovement, previousRank >= 1 ? previousRank - a : 0);
        PlayerPrefs.SetInt(strPrevRankCode, a);
        rankStr = a is >= 1 and <= MaxShownRank ? "#" + a.ToString(CultureInfo.InvariantCulture) : "-";
        PlayerPrefs.SetString(PrefKeys.BestTimeText, result.localUserScore?.formattedValue ?? "");
        PlayerPrefs.SetString(strRankCode, rankStr);
    }

    public string getRankString() => rankStr;
    public string getRankString(int stageID) => rankStr;

    /// <summary>Loads the rank of every board, one a second.</summary>
    public void StartLoadAllRanks() => StartCoroutine(LoadAllRanks());

    public IEnumerator LoadAllRanks()
    {
        if (loadingBusy) yield return null;
        loadingBusy = true;
        for (int i = 0; i < koodit.Count; i++)
        {
            LoadRank(i);
            yield return new WaitForSecondsRealtime(AllRanksPause);
        }
        loadingBusy = false;
    }

    /// <summary>The progress check: a button's target.</summary>
    public void RestoreMyProgress() => StartCoroutine(StageProgressQueue());

    private IEnumerator StageProgressQueue()
    {
        if (stageProgressQueueBusy || leaderboardi.loading) yield return null;
        stageProgressQueueBusy = true;
        Log.Info("Starting stage progress validation procedure");
        LoadPlayerRow();
        yield return new WaitForSeconds(ProgressFirstWait);
        for (int i = 0; i < ProgressWaits && leaderboardi.loading; i++) yield return new WaitForSeconds(ProgressWait);
        if (!leaderboardi.loading)
        {
            leaderboardi = new LeaderboardQuery(GPGSIds.leaderboard_highscore);
            LoadPlayerRow();
        }
        stageProgressQueueBusy = false;
    }

    private void LoadPlayerRow()
    {
        if (!IsUserAuthenticated()) return;
        client!.LoadScores(GPGSIds.leaderboard_highscore, playerCentered: true, RankRows, scores =>
        {
            if (scores.valid) Log.Info("data ok");
        });
    }

    private static readonly Action<LeaderboardScores> ignoreScores = static _ => { };

    /// <summary>Asks the rank load's question once, unanswered, right after the sign-in: the service readies its answer then, not at the first game over.</summary>
    private void ReadyRankLoads()
    {
        if (IsUserAuthenticated()) client!.LoadScores(koodit[0], playerCentered: false, RankRows, ignoreScores);
    }

    /// <summary>A query of the board, loading: the last one again when its answer has come, else a new one.</summary>
    private LeaderboardQuery StartQuery(string boardId)
    {
        if (leaderboardi.loading || leaderboardi.id != boardId) leaderboardi = new LeaderboardQuery(boardId);
        leaderboardi.loading = true;
        leaderboardi.result = null;
        return leaderboardi;
    }

    private static void Finish(LeaderboardQuery query, LeaderboardScores scores)
    {
        query.loading = false;
        query.result = scores;
    }
}
