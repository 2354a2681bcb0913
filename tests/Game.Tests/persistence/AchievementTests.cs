/*
 * Checks how missions and service achievements count, complete, reset and load. The counting tests
 * define their achievements first, then call Start, which seeds a stored record, creates the
 * manager and runs DataInit; after that they reach entries by name through the manager. Increase
 * drives the rest: it respects the tutorial and the sign-in, applies a change of day, adds steps,
 * and leads to events, toasts or service reports. The clock is moved by hand. Definitions live in
 * a static list, so the tests that only look at definitions do without Start.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

[Collection(PersistenceStatics.Name)]
public class AchievementTests : DataWorld
{
    /// <summary>
    /// Counts as signed in and writes down what is sent. An unlock notes the service id, an
    /// increment the entry's own name, so the two read differently in Reports. Neither calls its
    /// callback.
    /// </summary>
    sealed class SignedIn : SocialManager
    {
        public readonly List<string> Reports = new();
        public override bool IsAuthenticated() => true;
        public override void UnlockAchievement(string achievementId, Action<bool> callback) => Reports.Add("unlock " + achievementId);
        public override void IncrementAchievement(QXAchievementEntity entry, float progress, Action<bool> callback) => Reports.Add("increment " + entry.achieveName);
    }

    readonly List<string> toasts = new();
    DataClass data;
    QXAchievementManager manager;

    /// <summary>
    /// A tip count of 16 is past the tutorial, and an attendance date of today keeps the first step
    /// from being taken as a new day. The setup action runs after these defaults and can override
    /// them; it must come before Seed, which stores the record that StartData brings up.
    /// </summary>
    void Start(int tipCount = 16, Action<UserData> setup = null)
    {
        PersistenceLinks.ShowImageToast = (sprite, text, sound) => toasts.Add(text + "/" + sound);
        var record = new UserData { tipCount = tipCount, lastAttendanceDate = clock.SteadyNow.Date.ToOADate() };
        setup?.Invoke(record);
        Seed(record);
        manager = Add<QXAchievementManager>("achievements");
        data = StartData();
        data.DataInit();
    }

    QXAchievementEntity Entry(string name) => manager.GetAchieveEntityByName(name);

    [Fact]
    public void A_mission_completes_is_collected_and_opens_again_the_next_day()
    {
        Define<QXAchievementOriginalData>("achvLocal-02", 3);
        Start();
        var entry = Entry("achvLocal-02");
        var events = new List<string>();
        manager.OnAchieveComplete.OnAction += n => events.Add("complete " + n);
        entry.OnAchieveStepChange.OnAction += () => events.Add("step");

        // With a goal of 3 the first call only steps. The second reaches 3 and raises the
        // completion before its own step event; the third finds the mission complete and changes
        // nothing.
        entry.Increase(2);
        entry.Increase(1);
        entry.Increase(1);

        Assert.Equal(["step", "complete achvLocal-02", "step"], events);
        Assert.Equal([TextTable.Get("achvLocal-02") + "/complete"], toasts);
        Assert.Equal((true, 3.0, 1), (entry.isComplete, entry.currentStep, entry.completeCount));
        Assert.Equal(clock.SteadyNow.Date.ToOADate(), entry.lastCompleteDay);

        // Collecting is these two calls. The count returns to 0 while isComplete stays set, which
        // keeps the mission closed for the rest of the day.
        entry.ResetStep();
        entry.HideAchievement();
        Assert.Equal((true, true, 0.0), (entry.isComplete, entry.isHidden, entry.currentStep));

        clock.Advance(TimeSpan.FromDays(1));
        // The first increase of the new day clears both flags and still counts itself, so the step
        // is 1 and not 0.
        entry.Increase(1);

        Assert.Equal((false, false, 1.0), (entry.isComplete, entry.isHidden, entry.currentStep));
    }

    [Fact]
    public void The_day_pass_resets_progress_and_collected_missions_but_not_uncollected_ones()
    {
        // One mission for each state: in progress, completed and collected, completed but not
        // collected. The fourth only supplies the call made on the next day.
        Define<QXAchievementOriginalData>("open", 10);
        Define<QXAchievementOriginalData>("collected", 1);
        Define<QXAchievementOriginalData>("waiting", 1);
        Define<QXAchievementOriginalData>("trigger", 100);
        Start();
        Entry("open").Increase(7);
        Entry("collected").Increase(1);
        Entry("collected").ResetStep();
        Entry("collected").HideAchievement();
        Entry("waiting").Increase(1);
        var stageEvents = 0;
        data.userData.defenseGameData.OnStageNumChange.OnAction += _ => stageEvents++;

        clock.Advance(TimeSpan.FromDays(1));
        // This increase on one mission sets off the day change for the others too: the open one
        // drops from 7 to 0. The defense stage takes part as well, raising a single event.
        Entry("trigger").Increase(1);

        Assert.Equal((false, 0.0), (Entry("open").isComplete, Entry("open").currentStep));
        Assert.Equal((false, false), (Entry("collected").isComplete, Entry("collected").isHidden));
        Assert.Equal((true, false), (Entry("waiting").isComplete, Entry("waiting").isHidden));
        Assert.Equal(1, stageEvents);
    }

    [Fact]
    public void Nothing_counts_before_the_tutorial_passes_step_9()
    {
        Define<QXAchievementOriginalData>("achvLocal-14", 10);
        // A stored date of 0 lies before today, so its staying 0 after the increase shows that the
        // day change is held back as well, not just the count.
        Start(tipCount: 9, r => r.lastAttendanceDate = 0);
        var entry = Entry("achvLocal-14");

        entry.Increase(1);
        Assert.Equal(0, entry.currentStep);
        Assert.Equal(0, data.userData.lastAttendanceDate);

        data.SetTipCount(10);
        entry.Increase(1);
        Assert.Equal(1, entry.currentStep);
    }

    [Fact]
    public void Growing_goals_follow_the_completions()
    {
        var multy = Define<AchieveMultyOriginalData>("multy", 10, setup: r => r.multiValue = 2.5);
        var pow = Define<AchievePowOriginalData>("pow", 100, setup: r => r.powValue = 1.5);
        Assert.Equal(10, multy.GetGoalStep());
        Start();
        Entry("multy").completeCount = 3;
        Entry("pow").completeCount = 200;

        // 10 + 3 × 2.5 = 17.5, which comes out as 18: the growth is added for each completion, not
        // multiplied.
        Assert.Equal(18, multy.GetGoalStep());
        // 200 completions are stored, but the exponent stops at 100.
        Assert.Equal(Math.Ceiling(100 * Math.Pow(1.5, 100)), pow.GetGoalStep());
    }

    [Fact]
    public void A_step_type_service_achievement_reports_an_increment_and_starts_again()
    {
        var social = new SignedIn();
        SocialManager.Instance = social;
        Define<QXAchievementOriginalData>("achv-02", 2, local: false, setup: r =>
        {
            r.isStepType = true;
            r.fireImmediatly = true;
            r.identifierGPG = "gpg-02";
        });
        Define<QXAchievementOriginalData>("achv-03", 1, local: false, setup: r =>
        {
            r.fireImmediatly = true;
            r.identifierGPG = "gpg-03";
        });
        Start();
        var completed = new List<string>();
        manager.OnAchieveComplete.OnAction += completed.Add;

        // The second call reaches the goal of 2. A step type then sends one increment, returns to
        // 0 and raises no completion, so it can fill up again; achv-03 is not a step type and ends
        // in an unlock with a completion event.
        Entry("achv-02").Increase(1);
        Entry("achv-02").Increase(1);
        Entry("achv-03").Increase(1);

        Assert.Equal(0, Entry("achv-02").currentStep);
        Assert.Equal(["increment achv-02", "unlock gpg-03"], social.Reports);
        Assert.Equal(["achv-03"], completed);
    }

    [Fact]
    public void Service_achievements_are_not_counted_while_signed_out()
    {
        // The achievement is not local and no signed-in service has been installed, so Increase
        // leaves the count at 0.
        Define<QXAchievementOriginalData>("achv-01", 5, local: false);
        Start();

        Entry("achv-01").Increase(1);

        Assert.Equal(0, Entry("achv-01").currentStep);
    }

    [Fact]
    public void A_report_for_a_name_without_a_definition_is_ignored_and_logged_once()
    {
        // The sink keeps only messages containing this name, so a name made fresh for each run
        // shuts out warnings from elsewhere.
        var name = "achvLocal-gone-" + Guid.NewGuid().ToString("N");
        var warnings = new List<string>();
        void Sink(LogLevel level, string message)
        {
            if (message.Contains(name)) warnings.Add(message);
        }
        Log.AddSink(Sink);
        try
        {
            // The stored entry has no definition behind it. Increase and SetStep must both leave
            // its 2 alone and cause one warning between them.
            Start(setup: r => r.achieveList = [new QXAchievementEntity(name) { currentStep = 2 }]);
            var entry = Entry(name);

            entry.Increase(1);
            entry.SetStep(9);

            Assert.Equal(2, entry.currentStep);
            Assert.Single(warnings);
        }
        finally
        {
            // Log would keep the sink beyond this test, so it is removed even when an assertion
            // throws.
            Log.RemoveSink(Sink);
        }
    }

    [Fact]
    public void The_first_definition_of_a_name_is_kept()
    {
        var first = Define<QXAchievementOriginalData>("twice", 5);
        Define<QXAchievementOriginalData>("twice", 50);

        // The second definition, with its goal of 50, is neither swapped in nor added to the list.
        Assert.Same(first, QXAchievementOriginalData.Get("twice"));
        Assert.Single(QXAchievementOriginalData.list);
    }

    [Theory]
    [InlineData(351, 350)]
    [InlineData(-1, 0)]
    [InlineData(120, 120)]
    public void The_defense_stage_is_clamped_and_steps_the_open_defense_missions(int set, int stored)
    {
        Define<QXAchievementOriginalData>("achvDef-01", 1000);
        Define<QXAchievementOriginalData>("achvDef-02", 1);
        Start();
        // A completed mission is passed over: the stage is written to achvDef-01 as its step,
        // while this one stays at 0.
        Entry("achvDef-02").isComplete = true;
        var defense = data.userData.defenseGameData;

        defense.StageNum = set;

        Assert.Equal(stored, defense.StageNum);
        Assert.Equal(stored, Entry("achvDef-01").currentStep);
        Assert.Equal(0, Entry("achvDef-02").currentStep);
        // Stages run from 0 to 350. Setting 351 stores 350 and counts as all clear; 120 does not.
        Assert.Equal(stored >= 350, data.CheckDefenseAllClear());
    }

    [Fact]
    public void The_daily_defense_restart_keeps_the_mission_steps()
    {
        Define<QXAchievementOriginalData>("achvDef-01", 1000);
        Start();
        var defense = data.userData.defenseGameData;
        defense.StageNum = 120;
        var stages = new List<int>();
        var hpEvents = 0;
        defense.OnStageNumChange.OnAction += stages.Add;
        defense.OnEnemyRemainHPChange.OnAction += _ => hpEvents++;

        // The stage returns to 0 with one event, but that 0 is not written into the mission, which
        // keeps the 120 already reached.
        defense.ResetNotAchievement();

        Assert.Equal(0, defense.StageNum);
        Assert.Equal([0], stages);
        Assert.Equal(0, hpEvents);
        Assert.Equal(120, Entry("achvDef-01").currentStep);
    }

    [Fact]
    public void The_shipped_definitions_cover_every_name_the_game_reports()
    {
        // LoadAll returns the faults it found, so an empty result is what lets the checks on the
        // list go ahead.
        Assert.Empty(AchievementLoader.LoadAll());
        var names = new List<string> { "achv-01", "achv-02", "achv-03", "achv-04", "achv-05", "achvLocal-01", "achvLocal-02",
            "achvLocal-04", "achvLocal-04-2", "achvLocal-04-3", "achvLocal-04-4", "achvLocal-07", "achvLocal-07-2", "achvLocal-07-3",
            "achvLocal-11", "achvLocal-11-2", "achvLocal-11-3" };
        // The second argument of Range is a count, so this covers 5 to 21. Numbers 7 and 11 are
        // left out because they are listed above together with their variants.
        names.AddRange(Enumerable.Range(5, 17).Where(n => n != 7 && n != 11).Select(n => $"achvLocal-{n:00}"));
        names.AddRange(Enumerable.Range(1, 17).Select(n => $"achvDef-{n:00}"));
        names.AddRange(Enumerable.Range(1, 18).Select(n => $"achvFB-{n:00}"));
        names.AddRange(Enumerable.Range(100, 9).Select(n => $"achvFB-{n}"));

        Assert.DoesNotContain(names, n => QXAchievementOriginalData.Get(n) == null);
        Assert.All(QXAchievementOriginalData.list.Where(d => d.isLocalAchieve), d => Assert.True(d.GetGoalStep() > 0, d.achieveName));
        // the mission menu has two tabs: tag 0 the normal missions, tag 1 the defense missions
        Assert.All(QXAchievementOriginalData.list.Where(d => d.achieveName.StartsWith("achvLocal-", StringComparison.Ordinal)), d => Assert.Equal(0, d.localAchieveTag));
        Assert.All(QXAchievementOriginalData.list.Where(d => d.achieveName.StartsWith("achvDef-", StringComparison.Ordinal)), d => Assert.Equal(1, d.localAchieveTag));
        Assert.All(QXAchievementOriginalData.list.Where(d => !d._noUse), d =>
        {
            // A text equal to its key means the table had nothing for it, so each name and
            // description in use needs an entry of its own.
            Assert.NotEqual(d.achieveName, TextTable.Get(d.achieveName));
            Assert.NotEqual(d.achieveDesc, TextTable.Get(d.achieveDesc));
        });
    }

    /// <summary>
    /// One fault rejects the whole file. In the duplicate case the first entry is well formed, yet
    /// it is not registered either. Text that cannot be parsed is reported with the path of the
    /// file.
    /// </summary>
    [Theory]
    [InlineData("[{\"achieveName\": \"a\", \"goalStp\": 3}]", "unknown field")]
    [InlineData("[{\"achieveName\": \"a\"}, {\"achieveName\": \"a\"}]", "duplicate")]
    [InlineData("[{\"class\": \"Other\", \"achieveName\": \"a\"}]", "unknown definition class")]
    [InlineData("{", "data/achievements.json")]
    public void A_damaged_definition_file_registers_nothing_and_says_why(string json, string fault)
    {
        var faults = AchievementLoader.LoadAll(_ => json);

        Assert.Contains(faults, f => f.Contains(fault));
        Assert.Null(QXAchievementOriginalData.list);
    }
}
