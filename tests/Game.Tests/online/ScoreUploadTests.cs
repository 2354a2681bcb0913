/*
 * Drives the score upload in the booted main scene against a service answered by hand. Start sets
 * the three scores, then installs ScriptedService as SocialManager.Instance; from there a test
 * makes a submission, steps some frames, and dequeues a report or load callback to let the next
 * stage run. For the shown board the path is report, board load, filling Record.rankCache, then
 * OnRecievingRankComplete, whose calls are kept in completed. The queues of the list handler and
 * of the plain handler are also tested directly, without ScoreUpload.UploadScore.
 */
using Cannonade.Backend.Client.Contracts;
using Cannonade.Engine;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.online;

/// The score upload on the main scene, with a game service whose answers the test gives by hand.
[Collection(KitStatics.Name)]
public class ScoreUploadTests : BootWorld
{
    /// <summary>
    /// Five frames make the tenth of a second between two uploads, so the step counts in the tests
    /// depend on this value.
    /// </summary>
    const float Frame = 0.02f;

    /// Records what is sent and holds each answer until the test gives it.
    sealed class ScriptedService : SocialManager
    {
        /// <summary>
        /// Reports and loads share this one list in call order, so it also shows which came first.
        /// </summary>
        public readonly List<string> sent = new();
        public readonly Queue<Action<bool>> reports = new();
        public readonly Queue<Action<LeaderboardPage, List<BoardProfile>>> loads = new();

        /// <summary>
        /// Left empty so that the base class's versions do not run for this object; Start puts it
        /// into SocialManager.Instance by hand.
        /// </summary>
        protected override void OnCreate() { }
        protected override void OnDestroyed() { }
        public override bool IsAuthenticated() => true;

        public override void ReportScore(long score, string leaderboardId, Action<bool> callback)
        {
            sent.Add(leaderboardId + " " + score);
            // A report made without a callback appears in sent but not here, so the first entry in
            // reports may belong to a later score.
            if (callback != null) reports.Enqueue(callback);
        }

        public override void LoadLeaderboard(string leaderboardId, LeaderboardTimeScope timeScope, Action<LeaderboardPage, List<BoardProfile>> callback)
        {
            sent.Add("load " + leaderboardId);
            loads.Enqueue(callback);
        }
    }

    ScriptedService service;
    readonly List<(int, bool)> completed = new();

    /// <summary>
    /// The defaults give the boards different scores, 5, 7 and 3, so a score sent to the wrong
    /// board shows up in sent. Display type 1 makes board 1, the conquest board, the one that is
    /// shown and read back.
    /// </summary>
    void Start(int research = 5, int conquest = 7, int missions = 3, bool lineOn = true)
    {
        StartToMainScene();
        // set while signed out, so no drawing starts an upload of its own
        Record.devLevel["dev001"] = research;
        Record.ConquestCount = conquest;
        Record.missionCompleteCount = missions;
        SettingData.Instance.rankDisplay = lineOn ? 1 : 0;
        SettingData.Instance.rankDisplayType = 1;
        service = new GameObject("scriptedService").AddComponent<ScriptedService>();
        SocialManager.Instance = service;
        ScoreUpload.Instance.OnRecievingRankComplete.OnAction += (type, ok) => completed.Add((type, ok));
    }

    // queued or on show
    static bool Toasted(string text) =>
        ToasterMessage.Instance.GetComponentsInChildren<MsgSimpleText>(true).Any(m => m.msgText.text == text);

    static BoardRow Row(long rank, string id, long score) => new(rank, id, score);

