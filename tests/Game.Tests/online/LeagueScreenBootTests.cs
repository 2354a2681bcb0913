/*
 * Checks two things on the league screen after a real boot: that the start press doesn't leak to
 * the button beneath, and that only a ticket video watched to the end counts for the missions.
 * Both tests sign in through SignedInMainScene, set up the player's record, open the screen with
 * OpenLeague and wait for level 4. Everything is driven by pressing objects by their path and
 * stepping frames, with WaitFor bridging the time the backend needs.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Online;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.online;

/// The league screen as the player meets it from the real boot: its start button lies over the bar's quick
/// make button, and its ticket video counts for the daily video missions.
[Collection(KitStatics.Name)]
public class LeagueScreenBootTests : BootWorld
{
    /// <summary>
    /// Listens beside a button's own components and counts the presses and releases that arrive
    /// there.
    /// </summary>
    sealed class PressProbe : Component, IPointerDownHandler, IPointerUpHandler
    {
        public int downs, ups;
        public void OnPointerDown(PointerEventData e) => downs++;
        public void OnPointerUp(PointerEventData e) => ups++;
    }

    [Fact]
    public void The_start_press_closes_the_screen_and_reaches_nothing_beneath_it()
    {
        SignedInMainScene();
        Record.cannonList = Enumerable.Repeat(1001, 2).ToList();
        DataClass.Instance.SetTipCount(16);
        Record.PvpTicketNum = 3;
        // Enough coins that a leaked press could buy a cannon, which the cannon and coin counts
        // would then reveal.
        Record.CoinNum = 1e15;
        GameControl.Instance.DisplayCannon();
        host.Step(5);
        var maker = Runtime.Current.FindFirst<SimpleCannonMake>();
        Assert.True(maker.buttonAnchor.activeInHierarchy, "the quick make button is not up");

        var screen = OpenLeague();
        WaitFor(() => screen.currentLevel == 4 ? "" : null, "the league list");
        var start = screen.transform.Find("Frame/Panel/StartArea/Start").gameObject;
        // Without an overlap there would be nothing to leak to and the test would pass for the
        // wrong reason.
        Assert.True(start.rectTransform.WorldRect.Overlaps(maker.buttonAnchor.rectTransform.WorldRect), "the fixture needs the start button over the quick make button");
        // The probes are added before the press and on both buttons: one proves that the press
        // arrived, the other that it went no further.
        var onStart = start.AddComponent<PressProbe>();
        var beneath = maker.buttonAnchor.AddComponent<PressProbe>();
        double coins = Record.CoinNum;

        Press(PathOf(start));
        WaitFor(() => BattleControl.Instance.isPVPBattle && !screen.gameObject.activeInHierarchy ? "" : null, "the league battle");
        // Leaves time for a delayed reaction before checking that there was none.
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
    public void A_ticket_video_watched_to_the_end_counts_for_the_video_missions_and_one_closed_early_does_not()
    {
        SignedInMainScene();
        Record.cannonList = Enumerable.Repeat(1001, 2).ToList();
        DataClass.Instance.SetTipCount(16);
        // No tickets at first, so the final count must equal what one video pays.
        Record.PvpTicketNum = 0;
        var missions = new[] { "achvLocal-04", "achvLocal-04-2", "achvLocal-04-3", "achvLocal-04-4" }
            .Select(n => QXAchievementManager.Instance.GetAchieveEntityByName(n)).ToArray();
        // Confirms the missions start at zero, as the later checks compare exact steps and not
        // differences.
        Assert.All(missions, m => Assert.Equal(0, m.currentStep));
        var screen = OpenLeague();
        WaitFor(() => screen.currentLevel == 4 ? "" : null, "the league list");
        string buyAd = PathOf(screen.transform.Find("Frame/Panel/Tickets/Buy/BuyAd").gameObject);

        // A video must be loaded and the busy cover gone before the button is pressed.
        WaitFor(() => RewardVideoControl.IsReady && Runtime.Current.FindFirst<CoverForDelay>() == null ? "" : null, "a loaded video");
        Press(buyAd);
        // One second is short of the clip's end, so this close must not count.
        host.StepSeconds(1);
        Press(VideoOverlay.ClosePath);
        host.StepSeconds(1);
        Assert.All(missions, m => Assert.Equal(0, m.currentStep));

        WaitFor(() => RewardVideoControl.IsReady ? "" : null, "the next video", seconds: 60);
        Press(buyAd);
        // Runs slightly past the clip's length, so the same close button now ends a fully watched
        // video.
        host.StepSeconds(LocalVideoService.ClipSeconds + 0.2f);
        Press(VideoOverlay.ClosePath);
        host.StepSeconds(1);
        Assert.Equal(PvpMenuManager.AdTickets, Record.PvpTicketNum);
        Assert.All(missions, m => Assert.Equal(1, m.currentStep));
        // The first mission needs a single video, so one step completes it; the others only
        // advance.
        Assert.True(missions[0].isComplete);
    }

    /// <summary>
    /// Returns only when the main scene is active, the league login is through and the graph stands
    /// in the base field; the league button is pressed right after.
    /// </summary>
    void SignedInMainScene()
    {
        NewRun(developer: false);
        GameBoot.StartServices(null);
        Scenes.Load(0);
        Assert.True(host.RunUntil(() => Find(StartScene.StartButtonPath) is { activeInHierarchy: true }, 300), "the start button never showed");
        Press(StartScene.StartButtonPath);
        var picker = WaitFor(() => Runtime.Current.FindFirst<GameServicePanel>(), "the account picker");
        picker.Choose(picker.choices.Count - 1);
        WaitFor(() => Scenes.ActiveName == MainScene.Name ? "" : null, "the main scene");
        WaitFor(() => PlayFabManager.Instance.authenticated ? "" : null, "the league login");
        Assert.True(host.RunUntil(() => GameControl.Instance?.InBaseField == true, 300), "the main graph never reached baseField");
    }

    /// <summary>
    /// Returns once the list is up or the name dialog has been answered, so the list may still be
    /// loading and callers wait for level 4 themselves.
    /// </summary>
    PvpMenuManager OpenLeague()
    {
        var button = Runtime.Current.FindAll<BattleTimerSlot>().First().transform.Find("league").gameObject;
        Press(PathOf(button));
        var screen = WaitFor(() => Runtime.Current.FindFirst<PvpMenuManager>() is { } m && m.gameObject.activeInHierarchy ? m : null, "the league screen");
        WaitFor(() => screen.currentLevel == 4 || screen.settingNickObj.gameObject.activeInHierarchy ? "" : null, "the list or the name dialog");
        if (screen.settingNickObj.gameObject.activeInHierarchy)
        {
            var dlg = screen.settingNickObj;
            Press(PathOf(dlg.transform.Find("Panel/Register").gameObject));
            // Any text is the backend's answer. A refused name isn't checked here; it would show
            // as the caller's wait for the list running out.
            WaitFor(() => dlg._msgText.text.Length > 0 ? "" : null, "the name's answer");
            Press(PathOf(dlg.transform.Find("Panel/Close").gameObject));
        }
        return screen;
    }

    /// <summary>
    /// Joins the names from the root down to the object, the form Press looks objects up by.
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
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        T value;
        // A null result means "not yet", so conditions answer an empty string once they hold. The
        // first check comes before any frame is stepped.
        while ((value = found()) == null)
        {
            // The limit counts real seconds, since the backend's threads don't follow game time.
            if (DateTime.UtcNow > deadline) throw new TimeoutException("gave up waiting for " + what);
            Thread.Sleep(1);
            host.Step(1);
        }
        return value;
    }
}
