/*
 * Checks treasures bought with gems or restored from a save: timed ones, counted ones and ones
 * with levels. A test calls Begin first, then Manager, and only then builds a TreasureButton,
 * since the row and the TreasureManager work on the same record and the same timers. Purchases go
 * through ButtonAct_get, time passes through host, and the results are read from the record, the
 * timer handler, the row's widgets and BoostState.
 */
using Cannonade.Engine;

namespace Cannonade.Game.Tests.menus;

public class TreasureTests : EconWorld
{
    /// <summary>
    /// Notes the boosts asked for and applies none. GetEndTime gives a moment on the game clock,
    /// not a length; types other than Scarecrow read as long over.
    /// </summary>
    sealed class Boosts : ADBoostManager
    {
        public readonly List<(Type, float)> added = new();
        public double scarecrowEnd;
        public override void AddBoost(Type type, float seconds) => added.Add((type, seconds));
        public override double GetEndTime(Type type) => type == Type.Scarecrow ? scarecrowEnd : 0;
    }

    TreasureManager Manager() => Add<TreasureManager>("TreasureManager");

    (TreasureButton row, QXTabSelect tab, GameObject mark) Button(string id)
    {
        var go = new GameObject("treasureButton", null, ui: true);
        var buy = new GameObject("buy", go, ui: true);
        var none = new GameObject("none", go, ui: true);
        // The order sets the meaning of the index: tab 0 offers the purchase and tab 1 shows that
        // none can be made.
        var tab = go.AddComponent<QXTabSelect>(t => t.tabs = new[] { buy, none });
        var mark = new GameObject("mark", go, ui: true);
        var row = go.AddComponent<TreasureButton>(b =>
        {
            b.interactTab = tab;
            b.upgradableMark = mark;
            b._clockText = Label("clock");
            b.gaugeObj = new GameObject("gauge", go, ui: true).transform;
        });
        row.Init(TreasureData.dict[id]);
        return (row, tab, mark);
    }

    /// <summary>
    /// Each purchase adds 3600 seconds for 30 gems. The twelfth press would bring the time left to
    /// exactly 43200 and is refused, so 11 are paid. Two seconds later 39598 + 3600 stays below the
    /// limit and passes.
    /// </summary>
    [Fact]
    public void Timed_time_stops_at_twelve_hours_for_the_purchase_itself_and_then_lowers_the_time_run()
    {
        Begin(r => r.gemNum = 10000);
        var manager = Manager();
        var (row, tab, _) = Button("treasureI005");
        for (int i = 0; i < 12; i++) row.ButtonAct_get();

        var timer = manager.GetTimerHandler("treasureI005");
        Assert.Equal(11 * 3600, timer.completeTime, 1);
        Assert.Equal(1, tab.GetCurrentTab());
        Assert.Equal(10000 - 11 * 30, record.GemNum);

        host.StepSeconds(2);
        row.ButtonAct_get();
        Assert.Equal(43200, timer.completeTime, 1);

        // About 3603 seconds have now run and 39597 are left. The full length is already 43200, so
        // the purchase takes an hour off the time run, down to about 3 seconds, and leaves the
        // length alone.
        host.StepSeconds(3601);
        float before = timer.GetLeftTime();
        row.ButtonAct_get();
        Assert.Equal(43200, timer.completeTime, 1);
        Assert.Equal(before + 3600, timer.GetLeftTime(), 1);
        Assert.Equal(1, record.treasureLevel["treasureI005"]);
    }

    /// <summary>
    /// With 900 seconds offline, a real-time treasure with 600 left is over and its level drops to
    /// 0, while one with 5000 keeps 4100. Without real time the 600 stay whole.
    /// </summary>
    [Theory]
    [InlineData(true, 600f, 900f, 0f)]
    [InlineData(false, 600f, 900f, 600f)]
    [InlineData(true, 5000f, 900f, 4100f)]
    public void The_restore_takes_the_offline_time_only_from_real_time_treasures(bool realTime, float left, float offline, float expected)
    {
        Begin(r => r.treasureLevel = new Dictionary<string, int> { ["treasureI006"] = 1 }, offline);
        TreasureData.dict["treasureI006"].isRealTime = realTime;
        var manager = Manager();

        // The unknown id and the level treasure must be passed over: neither may appear among the
        // timers afterwards.
        manager.RestoreHandler(new Dictionary<string, float> { ["treasureI006"] = left, ["treasureGone"] = 50, ["treasureA001"] = 50 });

        var timer = manager.GetTimerHandler("treasureI006");
        Assert.Equal(expected > 0 ? 1 : 0, record.treasureLevel["treasureI006"]);
        Assert.Equal(expected, timer != null ? timer.GetLeftTime() : 0, 1);
        Assert.Equal(expected > 0 ? new[] { "treasureI006" } : Array.Empty<string>(), manager.GetLeftTimeDict().Keys.ToArray());
    }