    [Fact]
    public void The_three_scores_go_one_by_one_a_tenth_of_a_second_apart_and_the_shown_board_is_read_back()
    {
        Start();
        var raised = new List<int>();
        ScoreUpload.Instance.OnRecievingRank.OnAction += raised.Add;
        ScoreUpload.Instance.UploadScore();
        host.Step(1, Frame);
        Assert.Equal(["leaderboard_research_level 5"], service.sent);
        // Four frames, 0.08 s, have now passed, which is short of the pause; the two after them
        // reach the second upload.
        host.Step(3, Frame);
        Assert.Single(service.sent);
        host.Step(2, Frame);
        Assert.Equal(["leaderboard_research_level 5", "leaderboard_conquest 7"], service.sent);
        Assert.Equal([1], raised);
        Assert.Equal(1, DataClass.Instance.receivingFlag[1]);
        host.Step(5, Frame);
        Assert.Equal("leaderboard_daily_conquest 3", service.sent[^1]);
        Assert.True(ScoreUpload.Instance.isUploading);
        // the toast after the last pause, before any answer came
        host.Step(6, Frame);
        Assert.False(ScoreUpload.Instance.isUploading);
        Assert.True(Toasted("Scores uploaded"));

        // the shown board: the report's answer asks for the board, whose answer fills the cache
        service.reports.Dequeue()(true);
        // The research score went out first, yet the first queued answer loads the conquest board,
        // so the research report left no callback in the queue.
        Assert.Equal("load leaderboard_conquest", service.sent[^1]);
        // The player's own row, rank 3, ends up in leaderboardScore and leaderboardRank; the two
        // rows above it go into the row list.
        var page = new LeaderboardPage("leaderboard_conquest", [Row(1, "a", 20), Row(2, "b", 9), Row(3, "me", 7)], Row(3, "me", 7),
            [new BoardProfile("a", "Ann"), new BoardProfile("me", "Me")], 3);
        service.loads.Dequeue()(page, page.Profiles);
        Assert.Equal(0, DataClass.Instance.receivingFlag[1]);
        Assert.Equal([(1, true)], completed);
        var cache = Record.rankCache;
        Assert.Equal((7L, 3L), (cache.leaderboardScore[1], cache.leaderboardRank[1]));
        // walked from the last row up; a player without a profile shows the id
        Assert.Equal([(2, "b"), (1, "Ann")], cache.rankCache[1].Select(r => (r.rank, r.playerName)));
        // The view shows the row nearest above the player's 7 points, which is b with 9 rather
        // than Ann with 20.
        Assert.Equal("<color=green>2nd</color> <color=yellow><noparse>b</noparse></color> 9<color=yellow>pt</color>",
            Find(Cannonade.Game.Content.RankViews.ViewPath + "/On/Plate/Upper").GetComponent<Label>().text);
    }

    [Fact]
    public void First_place_keeps_its_rows_and_a_failed_report_frees_the_list_queue()
    {
        Start();
        Record.rankCache.AddRankData(1, 1, 99, "kept");
        // List handlers share one queue, so the second score, 20, stays back while the first is
        // still waiting for its answer.
        var first = GPSubmitScoreListHandler.NewGPSubmitScoreHandler(1, ScoreUpload.Instance.RankRecieve, LeaderboardTimeScope.AllTime);
        var second = GPSubmitScoreListHandler.NewGPSubmitScoreHandler(1, ScoreUpload.Instance.RankRecieve, LeaderboardTimeScope.AllTime);
        first.SubmitScore(10);
        second.SubmitScore(20);
        host.Step(3, Frame);
        Assert.Equal(["leaderboard_conquest 10"], service.sent);

        service.reports.Dequeue()(false);
        // A failed report ends the submission without loading the board. It must still hand the
        // queue on, or the 20 would never go out.
        Assert.Equal([(1, false)], completed);
        host.Step(2, Frame);
        Assert.Equal("leaderboard_conquest 20", service.sent[^1]);
        service.reports.Dequeue()(true);
        // The page holds only the player's own row, ranked 1. With nobody above there is nothing
        // to add, and the row already cached is kept instead of cleared.
        var page = new LeaderboardPage("leaderboard_conquest", [Row(1, "me", 20)], Row(1, "me", 20), [], 1);
        service.loads.Dequeue()(page, []);
        Assert.Equal([(1, false), (1, true)], completed);
        Assert.Equal(["kept"], Record.rankCache.rankCache[1].Select(r => r.playerName));
        Assert.Equal(1L, Record.rankCache.leaderboardRank[1]);
        // Both the failed and the finished submission have given back their place in the queue.
        Assert.Equal(0, GPSubmitScoreListHandler.submitQueue);
    }

