/*
 * Plays the real start of the game and checks the battle's displays by their paths in the scene. A
 * test boots a line and a conquest count, or starts to the main scene, sends BattleEvent, waits
 * until Active names the wanted state and steps a few frames before it looks. The league button,
 * the auto-battle mark and the offline earnings are reached by presses in the base field instead.
 * The state history in states becomes the message when a wait fails, and also proves that a state
 * was not entered.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.battle;

// The battle's smaller displays as the player meets them.
public partial class BattleBootTests
{
    /// <summary>
    /// Paths are joined as plain strings, so the closing slash is part of each value, and a renamed
    /// scene object breaks the lookups below.
    /// </summary>
    const string Result = "MainUI/UIAnchor/battleResult/panel/";
    const string Conquest = "MainUI/HUD/SoloMain/conquestMenu/Sheet/";
    const string AutoMark = Conquest + "Pages/Conquest/Timer/newMark";

    /// <summary>
    /// Read anew on each call, so a lambda given to RunUntil sees the state of the frame being
    /// tested.
    /// </summary>
    string Active => GameControl.Instance.graph.ActiveStateName;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fire_opens_with_the_start_call_and_the_result_names_its_one_outcome(bool win)
    {
        // Codes are grade x 100 + level: eight cannons of 2001 (grade 20, level 1) overpower the
        // stage at count 3, while the single code 1 (grade 0, level 1) falls at count 39.
        if (win) Boot(Enumerable.Repeat(2001, 8).ToArray(), 3);
        else
        {
            Boot(new[] { 1 }, 39);
            DataClass.Instance.isSkipBossBattle = true;
        }
        MainGraph.SendEvent(BattleControl.BattleEvent);
        // The limit is in frames at 30 a second, so the fire must open within 20 seconds.
        Assert.True(host.RunUntil(() => Active == "conquestFire", 30 * 20), string.Join(" > ", states));
        host.Step(2);
        // The object is kept for the check after the fire, which must look at the same start call.
        var call = Find("MainUI/UIAnchor/" + BattleViews.TurnStartName);
        Assert.True(call.activeInHierarchy, "no start call as the fire opens");
        Assert.Equal(TextTable.Get("start"), call.GetComponentInChildren<Label>().text);

        string end = win ? "conquestWon" : "conquestLost";
        Assert.True(host.RunUntil(() => Active == end, 30 * 90), string.Join(" > ", states));
        host.Step(2);
        // activeSelf proves that the call itself was switched off; activeInHierarchy would also be
        // false if just a parent were hidden.
        Assert.False(call.activeSelf, "the start call outlived the fire");
        var headline = Find(Result + BattleViews.ResultTitleName);
        Assert.True(headline.activeInHierarchy);
        Assert.Equal(TextTable.Get(win ? "battleWin" : "battleLose"), headline.GetComponentInChildren<Label>().text);
        // Both faces are checked against the same flag, so showing the two together, or neither,
        // fails.
        Assert.Equal(win, Find(Result + "won").activeSelf);
        Assert.Equal(!win, Find(Result + "lost").activeSelf);
    }

    // Each area has its own counter icon and start face, drawn in the battle's art, never the placeholder.
    [Theory]
    [InlineData(0, "con-00", "battle-face1")]
    [InlineData(1500, "con-01", "battle-face2")]
    [InlineData(2999, "con-02", "battle-face3")]
    [InlineData(5200, "con-03", "battle-face4")]
    public void The_counter_and_the_start_display_show_the_area_art(int count, string icon, string face)
    {
        Boot(Enumerable.Repeat(2001, 5).ToArray(), count);
        Record.ConquestCount = count;
        MainGraph.SendEvent(BattleControl.BattleEvent);
        Assert.True(host.RunUntil(() => Active == "conquestStart", 30 * 5), string.Join(" > ", states));
        var slot = Runtime.Current.FindAll<BattleCountSlot>().Single().battleicon.sprite;
        var start = Runtime.Current.FindAll<BattleStartManager>().Single().battleFaceImage.sprite;
        Assert.Equal((icon, false), (slot.name, slot.isPlaceholder));
        Assert.Equal((face, false), (start.name, start.isPlaceholder));
        var heart = Find("MainUI/HUD/battleUI/panel/noHeal").GetComponent<Image>().sprite;
        Assert.False(heart.isPlaceholder);
    }

    /// <summary>
    /// World rectangles make objects under different parents comparable. The cast throws for an
    /// object that is not laid out by a RectTransform.
    /// </summary>
    static Rect Box(string path) => ((RectTransform)Find(path).transform).WorldRect;

    // The counter and the countdown stand clear of the top bar's counters; in a battle the bar comes under the
    // counters and over the field's side buttons, and a refusal stands beside the countdown, one at a time.
    [Fact]
    public void The_battle_displays_keep_clear_of_the_counters_and_refusals_stand_beside_the_countdown()
    {
        Boot(Enumerable.Repeat(2001, 8).ToArray(), 3);
        // The coin counter's parent stands for the whole row of counters.
        var counters = ((RectTransform)CoinNumSlot.Instance.transform.parent).WorldRect;
        const string slot = "MainUI/HUD/battleTimerSlot";
        // Y grows upward, so a display is clear when its top is at or below the row's bottom;
        // touching edges pass.
        foreach (var path in new[] { "MainUI/HUD/battleCountSlot", slot })
            Assert.True(Box(path).yMax <= counters.yMin, path + " covers the counters");

        MainGraph.SendEvent(BattleControl.BattleEvent);
        Assert.True(host.RunUntil(() => Active == "conquestFire", 30 * 20), string.Join(" > ", states));
        var bar = Find("MainUI/HUD/" + BattleViews.HudName);
        Assert.True(Box("MainUI/HUD/" + BattleViews.HudName).yMax <= counters.yMin, "the battle bar covers the counters");
        // Later siblings are drawn over earlier ones, so the last index puts the bar on top within
        // its parent.
        Assert.Equal(bar.transform.parent.childCount - 1, bar.transform.GetSiblingIndex());

        // Pressed twice on purpose: two refusals in a row must still leave one bubble showing.
        Press(slot + "/league");
        Press(slot + "/league");
        var bubbles = Runtime.Current.FindAll<UIMsgSlot>().Where(b => b.gameObject.activeInHierarchy).ToList();
        var bubble = Assert.Single(bubbles);
        Assert.Equal(TextTable.Get("alreadyBattle"), bubble.msgText.text);
        var at = ((RectTransform)bubble.transform).WorldRect;
        Assert.False(at.Overlaps(Box(slot)), "the refusal covers the countdown slot");
        Assert.False(at.Overlaps(Box("MainUI/HUD/" + BattleViews.HudName)), "the refusal covers the battle bar");
    }

    // The countdown's league button opens the league screen (its tickets and matching are the screen's); it sends
    // nothing to the graph, whose "PVP" starts a league battle.
    [Fact]
    public void The_countdown_league_button_opens_the_league_screen()
    {
        Boot(Enumerable.Repeat(2001, 5).ToArray(), 3);
        Press("MainUI/HUD/battleTimerSlot/league");
        host.Step(5);
        // The pattern fails both when no screen exists and when one exists but is hidden.
        Assert.True(Runtime.Current.FindFirst<PvpMenuManager>() is { } screen && screen.gameObject.activeInHierarchy, "no league screen");
        // The history is searched, not just the current state, so a brief visit to the league
        // setup would also be caught.
        Assert.DoesNotContain("leagueSetup", states);
        Assert.True(GameControl.Instance.InBaseField);
    }

    [Fact]
    public void The_auto_battle_switch_wears_its_new_mark_until_the_player_first_changes_it()
    {
        StartToMainScene();
        host.Step(5);
        const string viewer = "MainUI/UIAnchor/storyNote/Frame/Panel/";
        // The story note may or may not be open at this point; it is closed if it is, so that it
        // does not stand over the menu.
        if (Find(viewer) is { activeInHierarchy: true }) Press(viewer + "Close");
        host.Step(20);
        Record.TipCount = 16;
        host.Step(2);
        Press("MainUI/HUD/BottomUI/Slot3/Button");
        host.Step(10);
        Assert.True(Find(AutoMark) is { activeInHierarchy: true }, "no new mark on a first visit");
        Press(Conquest + "Pages/Conquest/Timer/AutoOff");
        host.Step(2);
        Assert.False(Find(AutoMark).activeSelf);
        // The first change is written to the record as a flag, and that is what keeps the mark
        // away later.
        Assert.Equal(1, Record.GetFlag(AutoBattleGetMarkDisplay.Flag));
        // the setting is back on, and the mark stays away for good
        Press(Conquest + "Pages/Conquest/Timer/AutoOn");
        // Hiding and showing the menu makes its displays decide again what to show; a mark that
        // depended on the current setting would come back here.
        Find("MainUI/HUD/SoloMain/conquestMenu").SetActive(false);
        host.Step(2);
        Find("MainUI/HUD/SoloMain/conquestMenu").SetActive(true);
        host.Step(2);
        Assert.False(Find(AutoMark).activeSelf);
    }

    [Fact]
    public void Taken_offline_earnings_fly_into_their_counters_and_the_effect_goes()
    {
        StartToMainScene();
        Record.tipCount = 40;
        Record.devLevel["dev001"] = 5;
        // The order matters: the first run quits before the clock moves, so the next run finds a
        // two-hour absence to pay for.
        App.Quit();
        clock.Advance(TimeSpan.FromHours(2));
        NewRun();
        StartToMainScene();
        // No effect may exist before the earnings are taken, so the one found below comes from the
        // Take button.
        Assert.Empty(Runtime.Current.FindAll<ResEffect>());
        host.Step(30);
        Press("MainUI/UIAnchor/dlg-recoverRes(Clone)/Frame/Panel/Buttons/Take");

        var effect = Runtime.Current.FindAll<ResEffect>().Single();
        // Without a parent the effect does not vanish with the dialog that started it.
        Assert.Null(effect.transform.parent);
        var coinTarget = CoinNumSlot.Instance._tCenter;
        // The same transform object is required, not an equal position, so the particles follow
        // the counter itself.
        Assert.Same(coinTarget, effect._targetCoin._target);
        Assert.Same(CatNumSlot.Instance._tCenter, effect._targetCat._target);
        Assert.Same(LeafNumSlot.Instance._tCenter, effect._targetLeaf._target);

        var coins = effect._targetCoin.GetComponent<ParticleImage>().emitter;
        host.Step(4);
        Assert.True(coins.particleCount > 0, "no coin flies");
        // The distance is measured twice, eight frames apart, while coins are in the air; a
        // falling mean shows the pull toward the counter.
        float before = MeanGap(coins, coinTarget);
        host.Step(8);
        Assert.True(MeanGap(coins, coinTarget) < before, "the coins do not fly toward their counter");
        // A full lifetime is added to the twelve frames already run, so the effect's end is safely
        // passed.
        host.StepSeconds(effect.lifeTime);
        Assert.Empty(Runtime.Current.FindAll<ResEffect>());
    }

    /// <summary>
    /// Averages the distance of the live particles to the target in X and Y, leaving out depth. The
    /// buffer has at least one place and may be longer than the number written, so just the first n
    /// entries count; with none alive it returns 0, as Average throws on an empty sequence.
    /// </summary>
    static float MeanGap(Cannonade.Engine.Particles.ParticleEmitter emitter, Transform target)
    {
        var buffer = new Cannonade.Engine.Particles.Particle[Math.Max(1, emitter.particleCount)];
        int n = emitter.GetParticles(buffer);
        if (n == 0) return 0;
        var goal = new Vector2(target.position.X, target.position.Y);
        return buffer.Take(n).Average(p => Vector2.Distance(new Vector2(p.position.X, p.position.Y), goal));
    }
}