    /// <summary>
    /// One purchase of this treasure gives an hour, so five hours at level 1 must come from the
    /// saved time and not be worked out from the level. The comparison is in whole seconds because
    /// a frame has passed.
    /// </summary>
    [Fact]
    public void Time_bought_past_the_last_level_survives_a_restart_and_reads_right()
    {
        Begin(r => r.treasureLevel = new Dictionary<string, int> { ["treasureI005"] = 1 });
        TreasureData.dict["treasureI005"].isRealTime = false;
        var manager = Manager();
        manager.RestoreHandler(new Dictionary<string, float> { ["treasureI005"] = 5 * 3600 });
        record.treasureLeftTime = new Dictionary<string, float> { ["treasureI005"] = 5 * 3600 };

        var (row, _, _) = Button("treasureI005");
        host.Step();

        Assert.Equal(5 * 3600, manager.GetTimerHandler("treasureI005").GetLeftTime(), 0);
        Assert.Equal("5:00:00", row._clockText.text);
    }

    [Fact]
    public void Ad_boost_treasures_lengthen_their_boost_when_bought_and_at_least_to_their_end_when_restored()
    {
        var boosts = new Boosts { scarecrowEnd = 300 };
        ADBoostManager.Instance = boosts;
        Begin(r =>
        {
            r.gemNum = 100;
            r.treasureLevel = new Dictionary<string, int> { ["treasureI009"] = 1 };
        });
        var manager = Manager();
        manager.RestoreHandler(new Dictionary<string, float> { ["treasureI009"] = 1000 });
        // The boost already ends at 300, so the restore adds only what is missing for it to last
        // as long as the treasure: at clock time 0 that is 1000 - 300 = 700 seconds.
        Assert.Equal((ADBoostManager.Type.Scarecrow, 1000 - (300 - Time.timeAsDouble)), (boosts.added[0].Item1, (double)boosts.added[0].Item2), new TolerantPair());

        Button("treasureI008").row.ButtonAct_get();
        Assert.Equal((ADBoostManager.Type.AtkDef, 1800f), boosts.added[1]);
    }

    /// <summary>
    /// The seconds pass through a float, so an exact tuple comparison could fail. The hash uses the
    /// type alone, because two pairs within the tolerance count as equal and must share a hash.
    /// </summary>
    sealed class TolerantPair : IEqualityComparer<(ADBoostManager.Type, double)>
    {
        public bool Equals((ADBoostManager.Type, double) a, (ADBoostManager.Type, double) b) => a.Item1 == b.Item1 && Math.Abs(a.Item2 - b.Item2) < 0.1;
        public int GetHashCode((ADBoostManager.Type, double) p) => p.Item1.GetHashCode();
    }

    [Fact]
    public void A_timer_that_runs_out_ends_the_treasure_and_its_mark()
    {
        Begin(r => r.gemNum = 100);
        var manager = Manager();
        var marks = Add<BoostMarkUI>("marks", m => { m.splashMarkObj = new GameObject("m"); m.splashTimeObj = new GameObject("t"); });
        // Linked before the purchase, which is what switches the mark on.
        manager.boostMarkUI = marks;
        var (row, _, _) = Button("treasureI007");
        row.ButtonAct_get();
        Assert.True(marks.splashMarkObj.activeSelf);
        Assert.True(BoostState.splash > 1);

        // One second past the half hour bought. The boost then returns to 1, its neutral factor.
        host.StepSeconds(30 * 60 + 1);

        Assert.Equal(0, record.treasureLevel["treasureI007"]);
        Assert.Null(manager.GetTimerHandler("treasureI007"));
        Assert.False(marks.splashMarkObj.activeSelf);
        Assert.Equal(1, BoostState.splash, 6);
    }

    [Fact]
    public void Counting_treasures_add_their_uses_and_the_gauge_shows_the_share_left()
    {
        Begin(r => r.gemNum = 10000);
        var manager = Manager();
        var (row, _, _) = Button("treasureC001");
        row.ButtonAct_get();
        row.ButtonAct_get();

        Assert.Equal(10, record.treasureLeftCount["treasureC001"]);
        Assert.Equal("10", row._clockText.text);
        // Two purchases of 5 uses make 10, and the gauge is full at 10 of 10: it measures against
        // everything bought, as 10 against a single purchase would give 2. One use then leaves 9
        // of 10.
        Assert.Equal(1, row.gaugeObj.localScale.X, 3);

        manager.ConsumeCount("treasureC001");
        Assert.Equal(0.9f, row.gaugeObj.localScale.X, 3);
    }

    [Fact]
    public void A_level_treasure_at_its_top_ignores_the_press_and_a_short_purse_opens_the_gem_dialog()
    {
        Begin(r =>
        {
            r.gemNum = 5;
            r.treasureLevel = new Dictionary<string, int> { ["treasureA001"] = 100 };
        });
        Manager();
        var (top, tab, mark) = Button("treasureA001");
        top.ButtonAct_get();
        Assert.Equal(1, tab.GetCurrentTab());
        Assert.False(mark.activeSelf);
        // No bubble with only 5 gems in hand: at the top level the press ends before the price
        // matters. The next row has levels left and does reach the price check.
        Assert.Null(LastBubble);

        Button("treasureA002").row.ButtonAct_get();
        Assert.Equal("lowCost", LastBubble);
        Assert.Contains("error", sounds);
        Assert.Equal(new[] { "notEnoughGem" }, DialogTitles());
        Assert.Equal(5, record.GemNum);
    }
}