    [Fact]
    public void Plain_submissions_with_an_answer_go_one_at_a_time_and_those_without_wait_for_them()
    {
        Start();
        var ranks = new List<(int, int)>();
        // Three submissions are made before any frame runs. The 4 goes first, the 6 waits until
        // that rank is known, and the 8, which has no callback, waits for both.
        GPSubmitScoreHandler.NewGPSubmitScoreHandler(0, (t, r) => ranks.Add((t, r))).SubmitScore(4);
        GPSubmitScoreHandler.NewGPSubmitScoreHandler(2, (t, r) => ranks.Add((t, r))).SubmitScore(6);
        GPSubmitScoreHandler.NewGPSubmitScoreHandler(1, null).SubmitScore(8);
        // nothing below 1 is sent; it ends at once with no rank
        GPSubmitScoreHandler.NewGPSubmitScoreHandler(0, (t, r) => ranks.Add((t, r))).SubmitScore(0);
        // The score of 0 was submitted last but is answered first, without a step; -1 stands for
        // no rank.
        Assert.Equal([(0, -1)], ranks);
        host.Step(3, Frame);
        Assert.Equal(["leaderboard_research_level 4"], service.sent);

        service.reports.Dequeue()(true);
        // The page lists no rows at all; rank 12 comes from the player's own row, which is passed
        // separately.
        service.loads.Dequeue()(new LeaderboardPage("leaderboard_research_level", [], Row(12, "me", 4), [], 30), []);
        host.Step(3, Frame);
        Assert.Equal([(0, -1), (0, 12)], ranks);
        Assert.Equal(["leaderboard_research_level 4", "load leaderboard_research_level", "leaderboard_daily_conquest 6"], service.sent);
        // a failed read of the rank ends with none, and frees the queue for the one without an answer
        service.reports.Dequeue()(false);
        // Here the board is loaded although the report failed, unlike in the list handler; the
        // null page then ends in -1.
        service.loads.Dequeue()(null, null);
        Assert.Equal((2, -1), ranks[^1]);
        host.Step(2, Frame);
        Assert.Equal("leaderboard_conquest 8", service.sent[^1]);
        // All submissions have ended, so no handler that still counts as alive may remain in the
        // scene.
        Assert.DoesNotContain(Runtime.Current.FindAll<GPSubmitScoreHandler>(), h => h);
    }

    [Fact]
    public void After_a_world_transfer_starts_the_toast_still_shows_but_nothing_is_sent_until_the_flag_clears()
    {
        Start();
        // The flag holds back the sending, not the uploader, which still runs through its pauses,
        // marks board 1 as receiving and shows the toast while the submissions wait.
        DataClass.Instance.isDransConnect = true;
        ScoreUpload.Instance.UploadScore();
        host.StepSeconds(0.6f, Frame);
        Assert.True(Toasted("Scores uploaded"));
        host.StepSeconds(2, Frame);
        Assert.Empty(service.sent);
        Assert.Equal(1, DataClass.Instance.receivingFlag[1]);

        // the waits end with the flag (a fresh run starts without it)
        DataClass.Instance.isDransConnect = false;
        // The three were already waiting, so they leave in order within three frames, 0.06 s,
        // without the tenth of a second between them.
        host.Step(3, Frame);
        Assert.Equal(["leaderboard_research_level 5", "leaderboard_conquest 7", "leaderboard_daily_conquest 3"], service.sent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_conquest_board_gets_the_count_the_player_sees_whether_the_line_shows_it_or_not(bool lineOn)
    {
        // The stored count is 12, the battle began at 11 and aims at 13. The 11 has to be sent
        // whether the rank line is on or off.
        Start(conquest: 12, lineOn: lineOn);
        // in a conquest battle the count already points at its target; the board gets the count before it
        DataClass.Instance.battleStartConquestNum = 11;
        DataClass.Instance.battleTargetConquestNum = 13;
        ScoreUpload.Instance.UploadScore();
        host.StepSeconds(0.5f, Frame);
        Assert.Contains("leaderboard_conquest 11", service.sent);
    }
}
