/*
 * Exercises collecting mission rewards, from one slot or all at once, and how a collected mission
 * waits for the next day or starts over. The collecting tests call BeginMissions, bring entries to
 * their goal with Complete, and then build slots that find their entry by achieveId, so both must
 * be given the same id. A slot shows its state through its tab number, while the rewards are read
 * from the record, the bubble and the recorded sounds. The countdown test stands apart and needs
 * no started data.
 */
using Cannonade.Engine;

namespace Cannonade.Game.Tests.menus;

public class MissionTests : EconWorld
{
    QXAchievementManager achievements;

    /// <summary>
    /// The achievement manager is added first so that it is already there when Begin starts and
    /// prepares the data.
    /// </summary>
    void BeginMissions(Action<UserData> setup = null)
    {
        achievements = Add<QXAchievementManager>("achievements");
        Begin(setup);
    }

    /// <summary>
    /// Moves the entry straight to its goal. A positive daysAgo then backdates the completion,
    /// counted from the game's local day: 2 means the day before yesterday. With 0 the day stays as
    /// SetStep left it.
    /// </summary>
    void Complete(string name, double daysAgo = 0)
    {
        var entry = achievements.GetAchieveEntityByName(name);
        entry.SetStep(entry.GetOriginal().GetGoalStep());
        if (daysAgo > 0) entry.lastCompleteDay = DataClass.LocalDay().AddDays(-daysAgo).ToOADate();
    }

    T Slot<T>(string id) where T : MissionSlot, new()
    {
        var go = new GameObject(id, anchor, ui: true);
        var a = new GameObject("progress", go, ui: true);
        var b = new GameObject("collect", go, ui: true);
        var c = new GameObject("none", go, ui: true);
        // The order of this array gives the tab numbers checked below: 0 in progress, 1 ready to
        // collect, 2 nothing to show until the day passes.
        var tab = go.AddComponent<QXTabSelect>(t => t.tabs = new[] { a, b, c });
        return go.AddComponent<T>(s =>
        {
            s.achieveId = id;
            s.progressTab = tab;
            s._progressText = Label("progress");
        });
    }

    /// <summary>
    /// Creating the menu also makes it MissionMenuUI.Instance, through which the day pass reaches
    /// the slots.
    /// </summary>
    MissionMenuUI Menu(MissionSlot[] normal, MissionSlot[] defense) =>
        Add<MissionMenuUI>("missionMenu", m => { m.missionSlot = normal; m.defenseMissionSlot = defense; });

    [Fact]
    public void Collect_all_pays_every_complete_mission_with_one_bubble_and_counts_them()
    {
        BeginMissions(r => r.gemNum = 0);
        Complete("achvLocal-02");
        Complete("achvLocal-04");
        Complete("achvDef-01");
        // The third normal slot is left incomplete on purpose: collect-all must pass it over and
        // leave it on tab 0.
        var normal = new MissionSlot[] { Slot<MissionSlot>("achvLocal-02"), Slot<MissionSlot>("achvLocal-04"), Slot<MissionSlot>("achvLocal-04-2") };
        var defense = new MissionSlot[] { Slot<MissionDefenseSlot>("achvDef-01") };
        var menu = Menu(normal, defense);
        // Argument 0 counts the normal slots and 1 the defense slots.
        Assert.Equal(2, MissionMenuUI.GetCompletedMissionNum(0));
        Assert.Equal(1, MissionMenuUI.GetCompletedMissionNum(1));

        menu.ButtonAct_GetAll();

        // The gems started at zero, so the 10 here comes wholly from the rewards just collected.
        Assert.Equal(5 + 5, record.GemNum);
        Assert.Equal(1000, record.LeafNum, 3);
        Assert.Equal(3, record.missionCompleteCount);
        Assert.Equal("rewarded", LastBubble);
        Assert.Equal(3, sounds.Count(s => s == "fanfare"));
        Assert.Equal(0, MissionMenuUI.GetCompletedMissionNum(-1));
        Assert.Equal(2, normal[0].progressTab.GetCurrentTab());
        Assert.Equal(0, normal[2].progressTab.GetCurrentTab());
    }

