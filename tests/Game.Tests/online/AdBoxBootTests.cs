/*
 * Plays the rewarded-video offers through a booted game: the flying box with its schedule, the
 * ticket offer, the parked earnings and the bonus gems. Most cases enter through
 * ToTheFieldWithVideo, which boots to the main scene and waits for a video. They then open an
 * offer, press its button by path and finish with WatchToTheEnd, after which the record and the
 * analytics sink are compared with values taken beforehand. A reward needs a loaded video, so a
 * second viewing has to wait for IsReady again.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.online;

/// The bonus box over the home field, its three offers, the ticket offer of the defense menu and the
/// parked-earnings button, as the player meets them.
[Collection(KitStatics.Name)]
public class AdBoxBootTests : BootWorld
{
    readonly MemoryAnalytics analytics = new();

    /// <summary>
    /// The default of 16 counts as past the tutorial, while 3 is still inside it. The sink is set
    /// after the start and before an offer can report to it.
    /// </summary>
    void ToTheFieldWithVideo(int tipCount = 16)
    {
        StartToMainScene();
        FirebaseManager.sink = analytics;
        Record.tipCount = tipCount;
        // the player has switched the automatic battles off, so the home field stays up
        SettingData.Instance.autoBattleTimer = 0;
        Assert.True(host.RunUntil(() => RewardVideoControl.IsReady, 400), "no video ever loaded");
    }

    AdBoxManager Manager => AdBoxManager.Instance;

    /// <summary>
    /// Runs 0.2 s past the clip's length, so that closing counts as a full viewing; closing sooner
    /// earns nothing. The last 0.7 s give the closing overlay time to hand over the result.
    /// </summary>
    void WatchToTheEnd()
    {
        host.StepSeconds(LocalVideoService.ClipSeconds + 0.2f);
        Runtime.Current.FindFirst<VideoOverlay>().Close();
        host.StepSeconds(0.7f);
    }

    /// <summary>
    /// Converts a world point to design coordinates and clicks there through a script, so the tap
    /// meets whatever lies on top, as a player's would. The script is removed after three frames,
    /// to keep it out of later steps.
    /// </summary>
    void Tap(Vector3 world)
    {
        var player = new ScriptPlayer([new ClickStep(1, Camera.main.WorldToDesign(world))], dataDir);
        host.Script = player;
        host.Step(3);
        host.Script = null;
    }

    /// <summary>
    /// Climbs from the object to its root, putting each parent's name in front: an OK button under
    /// Buttons under Panel gives "Panel/Buttons/OK". Siblings with equal names get equal paths.
    /// </summary>
    public static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.transform; t != null; t = t.parent) parts.Insert(0, t.gameObject.name);
        return string.Join("/", parts);
    }

    // the answer buttons of an offer copy, pressed as the player presses them
    public static string OfferButton(Component offer, string button) => PathOf(offer.gameObject) + "/Frame/Panel/Buttons/" + button;

    /// <summary>
    /// Takes the first object held under the name, open or not, so callers check activeInHierarchy
    /// themselves. An empty list would throw.
    /// </summary>
    static GameObject Offer(string name) => SceneObjectProvider.Instance.GetObjectList(name)[0];

    [Fact]
    public void A_box_flies_in_when_due_a_tap_opens_one_offer_and_the_schedule_grows()
    {
        ToTheFieldWithVideo();
        // Stops 2 s short of the first interval, then steps 3 s, which ends 1 s past the due time.
        host.StepSeconds(AdBoxScreens.Intervals[0] - 2);
        Assert.False(Manager.HasBox);
        host.StepSeconds(3);
        Assert.True(Manager.HasBox);
        // The second interval is counted from the spawn, which lies up to 3 s back; hence the
        // lower bound of three seconds less.
        Assert.InRange(Manager.nextSpawnTime - Time.time, AdBoxScreens.Intervals[1] - 3, AdBoxScreens.Intervals[1] + 0.01f);
        var box = Manager.box.gameObject;

        host.StepSeconds(1f);
        // the upper half of the box: the developer's area buttons cover the band below it
        var top = box.transform.position + new Vector3(0, 0.55f, 0);
        Tap(top);
        Tap(top);
        // the second tap counted for nothing: one wait, one offer
        Assert.Single(box.GetComponents<QXAnimation>());
        host.StepSeconds(0.4f);
        Assert.False(box.activeInHierarchy);
        // Which offer opens depends on a draw, so the open ones are counted instead of naming one.
        var open = new[] { DlgAdBoostGem.Name, DlgAdBoostAtkDef.Name, DlgAdBoostScarecrow.Name }.Where(n => Offer(n).activeInHierarchy).ToList();
        Assert.Single(open);

        // a box on the field is replaced, never doubled, and a defense start takes it away
        Manager.PopAdBox();
        Manager.PopAdBox();
        Assert.Single(Runtime.Current.FindAll<AdBoxControl>(), b => b.gameObject.activeInHierarchy);
        DefenseBattleControl.Instance.StartDefenseBattle();
        Assert.False(Manager.HasBox);
        Assert.Equal(AdBoxScreens.Intervals.Length - 1, Manager.spawnIntervalOffset);
    }

    [Fact]
    public void No_box_comes_during_the_tutorial()
    {
        // A count of 3 is inside the tutorial, so nothing may fly in even 5 s after the first box
        // would be due.
        ToTheFieldWithVideo(tipCount: 3);
        host.StepSeconds(AdBoxScreens.Intervals[0] + 5);
        Assert.False(Manager.HasBox);
    }

    [Fact]
    public void No_box_comes_while_no_video_is_ready_and_the_schedule_retries_in_five_seconds()
    {
        // Set before the start, so that no video has been loaded when PopAdBox asks for one.
        LocalVideoService.mode = LocalVideoService.Mode.Unavailable;
        StartToMainScene();
        Manager.PopAdBox();
        Assert.False(Manager.HasBox);
        // The failed attempt uses up no step of the schedule: the offset stays 0 and the next try
        // comes after the short retry delay.
        Assert.Equal(Time.time + AdBoxManager.RetrySeconds, Manager.nextSpawnTime);
        Assert.Equal(0, Manager.spawnIntervalOffset);
    }

    /// <summary>
    /// Both ends of each band are drawn: 0 to 59 gives gems, 60 to 79 attack and defense, 80 to 99
    /// the scarecrow, which makes 60, 20 and 20 draws in a hundred.
    /// </summary>
    [Theory]
    [InlineData(0, DlgAdBoostGem.Name)]
    [InlineData(59, DlgAdBoostGem.Name)]
    [InlineData(60, DlgAdBoostAtkDef.Name)]
    [InlineData(79, DlgAdBoostAtkDef.Name)]
    [InlineData(80, DlgAdBoostScarecrow.Name)]
    [InlineData(99, DlgAdBoostScarecrow.Name)]
    public void The_draw_of_0_to_99_picks_the_offer(int draw, string offer) => Assert.Equal(offer, AdBoxControl.OfferFor(draw));

    [Theory]
    [InlineData(DlgAdBoostGem.Name)]
    [InlineData(DlgAdBoostAtkDef.Name)]
    [InlineData(DlgAdBoostScarecrow.Name)]
    public void Each_offer_grants_its_reward_for_a_video_and_stays_open_when_the_video_is_cut_short(string offer)
    {
        ToTheFieldWithVideo();
        double gems = Record.GemNum;
        SceneObjectProvider.Instance.StartupObject(offer);
        host.Step(5);

        // closed early: nothing, and the offer is still there for another go
        Press(AdBoxScreens.OkPath(offer));
        host.StepSeconds(1f);
        Runtime.Current.FindFirst<VideoOverlay>().Close();
        host.StepSeconds(0.7f);
        Assert.True(Offer(offer).activeInHierarchy);
        Assert.Equal(gems, Record.GemNum);
        // The cut-short video is spent, so another must be ready before the second press.
        Assert.True(host.RunUntil(() => RewardVideoControl.IsReady, 400));

        Press(AdBoxScreens.OkPath(offer));
        WatchToTheEnd();
        host.StepSeconds(0.6f);
        Assert.False(Offer(offer).activeInHierarchy);
        var boosts = ADBoostManager.Instance;
        switch (offer)
        {
            case DlgAdBoostGem.Name:
                Assert.Equal(gems + 50, Record.GemNum);
                Assert.Equal(50, Record.adGemNum);
                // A new run reads the record back from the save, which shows that the gems were
                // stored with the grant.
                NewRun();
                StartToMainScene();
                Assert.Equal(gems + 50, Record.GemNum);
                break;
            case DlgAdBoostAtkDef.Name:
                Assert.Equal(gems, Record.GemNum);
                // The boost lasts 300 s from the grant; the lower bound allows for the frames
                // stepped since.
                Assert.InRange(boosts.GetEndTime(ADBoostManager.Type.AtkDef) - Time.timeAsDouble, 295, 300);
                Assert.False(boosts.IsActiveBoost(ADBoostManager.Type.Scarecrow));
                break;
            default:
                Assert.InRange(boosts.GetEndTime(ADBoostManager.Type.Scarecrow) - Time.timeAsDouble, 295, 300);
                Assert.False(boosts.IsActiveBoost(ADBoostManager.Type.AtkDef));
                break;
        }
    }

    [Fact]
    public void The_defense_menus_video_button_offers_fifteen_tickets_and_pays_them_only_for_a_watched_video()
    {
        ToTheFieldWithVideo();
        int tickets = Record.TicketNum;
        SceneObjectProvider.Instance.StartupObject(DefenseMenuManager.Name);
        host.Step(10);
        // The active check passes over hidden buttons of the same name.
        var button = Runtime.Current.FindAll<Button>().First(b => b.gameObject.name == "VideoTicket" && b.gameObject.activeInHierarchy);
        string path = PathOf(button.gameObject);

        Press(path);
        host.Step(5);
        var offer = Runtime.Current.FindFirst<DlgAdBoostInterTicket>();
        Assert.NotNull(offer);
        Assert.Contains("15", offer.msgText.text);
        // The press opens the offer and no video; the overlay has to wait for OK.
        Assert.Null(Runtime.Current.FindFirst<VideoOverlay>());
        Press(OfferButton(offer, "Cancel"));
        // Thirty frames let the cancelled copy close and disappear, since FindFirst must return
        // null afterwards.
        host.Step(30);
        Assert.Null(Runtime.Current.FindFirst<DlgAdBoostInterTicket>());
        Assert.Equal(tickets, Record.TicketNum);

        Press(path);
        host.Step(5);
        Press(OfferButton(Runtime.Current.FindFirst<DlgAdBoostInterTicket>(), "OK"));
        WatchToTheEnd();
        host.Step(30);
        Assert.Equal(tickets + 15, Record.TicketNum);
        Assert.Contains("Ad_DefTicket", analytics.events);
        Assert.Null(Runtime.Current.FindFirst<DlgAdBoostInterTicket>());
    }

    [Fact]
    public void The_parked_earnings_button_shows_after_the_tutorial_pays_for_a_video_and_hides()
    {
        StartToMainScene();
        Record._storedCoinForRewardAds = "500";
        Record._storedCatForRewardAds = "0";
        Record._storedLeafForRewardAds = "0";
        // Earnings are parked but the tutorial is unfinished. Saving and restarting makes the
        // button decide from the stored record, and it must stay hidden despite the 500 coins.
        Record.tipCount = 3;
        DataClass.Instance.SaveUserData();
        NewRun();
        StartToMainScene();
        Assert.False(Find(AdBoxScreens.ResButtonPath).activeInHierarchy);

        Record.tipCount = 16;
        DataClass.Instance.SaveUserData();
        NewRun();
        StartToMainScene();
        FirebaseManager.sink = analytics;
        Assert.True(host.RunUntil(() => RewardVideoControl.IsReady, 400));
        Assert.True(Find(AdBoxScreens.ResButtonPath).activeInHierarchy);
        double coins = Record.CoinNum;
        Press(AdBoxScreens.ResButtonPath);
        host.Step(10);
        var dialog = Runtime.Current.FindFirst<DlgRecoverStackedRes>();
        Assert.NotNull(dialog);
        // Choice 2 is the one that starts the video; WatchToTheEnd relies on its overlay being
        // open.
        dialog.ButtonActSelect(2);
        WatchToTheEnd();
        // A lower bound, which leaves room for other coin income while the frames run.
        Assert.True(Record.CoinNum >= coins + 500);
        Assert.True(DataClass.Instance.ResRewardAdsGetted);
        Assert.Contains("Ad_ResBox", analytics.events);
        Assert.False(Find(AdBoxScreens.ResButtonPath).activeInHierarchy);
    }

    [Fact]
    public void The_bonus_gem_offer_is_a_template_that_shows_the_gem_reward()
    {
        ToTheFieldWithVideo();
        Assert.True(Templates.Has(DlgAdBoostInterGem.Name));
        Runtime.Current.FindFirst<AdBoxButtonManager>().ButtonAct_OpenBoxInter();
        var offer = Runtime.Current.FindFirst<DlgAdBoostInterGem>();
        // A shown copy carries a suffix on its template's name, so that is stripped before
        // comparing.
        Assert.Equal(DlgAdBoostInterGem.Name, Templates.StripSuffix(offer.gameObject.name));
        Press(OfferButton(offer, "OK"));
        WatchToTheEnd();
        // The gem effect is recognised by the start of its object name, among the active rewards.
        Assert.Contains(Runtime.Current.FindAll<RewardRise>(), r => r.gameObject.activeInHierarchy && r.gameObject.name.StartsWith(OfferEffects.GetGem));
        Assert.Contains("Ad_BonusBox", analytics.events);
    }
}
