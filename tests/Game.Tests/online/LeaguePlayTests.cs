/*
 * Drives the league through a real boot and backend by pressing buttons and stepping frames, from
 * opening the screen to the battle, its report, rewards, tickets and refusals. Each test first
 * calls SignedInMainScene, which signs in and starts recording the main graph's state changes,
 * then OpenLeague, and waits for level 4 before it uses the list. The recorded states tell the
 * tests how far a battle has come and let WaitFor name the path taken when it gives up. The tests
 * work through static singletons, so the class shares an xUnit collection that keeps its classes
 * from running in parallel.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Online;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.online;

/// The league as the player plays it: the real boot with its own backend and its seeded computer players,
/// the league button, the checks, the list, a matched opponent, the battle through the main graph, the report
/// and the new score.
[Collection(KitStatics.Name)]
public class LeaguePlayTests : BootWorld
{
    /// <summary>
    /// Names of the main graph's states in the order they were entered. Null until
    /// SignedInMainScene has reached the base field, so WaitFor checks for null before printing it.
    /// </summary>
    List<string> states;
    /// <summary>
    /// Game time at which each state was last entered; entering a state again overwrites its
    /// earlier time.
    /// </summary>
    readonly Dictionary<string, float> entered = new();

    [Fact]
    public void A_league_battle_is_matched_fought_reported_and_scored_from_the_league_button()
    {
        SignedInMainScene();
        // Twelve cannons go in, and the same count is expected on the home field once the battle
        // is over.
        Record.cannonList = Enumerable.Repeat(3001, 12).ToList();
        Record.tipCount = 16;
        // One ticket is spent per battle, so 3 becomes the 2 asserted after the setup.
        Record.PvpTicketNum = 3;
        GameControl.Instance.DisplayCannon();

        var screen = OpenLeague();
        // Opening the screen doesn't mean the list has arrived: OpenLeague can return while it is
        // still loading, so the rows are read only at level 4.
        WaitFor(() => screen.currentLevel == 4 ? "" : null, "the league list");
        var rows = screen.rankList.Where(r => r.gameObject.activeSelf).ToList();
        Assert.NotEmpty(rows);
        Assert.Contains(rows, r => r._tName.text.StartsWith("<noparse>", StringComparison.Ordinal));
        var net = NetworkManager.Instance;
        // Read before the battle, because the report changes UserScore and the new value is
        // checked against this one.
        int scoreBefore = net.UserScore;
        Assert.NotEqual("-", screen._currentRank.text);

        Press(PathOf(screen.transform.Find("Frame/Panel/StartArea/Start").gameObject));
        WaitFor(() => states.Contains("leagueSetup") ? "" : null, "the league battle's start");
        Assert.Equal(2, Record.PvpTicketNum);
        Assert.NotEmpty(net.pvpPlayer.cannonList);
        Assert.StartsWith("cpu-", net.pvpPlayer.id);
        Assert.False(screen.gameObject.activeInHierarchy);
        Assert.True(BattleControl.Instance.isPVPBattle);

        // the versus panel tosses the coin to the side that fires first, marks it and closes itself
        var versus = Runtime.Current.FindFirst<PVPBattleStartManager>();
        Assert.True(versus.gameObject.activeInHierarchy);
        Assert.Equal(net.pvpPlayer.name, versus._opName.text.Replace("<noparse>", "").Replace("</noparse>", ""));
        // Index of the side that fires first, 0 for the player and 1 for the opponent, so 1 - side
        // is the other one. With isPreAtt false, side is 1: mark 1 must light, mark 0 stay dark
        // and the coin end in PopEnemy.
        int side = BoostState.isPreAtt ? 0 : 1;
        WaitFor(() => versus.preAttObj[side].activeSelf ? "" : null, "the first-strike mark");
        Assert.False(versus.preAttObj[1 - side].activeSelf);
        Assert.Equal(side == 0 ? BattleStartManager.PopPlayer : BattleStartManager.PopEnemy, versus.coinAnim.currentStateName);
        WaitFor(() => states.Contains("leagueFire") ? "" : null, "the turns");
        Assert.False(versus.gameObject.activeSelf);

        // the battle bar: both players, no clock, and the no-heal mark of a side facing the taming Overlord
        var hud = Runtime.Current.FindFirst<BattleUIManager>();
        Assert.True(hud.gameObject.activeInHierarchy);
        Assert.Equal("∞", hud._turnText.text);
        Assert.Contains(net.UserShortName, hud._playerName.text);
        Assert.Contains(net.pvpPlayer.name, hud._conquestName.text);
        // The grade is stored from zero and shown one higher, so a MainCannonGrade of 11 must read
        // 12. Slot 1 of the bar belongs to the opponent.
        Assert.Equal(string.Format("<size=80%>{0}</size> <color=yellow>{1}</color>", QXText.Get("grade"), net.pvpPlayer.MainCannonGrade + 1), hud._cannonGrade[1].text);
        // The sources are crossed on purpose: a side's mark depends on the Overlord it faces, so
        // mark 0 follows OverlordPVPField and mark 1 follows OverlordField.
        Assert.Equal(OverlordPVPField.IsActive(CannonInfo.Overlord005), hud._noHealObj[0].activeSelf);
        Assert.Equal(OverlordField.IsActive(CannonInfo.Overlord005), hud._noHealObj[1].activeSelf);
        // A running clock would have replaced the sign by now, so the same text after three
        // seconds shows that nothing counts down.
        host.StepSeconds(3);
        Assert.Equal("∞", hud._turnText.text);
        // Compares game time, not real time, between the two states. A panel that failed to hand
        // over would still let the battle start, only later, and this limit is what exposes it.
        Assert.True(entered["leagueFire"] - entered["leagueStart"] < 5, "the graph's fallback, not the panel, started the turns");

        WaitFor(() => states.Contains("leagueResult") ? "" : null, "the league result", seconds: 120);
        // Skips what was recorded before the setup and takes exactly six states, so a retry
        // between report and result would break the match while later states don't matter.
        Assert.Equal(new[] { "leagueSetup", "leagueStart", "leagueFire", "leagueEnd", "leagueReport", "leagueResult" },
            states.SkipWhile(s => s != "leagueSetup").Take(6).ToArray());
        var result = Runtime.Current.FindFirst<PVPResultUI>();
        Assert.True(result.gameObject.activeInHierarchy);
        Assert.True(BattleControl.Instance.pvpReported);
        bool won = BattleControl.Instance.isWin;
        // The outcome of the fight isn't fixed, so the checks below hold for both: a win gains at
        // least 1, a loss gains nothing and may cost points.
        int change = net._rankUPDwonScore;
        if (won) Assert.True(change >= 1);
        else Assert.True(change <= 0);
        // The panel shows gains only: a change of 7 reads "+7", while a loss of 5 reads "0".
        Assert.Equal(won && change > 0 ? "+" + change : "0", result._playerAddScoreText.text);
        // The total stops at zero: a score of 3 with a change of -5 ends at 0, not -2.
        Assert.Equal(Math.Max(0, scoreBefore + change), net.UserScore);
        Assert.False(BattleControl.Instance.isPVPBattle);

        host.StepSeconds(1);
        Press(PathOf(result.transform.Find("Frame/Panel/Ok").gameObject));
        Assert.True(host.RunUntil(() => GameControl.Instance.InBaseField, 300), "the league never came back to the home field: " + string.Join(" > ", states));
        Assert.Contains("leagueReturn", states);
        Assert.Equal(12, CannonManager.cannonList.Count);

        // the record button shows the battle the backend counted, then clears the count
        screen = OpenLeague();
        WaitFor(() => screen.currentLevel == 4 ? "" : null, "the league list again");
        host.StepSeconds(1);
        // The first read has to come from the backend, so it uses the default that ages the kept
        // data. Reading also clears the count, which the two later calls rely on.
        string record = ShowRecord(screen);
        Assert.Contains(string.Format("{0} : {1}", QXText.Get("win"), won ? 1 : 0), record);
        Assert.Contains(string.Format("{0} : {1}", QXText.Get("lose"), won ? 0 : 1), record);
        // Unlike the result panel, the record shows the signed change, so a loss of 5 is expected
        // as -5 here.
        Assert.Contains(string.Format("{0} : {1}", QXText.Get("pvpResult"), change), record);
        // cleared on the backend and in the kept copy alike
        Assert.Contains(string.Format("{0} : 0", QXText.Get("win")), ShowRecord(screen, stale: false));
        // The read before this one used the kept copy; this one ages it first, so its zero has to
        // come from the backend.
        Assert.Contains(string.Format("{0} : 0", QXText.Get("lose")), ShowRecord(screen));
        Assert.Equal(4, screen.currentLevel);
    }

    // Presses the record button, by default with the kept own data older than its reuse time; answers the
    // dialog's message.
    string ShowRecord(PvpMenuManager screen, bool stale = true)
    {
        // Puts the last fetch one second further back than the reuse time, so the data counts as
        // expired without the test having to wait for it.
        if (stale) PlayFabManager.Instance._userDataCallTime = Time.time - PlayFabManager.RecallTime - 1;
        WaitFor(() => Runtime.Current.FindFirst<CoverForDelay>() == null ? "" : null, "the busy cover to go");
        Press(PathOf(screen.transform.Find("Frame/Panel/Record").gameObject));
        // Matched by title as well as by being active, so another open dialog is not taken for the
        // record.
        var dlg = WaitFor(() => Runtime.Current.FindAll<Dialogue>().FirstOrDefault(d => d.gameObject.activeInHierarchy && d._titleText.text == QXText.Get("pvpResult")), "the league record");
        // Taken before the dialog is dismissed, since the text is what the caller checks.
        string text = dlg._messageText.text;
        host.StepSeconds(0.5f);
        Press(PathOf(dlg.noBtn));
        host.StepSeconds(0.5f);
        return text;
    }

    [Fact]
    public void A_failed_report_is_offered_again_and_then_left_to_the_background_with_no_change_shown()
    {
        // The backend has to work through matching and battle and fail only for the report, so it
        // is stopped once leagueEnd is reached and not before.
        SignedInMainScene();
        Record.cannonList = Enumerable.Repeat(3001, 12).ToList();
        Record.tipCount = 16;
        Record.PvpTicketNum = 1;
        GameControl.Instance.DisplayCannon();
        var screen = OpenLeague();
        WaitFor(() => screen.currentLevel == 4 ? "" : null, "the league list");
        Press(PathOf(screen.transform.Find("Frame/Panel/StartArea/Start").gameObject));
        WaitFor(() => states.Contains("leagueEnd") ? "" : null, "the league battle's end", seconds: 120);
        BackendService.StopCurrent();

        // Needs both the state and the visible dialog: null from either keeps the wait going, so
        // the press can't come before there is a button.
        var dlg = WaitFor(() => states.LastOrDefault() == "leagueRetryAsk" ? OpenDialog() : null, "the retry dialog");
        host.StepSeconds(0.5f);
        Press(PathOf(dlg.yesBtn));
        // Counts entries, because the last state alone would also match the first failure, whose
        // dialog has just been answered.
        WaitFor(() => states.Count(s => s == "leagueRetryAsk") == 2 ? OpenDialog() : null, "the second report's failure");
        // One report came from the battle's end and one from pressing yes; the dialog itself sends
        // none.
        Assert.Equal(2, states.Count(s => s == "leagueReport"));
        host.StepSeconds(0.5f);
        Press(PathOf(OpenDialog().noBtn));
        WaitFor(() => states.LastOrDefault() == "leagueResult" ? "" : null, "the result");
        var result = Runtime.Current.FindFirst<PVPResultUI>();
        Assert.False(BattleControl.Instance.pvpReported);
        Assert.Equal(QXText.Get("leagueNotReported"), result._playerAddScoreText.text);
        Assert.Equal(1, result._changeBadge.GetCurrentTab());
        // Giving up in the dialog doesn't drop the score: the handler must still exist after the
        // result is shown.
        Assert.NotNull(Runtime.Current.FindFirst<ReportScoreHandler>());
    }

    [Fact]
    public void The_previous_league_reward_is_paid_only_once_its_record_is_stored()
    {
        // Calls the reward handler directly with a rank and score, so no finished league is
        // needed. The list must load before the backend is stopped, as OpenLeague depends on it.
        SignedInMainScene();
        Record.cannonList = Enumerable.Repeat(1001, 5).ToList();
        Record.tipCount = 16;
        var screen = OpenLeague();
        WaitFor(() => screen.currentLevel == 4 ? "" : null, "the league list");
        host.StepSeconds(1);
        // Taken after the screen has settled, so that only the reward call can account for a
        // difference.
        double gems = Record.GemNum;
        double rankGems = Record.rankGemNum;
        DataClass.Instance.pvpLeaderboardVersion = 3;

        // the record cannot be stored: nothing is paid
        BackendService.StopCurrent();
        screen.OnPVPReward(4, 500);
        // Time for the failed store to come back; without it the unchanged gems would prove
        // nothing.
        host.StepSeconds(2);
        Assert.Equal(gems, Record.GemNum);
        Assert.Equal(rankGems, Record.rankGemNum);
        Assert.Null(Runtime.Current.FindAll<Dialogue>().FirstOrDefault(d => d.gameObject.activeInHierarchy));
    }

    [Fact]
    public void A_stored_league_record_pays_the_reward_of_the_final_rank()
    {
        SignedInMainScene();
        Record.cannonList = Enumerable.Repeat(1001, 5).ToList();
        Record.tipCount = 16;
        var screen = OpenLeague();
        WaitFor(() => screen.currentLevel == 4 ? "" : null, "the league list");
        host.StepSeconds(1);
        // The gems are compared with this starting amount, while rankGemNum is expected to be
        // exactly 5000, as a new run has earned no rank gems.
        double gems = Record.GemNum;
        DataClass.Instance.pvpLeaderboardVersion = 3;
        // Rank 4 with 500 points falls in the band that pays 5000, the amount expected in the
        // dialog and in both records.
        screen.OnPVPReward(4, 500);
        WaitFor(() => Record.GemNum > gems ? "" : null, "the reward");
        var dlg = WaitFor(() => Runtime.Current.FindAll<Dialogue>().FirstOrDefault(d => d.gameObject.activeInHierarchy), "the reward dialog");
        Assert.StartsWith(PvpMenuManager.RewardTemplate, dlg.gameObject.name);
        Assert.Equal(string.Format("{0} 5000<sprite name=pG>", QXText.Get("reward")), dlg._messageText.text);
        Assert.Equal(gems + 5000, Record.GemNum);
        Assert.Equal(5000, Record.rankGemNum);
        // The reward belongs to the league before the current one: version 3 is running, so 2 is
        // stored as the last one paid.
        Assert.Equal(2, PlayFabManager.Instance.GetUserLastRewardID());
        Assert.True(NetworkManager.Instance._checkBanUser);
    }

    /// <summary>
    /// Finds the retry question by its text among the active dialogs; null when it isn't up, which
    /// WaitFor takes as "not yet".
    /// </summary>
    static Dialogue OpenDialog() => Runtime.Current.FindAll<Dialogue>().FirstOrDefault(d => d.gameObject.activeInHierarchy && d._messageText.text.Contains(QXText.Get("retryNetwork")));

    [Fact]
    public void A_video_watched_to_the_end_buys_five_tickets_and_one_closed_early_buys_none()
    {
        SignedInMainScene();
        var analytics = new MemoryAnalytics();
        // Replaces the analytics target with one in memory, so the test can read which events were
        // sent.
        FirebaseManager.sink = analytics;
        Record.cannonList = Enumerable.Repeat(1001, 5).ToList();
        DataClass.Instance.SetTipCount(16);
        // Starting from zero lets the ticket count be compared directly with AdTickets after the
        // paid video.
        Record.PvpTicketNum = 0;
        // the daily video missions count a video that paid out, and only such a one
        var missions = new[] { "achvLocal-04", "achvLocal-04-2", "achvLocal-04-3", "achvLocal-04-4" }
            .Select(n => QXAchievementManager.Instance.GetAchieveEntityByName(n)).ToArray();
        var screen = OpenLeague();
        WaitFor(() => screen.currentLevel == 4 ? "" : null, "the league list");
        WaitFor(() => RewardVideoControl.IsReady && Runtime.Current.FindFirst<CoverForDelay>() == null ? "" : null, "a loaded video");
        string buyAd = PathOf(screen.transform.Find("Frame/Panel/Tickets/Buy/BuyAd").gameObject);

        Press(buyAd);
        // Closes the video well before its end; the tickets, the event and the missions must all
        // stay untouched.
        host.StepSeconds(1);
        Press(VideoOverlay.ClosePath);
        host.StepSeconds(1);
        Assert.Equal(0, Record.PvpTicketNum);
        Assert.DoesNotContain("Ad_PVPTicket", analytics.events);
        Assert.All(missions, m => Assert.Equal(0, m.currentStep));

        // The first video was used up even though it paid nothing, so another one has to load
        // before the button can play again.
        WaitFor(() => RewardVideoControl.IsReady ? "" : null, "the next video", seconds: 60);
        Press(buyAd);
        // Steps just past the clip's length, so the close that follows counts as watched to the
        // end.
        host.StepSeconds(LocalVideoService.ClipSeconds + 0.2f);
        Press(VideoOverlay.ClosePath);
        // Long enough for the reward to be paid, yet short enough that the label announcing the
        // tickets is still on screen for the check below.
        host.StepSeconds(0.6f);
        Assert.Equal(PvpMenuManager.AdTickets, Record.PvpTicketNum);
        Assert.Contains(Runtime.Current.FindAll<RichLabel>(), l => l.gameObject.activeInHierarchy && l.text == QXText.Get("gameTicket") + "+5");
        // Exactly one event over both videos, so the one closed early can't have been reported
        // late.
        Assert.Single(analytics.events, e => e == "Ad_PVPTicket");
        Assert.All(missions, m => Assert.Equal(1, m.currentStep));
    }

    /// <summary>
    /// Counts the pointer events that reach the object it is added to, without changing what the
    /// object's own components do.
    /// </summary>
    sealed class PressProbe : Component, IPointerDownHandler, IPointerUpHandler
    {
        public int downs, ups;
        public void OnPointerDown(PointerEventData e) => downs++;
        public void OnPointerUp(PointerEventData e) => ups++;
    }

    // The start button lies over the bar's quick make button: its press starts the battle and nothing else.
    [Fact]
    public void The_start_press_closes_the_screen_and_reaches_nothing_beneath_it()
    {
        SignedInMainScene();
        Record.cannonList = Enumerable.Repeat(1001, 2).ToList();
        DataClass.Instance.SetTipCount(16);
        Record.PvpTicketNum = 3;
        // Plenty of coins, so that a press leaking through to the quick make button could pay for
        // a cannon and would show up in the counts below.
        Record.CoinNum = 1e15;
        GameControl.Instance.DisplayCannon();
        host.Step(5);
        var maker = Runtime.Current.FindFirst<SimpleCannonMake>();
        Assert.True(maker.buttonAnchor.activeInHierarchy, "the quick make button is not up");

        var screen = OpenLeague();
        WaitFor(() => screen.currentLevel == 4 ? "" : null, "the league list");
        var start = screen.transform.Find("Frame/Panel/StartArea/Start").gameObject;
        // Guards the test itself: if the layout moved and the buttons no longer overlapped,
        // nothing could leak and the checks would pass without testing anything.
        Assert.True(start.rectTransform.WorldRect.Overlaps(maker.buttonAnchor.rectTransform.WorldRect), "the fixture needs the start button over the quick make button");
        var onStart = start.AddComponent<PressProbe>();
        var beneath = maker.buttonAnchor.AddComponent<PressProbe>();
        double coins = Record.CoinNum;

        Press(PathOf(start));
        WaitFor(() => BattleControl.Instance.isPVPBattle && !screen.gameObject.activeInHierarchy ? "" : null, "the league battle");
        // Gives a late reaction of the button beneath time to show before the counts are compared.
        host.StepSeconds(2);

        // the button hears its press once, the one beneath not at all
        Assert.Equal((1, 1), (onStart.downs, onStart.ups));
        Assert.Equal((0, 0), (beneath.downs, beneath.ups));
        Assert.False(maker.isPressed);
        Assert.Equal(2, Record.cannonList.Count);
        Assert.Equal(coins, Record.CoinNum);
        // where the quick buttons stood, the bar says a battle runs, not that a press was refused
        var shown = Runtime.Current.FindAll<Label>().Where(l => l.gameObject.activeInHierarchy).Select(l => l.text).ToList();
        Assert.DoesNotContain(QXText.Get("notBattle"), shown);
        Assert.Contains(QXText.Get("quickBattleOn"), shown);
    }

    [Fact]
    public void Without_tickets_the_start_button_refuses_and_spends_nothing()
    {
        SignedInMainScene();
        Record.cannonList = Enumerable.Repeat(1001, 5).ToList();
        Record.tipCount = 16;
        Record.PvpTicketNum = 0;
        var screen = OpenLeague();
        WaitFor(() => screen.currentLevel == 4 ? "" : null, "the league list");
        Press(PathOf(screen.transform.Find("Frame/Panel/StartArea/Start").gameObject));
        // Absence can't be waited for, so a fixed number of frames gives a wrong start the chance
        // to appear.
        host.Step(30);
        Assert.DoesNotContain("leagueSetup", states);
        Assert.Equal(0, Record.PvpTicketNum);
        Assert.True(screen.gameObject.activeInHierarchy);
    }

    void SignedInMainScene()
    {
        // The order matters: the services must run before scene 0 loads, the press brings up the
        // account picker, and the league login finishes beside the main scene, so scene, login and
        // base field are waited for separately.
        NewRun(developer: false);
        GameBoot.StartServices(null);
        Scenes.Load(0);
        Assert.True(host.RunUntil(() => Find(StartScene.StartButtonPath) is { activeInHierarchy: true }, 300), "the start button never showed");
        Press(StartScene.StartButtonPath);
        var picker = WaitFor(() => Runtime.Current.FindFirst<GameServicePanel>(), "the account picker");
        // The last choice signs in with a new account.
        picker.Choose(picker.choices.Count - 1);
        WaitFor(() => Scenes.ActiveName == MainScene.Name ? "" : null, "the main scene");
        WaitFor(() => PlayFabManager.Instance.authenticated ? "" : null, "the league login");
        Assert.True(host.RunUntil(() => GameControl.Instance?.InBaseField == true, 300), "the main graph never reached baseField");
        // Recording starts only once the base field is reached, so states passed during the boot
        // don't appear in the list.
        states = new List<string>();
        GameControl.Instance.graph.Graph.StateChanged += (from, to) =>
        {
            states.Add(to);
            entered[to] = Time.time;
        };
    }

    // The countdown slot's league button, then the display name when the league asks for one.
    PvpMenuManager OpenLeague()
    {
        var button = Runtime.Current.FindAll<BattleTimerSlot>().First().transform.Find("league").gameObject;
        Press(PathOf(button));
        var screen = WaitFor(() => Runtime.Current.FindFirst<PvpMenuManager>() is { } m && m.gameObject.activeInHierarchy ? m : null, "the league screen");
        // An account without a display name gets the name dialog first; whichever of the two
        // appears ends the wait.
        WaitFor(() => screen.currentLevel == 4 || screen.settingNickObj.gameObject.activeInHierarchy ? "" : null, "the list or the name dialog");
        if (screen.settingNickObj.gameObject.activeInHierarchy)
        {
            var dlg = screen.settingNickObj;
            Press(PathOf(dlg.transform.Find("Panel/Register").gameObject));
            // The message stays empty until the backend has answered, so any text marks the
            // answer, good or bad; it then serves as the failure message if the name was refused.
            WaitFor(() => dlg._msgText.text.Length > 0 ? "" : null, "the name's answer");
            Assert.True(dlg._isSuccess, dlg._msgText.text);
            Press(PathOf(dlg.transform.Find("Panel/Close").gameObject));
        }
        return screen;
    }

    /// <summary>
    /// Builds the full name path that Press expects, walking from the object up to the root and
    /// putting each parent in front. Siblings with the same name give the same path.
    /// </summary>
    static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.transform; t != null; t = t.parent) parts.Insert(0, t.gameObject.name);
        return string.Join("/", parts);
    }

    // The backend answers on its own threads; frames go on until it has.
    T WaitFor<T>(Func<T> found, string what, int seconds = 30) where T : class
    {
        // Measured in real time, because the backend works on its own threads and game time runs
        // only as fast as frames are stepped.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        T value;
        // Null means "not yet", which is why callers answer an empty string for yes. The condition
        // is tried before any frame is stepped, so one that already holds costs none.
        while ((value = found()) == null)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("gave up waiting for " + what + (states != null ? ": " + string.Join(" > ", states) : ""));
            // Gives the backend's threads real time between frames; stepping alone could use up
            // frames faster than an answer can arrive.
            Thread.Sleep(1);
            host.Step(1);
        }
        return value;
    }
}