    /// <summary>
    /// With 0 days the mission was completed today, so it stays complete, hides and shows tab 2.
    /// With 2 days it is from an earlier day, so it is open again at once on tab 0. The step
    /// returns to 0 in both cases.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void A_mission_completed_today_waits_hidden_and_one_of_an_earlier_day_starts_again(double daysAgo, bool hidden)
    {
        BeginMissions();
        Complete("achvLocal-02", daysAgo);
        var slot = Slot<MissionSlot>("achvLocal-02");

        slot.ButtonAct_GetReward();

        var entry = achievements.GetAchieveEntityByName("achvLocal-02");
        Assert.Equal(hidden, entry.isHidden);
        Assert.Equal(!hidden, !entry.isComplete);
        Assert.Equal(0, entry.currentStep);
        Assert.Equal(hidden ? 2 : 0, slot.progressTab.GetCurrentTab());
        Assert.Equal("rewarded", LastBubble);
    }

    /// <summary>
    /// Overrides nothing but the battle flag, so that a defense battle reads as running without one
    /// being set up.
    /// </summary>
    sealed class Fighting : DefenseBattleControl
    {
        public override bool IsBattle => true;
    }

    [Fact]
    public void A_defense_mission_collected_during_a_defense_battle_always_waits_for_the_day()
    {
        BeginMissions();
        // The instance is static, so it is cleared at the end; left in place, it would make later
        // tests see a battle.
        DefenseBattleControl.Instance = new Fighting();
        // A completion three days old would otherwise start again at once, so only the running
        // battle can explain the hidden entry.
        Complete("achvDef-01", 3);
        var slot = Slot<MissionDefenseSlot>("achvDef-01");

        slot.ButtonAct_GetReward();

        Assert.True(achievements.GetAchieveEntityByName("achvDef-01").isHidden);
        DefenseBattleControl.Instance = null;
    }

    [Fact]
    public void The_day_pass_brings_hidden_missions_back_to_the_menu()
    {
        BeginMissions();
        Complete("achvLocal-02");
        var slot = Slot<MissionSlot>("achvLocal-02");
        var menu = Menu(new MissionSlot[] { slot }, Array.Empty<MissionSlot>());
        slot.ButtonAct_GetReward();
        Assert.Equal(2, slot.progressTab.GetCurrentTab());

        // Moving the clock does nothing by itself here; the check called next compares the days
        // and brings the entry back with its progress at 0.
        clock.SteadyNow = clock.SteadyNow.AddDays(1);
        data.CheckAchieveHiddenAndDayPass();

        Assert.Same(menu, MissionMenuUI.Instance);
        Assert.Equal(0, slot.progressTab.GetCurrentTab());
        Assert.Contains("<color=yellow>0</color>", slot._progressText.text);
    }

    [Fact]
    public void Before_step_ten_the_marks_stay_hidden_and_collect_all_finds_nothing()
    {
        BeginMissions(r => r.tipCount = 9);
        achievements.isStart = true;
        Complete("achvLocal-02");
        var mark = new GameObject("mark");
        Add<MissionGetMarkDisplay>("markDisplay", m => m.getMarkObj = mark);
        var menu = Menu(new MissionSlot[] { Slot<MissionSlot>("achvLocal-02") }, Array.Empty<MissionSlot>());

        menu.ButtonAct_GetAll();

        Assert.False(mark.activeSelf);
        Assert.Equal(0, record.missionCompleteCount);
        // The mission is still complete and uncollected, so once the step reaches 10 a redraw is
        // enough to show the mark.
        record.tipCount = 10;
        achievements.UpdateBottomUI();
        Assert.True(mark.activeSelf);
    }

    /// <summary>
    /// 86395 is five seconds short of a full day and reads as dots, as a negative time does. 3601
    /// is 1 hour, 0 minutes and 1 second, but exactly 3600 still reads in minutes, so the hour form
    /// starts above it. 59.5 reads 00:59 because the fraction is dropped.
    /// </summary>
    [Theory]
    [InlineData(86395f, "......")]
    [InlineData(-1f, "......")]
    [InlineData(3601f, "1:00:01")]
    [InlineData(3600f, "60:00")]
    [InlineData(59.5f, "00:59")]
    public void The_midnight_countdown_reads(float remain, string text)
    {
        var label = Label("time");
        var slot = Add<MissionSlotLockTime>("lockTime", s => s._tTime = label);
        slot.OnTimeChange(remain);
        Assert.Equal(text, label.text);
    }
}
