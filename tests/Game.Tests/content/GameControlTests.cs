/*
 * Exercises GameControl: nested pauses, the return from the background, the back key, the
 * auto-save, the ad payout and the unlock notes. The tests that need the running game call
 * StartToMainScene first, then drive it through focus changes, the test clock, key presses or
 * direct calls. Results are read from the pause pop-up, Time.timeScale, the save record and the
 * state names the main graph reports. Panel puts tagged objects under the UI anchor, and
 * AnswerProbe notes what the back key sends to them.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.content;

[Collection(KitStatics.Name)]
public class GameControlTests : BootWorld
{
    /// <summary>
    /// Looked up on each read, so it finds the pop-up of the scene now loaded; the lookup must also
    /// find it while it is inactive, since tests read activeSelf as false.
    /// </summary>
    GameObject Pause => Find(MainScene.PausePath);

    GameObject UiAnchor => Runtime.Current.FindWithTag(UIMsg.AnchorTag);

    [Fact]
    public void Nested_pauses_keep_the_game_still_until_the_last_resume_brings_back_the_first_scale()
    {
        // The first pause keeps 0.5 and the second only deepens the count, so one resume still
        // leaves 0 and the second restores 0.5. A further resume must not push pauseDepth below 0,
        // or the next pause would be out of step.
        Time.timeScale = 0.5f;
        GameControl.PauseGame();
        GameControl.PauseGame();
        Assert.Equal(0f, Time.timeScale);
        GameControl.ResumeGame();
        Assert.Equal(0f, Time.timeScale);
        GameControl.ResumeGame();
        Assert.Equal(0.5f, Time.timeScale);
        GameControl.ResumeGame();
        Assert.Equal(0, GameControl.pauseDepth);

        // a pause taken at scale 0 comes back to 1, not to a standstill
        Time.timeScale = 0f;
        GameControl.PauseGame();
        GameControl.ResumeGame();
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Both conditions are needed to wake: five minutes away and a tipCount of 16. Four minutes
    /// with 16, or thirty minutes with 10, ends in the pause pop-up and time scale 0 instead.
    /// </summary>
    [Theory]
    [InlineData(4, 16, false)]
    [InlineData(5, 16, true)]
    [InlineData(5, 15, false)]
    [InlineData(30, 10, false)]
    public void Back_from_the_background_wakes_after_five_minutes_with_the_tutorial_over_else_pauses(int minutes, int tipCount, bool wakes)
    {
        StartToMainScene();
        Record.tipCount = tipCount;
        var states = new List<string>();
        GameControl.Instance.graph.Graph.StateChanged += (_, to) => states.Add(to);

        host.SetFocus(false);
        // The clock moves while the focus is away and no frame is stepped, so the time counts as
        // absence and not as play.
        clock.Advance(TimeSpan.FromMinutes(minutes));
        host.SetFocus(true);
        host.Step(2);

        Assert.Equal(wakes, states.Contains("dataInit"));
        Assert.Equal(!wakes, Pause.activeSelf);
        Assert.Equal(wakes ? 1f : 0f, Time.timeScale);
    }

    [Fact]
    public void A_panel_that_refuses_the_back_key_also_keeps_the_pause_away_on_return()
    {
        StartToMainScene();
        Panel("tip", "UIDontBack");
        host.SetFocus(false);
        clock.Advance(TimeSpan.FromMinutes(1));
        host.SetFocus(true);
        host.Step(1);
        Assert.False(Pause.activeSelf);
    }

    [Fact]
    public void The_back_key_with_nothing_tagged_pauses_and_a_second_press_answers_the_pause_itself()
    {
        StartToMainScene();
        PressKey(Key.Escape);
        Assert.True(Pause.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(GameControl.Instance.exitMenuIsPop);

        // the pop-up is an overlapping panel: the back key answers it with "no" and it closes
        PressKey(Key.Escape);
        Assert.False(Pause.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(GameControl.Instance.exitMenuIsPop);
    }

    [Fact]
    public void The_back_key_answers_the_top_most_tagged_panel_and_leaves_the_ones_under_it()
    {
        StartToMainScene();
        var menu = Panel("menu", "UIBackable");
        var dialog = Panel("dialog", "UIOverlap");
        var answers = dialog.AddComponent<AnswerProbe>();
        var states = new List<string>();
        GameControl.Instance.graph.Graph.StateChanged += (_, to) => states.Add(to);

        PressKey(Key.Escape);
        // The dialog was added last and lies on top, so it alone gets the answer 1 and closes,
        // while the menu below stays open.
        Assert.Equal([1], answers.answers);
        Assert.False(dialog.activeSelf);
        Assert.True(menu.activeSelf);
        Assert.False(Pause.activeSelf);

        var instance = Panel("instance", "UIInstance");
        var instanceAnswers = instance.AddComponent<AnswerProbe>();
        PressKey(Key.Escape);
        // The instance panel is destroyed and not just hidden; the object tests as false once the
        // extra steps have gone by.
        host.Step(2);
        Assert.Equal([1], instanceAnswers.answers);
        Assert.False(instance);

        var keeper = Panel("story", "UIDontBack");
        var messages = keeper.AddComponent<AnswerProbe>();
        PressKey(Key.Escape);
        // This tag gets BackEvent in place of an answer and stays open, and it also keeps the
        // pause away.
        Assert.Equal(1, messages.backEvents);
        Assert.True(keeper.activeSelf);
        Assert.False(Pause.activeSelf);

        keeper.SetActive(false);
        // The menu from the start is still active below, yet the base panel on top decides, so the
        // key opens the pause.
        Panel("base", "UIBase");
        PressKey(Key.Escape);
        Assert.True(Pause.activeSelf);
    }

    [Fact]
    public void The_auto_save_is_asked_for_on_the_idle_field_after_its_interval_whatever_the_battle_timer()
    {
        StartToMainScene();
        // The interval is in minutes: 5 gives 300 seconds, so nothing is due at 299 and the save
        // has happened by 301. The battle timer of 1 is set shorter to show that it does not
        // matter here.
        SettingData.Instance.autoSaveTime = 5;
        SettingData.Instance.autoBattleTimer = 1;
        var data = DataClass.Instance;
        data.autosaveTime = Time.realtimeSinceStartup;

        host.StepSeconds(299);
        Assert.False(GameControl.Instance.IsAutoSaveDue());
        host.StepSeconds(2);
        // the graph took the request, saved and came back to the idle field
        Assert.True(data.autosaveTime > 299);
        Assert.True(GameControl.Instance.InBaseField);
        Assert.False(GameControl.Instance.IsAutoSaveDue());

        // never during a battle
        data.autosaveTime = -1000;
        BattleControl.Instance.isBattle = true;
        Assert.False(GameControl.Instance.IsAutoSaveDue());
        BattleControl.Instance.isBattle = false;
        Assert.True(GameControl.Instance.IsAutoSaveDue());
    }

    [Fact]
    public void The_video_payout_pays_the_parked_earnings_once()
    {
        StartToMainScene();
        Record._storedCatForRewardAds = "40";
        Record._storedLeafForRewardAds = "";
        double cats = Record.CatNum;
        // The parked 40 is added to CatNum and the parked text goes back to "0", which is why the
        // second call adds nothing.
        GameControl.Instance.ADFinished();
        Assert.Equal(cats + 40, Record.CatNum, 6);
        Assert.Equal("0", Record._storedCatForRewardAds);
        Assert.True(DataClass.Instance.ResRewardAdsGetted);
        GameControl.Instance.ADFinished();
        Assert.Equal(cats + 40, Record.CatNum, 6);
    }

    [Fact]
    public void Each_unlock_note_opens_once_when_its_conquest_is_reached()
    {
        StartToMainScene();
        var tank = DevData.dict["dev045"];
        var choppers = DevData.dict["dev047"];
        Record.SetFlag("tipCT", 0);
        Record.SetFlag("tipCP", 0);
        // The larger of the two limits meets both conditions at once, so one call opens two
        // dialogues; the flags, now 1, stop the next call from opening them again.
        Record.conquestCount = Math.Max(tank.limitByConquestNum, choppers.limitByConquestNum);
        GameControl.Instance.CheckAndShowUnlockedItem();
        Assert.Equal(2, Runtime.Current.FindAll<Dialogue>().Count);
        Assert.Equal(1, Record.GetFlag("tipCT"));
        Assert.Equal(1, Record.GetFlag("tipCP"));
        GameControl.Instance.CheckAndShowUnlockedItem();
        Assert.Equal(2, Runtime.Current.FindAll<Dialogue>().Count);
    }

    /// <summary>
    /// Needs the UI anchor, so call it after StartToMainScene. A later panel lies above the earlier
    /// ones, and the back key tests rely on that order.
    /// </summary>
    GameObject Panel(string name, string tag)
    {
        var go = new GameObject(name, UiAnchor, ui: true);
        go.tag = tag;
        return go;
    }

    /// <summary>
    /// The type is private to these tests, so the game can reach the two methods only by their
    /// names; renaming either would leave the probe silent.
    /// </summary>
    sealed class AnswerProbe : Component
    {
        public readonly List<int> answers = new();
        public int backEvents;

        public void ButtonActSelect(int answer) => answers.Add(answer);

        public void BackEvent() => backEvents++;
    }
}
