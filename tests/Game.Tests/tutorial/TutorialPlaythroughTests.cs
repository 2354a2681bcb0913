using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Online;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.tutorial;

// A new player from the shipped default record: scene 0, the press, the main scene, then the tutorial
// played by the presses a player makes and the economy played by a simple policy (quests with the cats,
// cannons and cat research with the coins, battles from the countdown and the conquest menu), through the
// 50-conquest comic and the end of the tutorial to the first world transfer. Every purchase the policy
// can pay must take effect: a refusal of an affordable step fails the run.
[Collection(KitStatics.Name)]
public class TutorialPlaythroughTests : BootWorld
{
    const string Bar = "MainUI/HUD/BottomUI/Slot{0}/Button";
    const string Anchor = "MainUI/UIAnchor/";
    const string Viewer = Anchor + "storyNote/Frame/Panel/";
    const string Econ = "MainUI/HUD/SoloMain/";
    const string List = "/Sheet/ListArea/List/Content/";
    const string CannonList = Econ + "cannonMenu/Sheet/List/Content/";
    const string Quick = "MainUI/HUD/QuickStrip/QuickPages/Idle/";
    // the strip's page while a battle is on
    const string BattlePage = "MainUI/HUD/QuickStrip/QuickPages/Battle";
    const string Conquest = Econ + "conquestMenu/Sheet/Pages/";
    // The economy runs at ten frames a game second: the timers, battles and waits keep their game times.
    const float Fast = 0.1f;

    static string BarButton(int i) => string.Format(Bar, i);

    [Fact]
    public void A_new_player_is_led_through_the_whole_tutorial_to_the_first_world_transfer()
    {
        StartToMainScene();
        CloseComic();
        Step(0);
        Assert.True(Tip(0) is { activeInHierarchy: true }, "no tip at the first step");
        // under the counters at the top, clear of the menus that open below it
        Assert.InRange(((RectTransform)Tip(0).transform).WorldRect.yMax, 400, 640);
        AssertUnlocked("010000");

        // research: the first row carries the finger; its first level brings cats
        TutorialTap(1);
        Step(1);
        AssertFinger(Econ + MainSceneEconMenus.DevMenu + List + "devButton_dev001");
        PressFor(Econ + MainSceneEconMenus.DevMenu + List + "devButton_dev001/Side/Buy", () => Record.devLevel.GetValueOrDefault("dev001") == 1);
        Play(() => Record.CatNum >= 10);
        Step(2);
        CloseComic();

        // quests turn the cats into coins
        TutorialTap(2);
        Step(3);
        AssertUnlocked("011000");
        AssertFinger(QuestRow("quest001"));
        Play(() => Record.CoinNum >= 120, saveCoins: true);
        Step(4);
        CloseComic();

        // cannons: a second one, then two levels
        TutorialTap(0);
        Step(5);
        AssertUnlocked("111000");
        AssertFinger(CannonList + CannonMenuManager.MakeRowName);
        Play(() => Record.cannonList.Count >= 2);
        Step(6);
        CloseComic();
        Assert.True(Shown(CannonList), "step 6 opens the cannon menu");
        AssertFinger(CannonList + CannonMenuManager.LevelRowName + "0");
        Play(() => Levels() >= 2);
        Step(7);
        CloseComic();
        TutorialTap(3);
        Step(8);
        AssertUnlocked("111100");
        Assert.True(Tip(8) is { activeInHierarchy: true }, "no battle tip at step 8");
        Assert.Equal(0, Record.tipSubCount);

        // the first won battle, then the missions: a reward collected
        Play(() => Record.ConquestCount > 0);
        Step(9);
        TutorialTap(4);
        Step(10);
        AssertUnlocked("111110");
        Play(() => Record.tipCount > 10, collect: true);
        Step(11);
        AssertUnlocked("111111");
        ClosePaged(11);
        Step(12);
        // the rank panel, where the scene has one, comes with step 12
        var rank = SceneObjectProvider.Instance.GetObject(BottomUI.RankPanel);
        Assert.True(rank == null || rank.activeInHierarchy, "step 12 shows the rank panel");
        ClosePaged(12);
        Step(13);
        int stretch = script.Count;
        // the callout makes way for the battle's header while a battle is on, and comes back after it
        Play(() => MenuState.IsBattle, seconds: 300);
        Frames(15);
        Assert.Equal(0f, Tip(13).GetComponent<CanvasGroup>().alpha);
        Play(() => !MenuState.IsBattle, seconds: 300);
        Frames(15);
        Assert.Equal(1f, Tip(13).GetComponent<CanvasGroup>().alpha);

        // 50 conquests: the battle's "NEXT" brings the comic, whose closing moves on
        Play(() => Record.ConquestCount >= 50 && Shown(Viewer), seconds: 7200);
        Assert.Equal(13, Record.tipCount);
        // the window's economy may come to the 50th conquest a little sooner or later than this run
        ForgetNotesSince(150, stretch);
        CloseComic(1800);
        Step(14);
        ClosePaged(14);
        Step(15);
        Assert.True(Shown(Conquest + "World"), "step 15 opens the world transfer tab");
        ClosePaged(15);
        Step(16);
        Assert.True(Find(Anchor + TutorialTips.TipName(15) + "(Clone)") is not { activeInHierarchy: true }, "the last tip stays after the end");

        // the first world transfer from the tab the tutorial opened
        int conquest = Record.ConquestCount;
        double leaves = Record.LeafNum;
        Play(() => GameControl.Instance.InBaseField, seconds: 120);
        OpenMenu(3, ConquestMenuManager.ObjectName);
        OpenTab(1, "World");
        Tap(Conquest + "World/States/Open/Transfer");
        Frames(10);
        CloseBy(ActiveUnder(Anchor, "Yes"), Anchor + "dlg(Clone)");
        Assert.True(RunUntil(() => Record.worldCount == 1, 600), "the world transfer never happened");
        Assert.True(RunUntil(() => Shown(Anchor + "dTransStart(Clone)"), 600), "no arrival banner in the new world");
        CloseBy(Anchor + "dTransStart(Clone)/Tap", Anchor + "dTransStart(Clone)");
        Assert.True(RunUntil(() => !Shown(Anchor + "dTransStart(Clone)"), 120), "the arrival banner stays");
        Assert.Equal(0, Record.ConquestCount);
        Assert.Empty(Record.cannonList);
        Assert.Empty(Record.questLevel);
        Assert.True(Record.LeafNum > leaves, $"the transfer from {conquest} conquests paid no leaves");
        // the research stays: the cats come in again and the new world's first quest can start
        Play(() => Record.questLevel.GetValueOrDefault("quest001") > 0, seconds: 120);
        Assert.Equal(16, Record.tipCount);
        WriteScript();
    }

    // ---- frames, with the backend's answers on fixed frames

    // The backend answers on its own threads; each answer is awaited before the next frame, so that it
    // comes in the frame after its call whatever the machine's speed, and the run is the same every time.
    static readonly System.Reflection.FieldInfo Answers = typeof(BackendService).GetField("answers", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);

    static void Settle()
    {
        var service = BackendService.Current;
        if (service == null || service.Pending == 0) return;
        var queue = (System.Collections.ICollection)Answers.GetValue(service);
        for (int i = 0; i < 5000 && queue.Count < service.Pending; i++) Thread.Sleep(1);
    }

    void Frames(int frames, float delta = HeadlessHost.DefaultDelta)
    {
        for (int i = 0; i < frames; i++)
        {
            Settle();
            host.Step(1, delta);
        }
    }

    void StepSeconds(float seconds, float delta) => Frames((int)MathF.Ceiling(seconds / delta - 1e-4f), delta);

    bool RunUntil(Func<bool> condition, int maxFrames, float delta = HeadlessHost.DefaultDelta)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frames(1, delta);
        }
        return condition();
    }

    // With CANNONADE_PLAYTHROUGH_SCRIPT set to a file, the run also writes its presses and drags, the time between
    // them and a screenshot at each tutorial step as an input script, to play the same game in the window.
    // The pauses of the economy (a second or more) go on the game clock's schedule ("at"), so that a window that
    // had to wait for a mark catches up instead of falling behind for good; the short ones between presses stay pauses.
    static readonly string ScriptOut = Environment.GetEnvironmentVariable("CANNONADE_PLAYTHROUGH_SCRIPT");
    readonly List<string> script = new();
    readonly List<double> notedTimes = new();
    double notedAt = -1, scheduleStart;

    void Note(string line)
    {
        if (ScriptOut == null) return;
        double now = Time.timeAsDouble;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (notedAt < 0)
        {
            scheduleStart = now;
            Add("at 0");
        }
        // (with this run's conquests, to compare the window's with)
        else if (now - notedAt >= 1) Add(string.Format(inv, "at {0:0.##}   # {1} conquests", now - scheduleStart, Record.ConquestCount));
        else if (now - notedAt >= 0.05) Add(string.Format(inv, "wait {0:0.##}s", now - notedAt));
        notedAt = now;
        Add(line);

        void Add(string l)
        {
            script.Add(l);
            notedTimes.Add(now);
        }
    }

    // The moves of the last seconds before an event the window may see a little sooner (its economy is not this
    // run's to the second) are left out: a press the event's panel would catch could not do what it was for.
    void ForgetNotesSince(double seconds, int notFrom)
    {
        if (ScriptOut == null) return;
        double from = Time.timeAsDouble - seconds;
        int cut = Math.Max(notFrom, notedTimes.FindIndex(t => t >= from) is var i and >= 0 ? i : script.Count);
        if (cut >= script.Count) return;
        script.RemoveRange(cut, script.Count - cut);
        notedTimes.RemoveRange(cut, notedTimes.Count - cut);
        notedAt = notedTimes.Count > 0 ? notedTimes[^1] : -1;
    }

    void WriteScript()
    {
        if (ScriptOut == null) return;
        File.WriteAllLines(ScriptOut, new[]
        {
            "# A new player's whole tutorial and first world transfer, as the headless playthrough test plays it",
            "# (written by TutorialPlaythroughTests with CANNONADE_PLAYTHROUGH_SCRIPT set); a screenshot at each step.",
            "# Without --dev: the start press opens the account chooser first.",
            "waitfor TitleScreen/Tabs/StartButton 30",
            "screenshot title.png",
            "press TitleScreen/Tabs/StartButton",
            "waitfor TitleScreen/UIAnchor/gameServicePanel/Panel/Choice0 20",
            "screenshot account.png",
            "press TitleScreen/UIAnchor/gameServicePanel/Panel/Choice0",
            "waitfor MainUI/HUD/PauseButton 30",
        }.Concat(script).Append("wait 3s").Append("screenshot newWorld.png").Append("quit"));
    }

    // The window waits for the button long enough for a battle of its own (the bars and strips change then) to end.
    const int PressWait = 120;

    void Tap(string path, bool note = true)
    {
        if (note)
        {
            Note($"waitfor {path} {PressWait}");
            Note($"press {path}");
        }
        RunStep(new PressStep(1, path));
    }

    // One step of the window's own runner, played to its end.
    void RunStep(ScriptStep step)
    {
        var player = new ScriptPlayer([step], dataDir);
        host.Script = player;
        for (int i = 0; i < 600 && !player.Done; i++) Frames(1);
        host.Script = null;
        Assert.True(player.Done && !player.Failed, $"{step} did not come to its end");
    }

    // ---- the player's moves

    void Step(int step)
    {
        Assert.True(RunUntil(() => Record.tipCount == step, 600), $"the tutorial never reached step {step} (at {Record.tipCount})");
        Frames(3);
        Frames(12, Fast);
        if (Tip(step) is { activeInHierarchy: true }) Note($"waitfor {Anchor}{TutorialTips.TipName(step)}(Clone) 900");
        Note($"screenshot step{step:00}.png");
    }

    GameObject Tip(int step) => Find(Anchor + TutorialTips.TipName(step) + "(Clone)");

    // A press that closes a panel: the window presses until the panel is gone, as one that pops in may miss a press.
    void CloseBy(string button, string panel)
    {
        Note($"waitfor {button} {PressWait}");
        Note($"close {button} {panel} {PressWait}");
        RunStep(new ToggleStep(1, false, button, panel, PressWait));
    }

    // A comic the tutorial opens is read to its close.
    void CloseComic(int wait = PressWait)
    {
        Frames(10);
        if (Shown(Viewer))
        {
            Note($"waitfor {Viewer}Close {wait}");
            CloseBy(Viewer + "Close", Anchor + "storyNote");
        }
        Frames(20);
    }

    // A paged tip is read page by page; its last page's button closes it.
    void ClosePaged(int step)
    {
        string tip = Anchor + TutorialTips.TipName(step) + "(Clone)";
        string next = tip + "/panel/next";
        Assert.True(RunUntil(() => Shown(next), 60), $"no paged tip at step {step}");
        // the window presses on until the panel is gone: a page popping in may miss a press
        Note($"close {next} {tip} {PressWait}");
        for (int i = 0; i < 10 && Shown(next); i++)
        {
            Tap(next, note: false);
            Frames(5);
        }
        Assert.False(Shown(next), $"the paged tip of step {step} did not close");
    }

    void AssertUnlocked(string bar)
    {
        var ui = BottomUI.Instance;
        for (int i = 0; i < bar.Length; i++)
            Assert.True(ui.btnObject[i].activeSelf == (bar[i] == '1'), $"bar button {i} at step {Record.tipCount}");
    }

    void AssertFinger(string row)
    {
        string finger = row + "/" + TipTemplates.Finger + "(Clone)";
        Assert.True(RunUntil(() => Shown(finger), 30), $"no finger on {row} at step {Record.tipCount} (sub-step {Record.tipSubCount})");
        Assert.True(Shown(finger + "/look0") != Shown(finger + "/look1"), "the finger shows one look at a time");
    }

    int Levels()
    {
        int sum = 0;
        foreach (int code in Record.cannonList) sum += code - 1;
        return sum;
    }

    static bool Shown(string path) => Find(path) is { activeInHierarchy: true };

    static string QuestRow(string id) => Econ + MainSceneEconMenus.QuestMenu + List + "questButton_" + id;

    // The path of the first active object of that name under the root.
    static string ActiveUnder(string root, string name)
    {
        var start = Find(root.TrimEnd('/'));
        Assert.NotNull(start);
        var found = Search(start.transform, name);
        Assert.True(found != null, $"nothing named {name} under {root}");
        return found;

        static string Search(Transform t, string name)
        {
            for (int i = 0; i < t.childCount; i++)
            {
                var c = t.GetChild(i);
                if (!c.gameObject.activeInHierarchy) continue;
                if (c.gameObject.name == name) return PathOf(c);
                var deeper = Search(c, name);
                if (deeper != null) return deeper;
            }
            return null;
        }
    }

    // A press the player can pay for must do what it says. A button that something else covers for the moment
    // (a panel sliding by, a message) is left for the next decision, as a player would wait.
    void PressFor(string path, Func<bool> effect, bool note = true)
    {
        var button = Find(path);
        Assert.True(button is { activeInHierarchy: true }, $"nothing to press at {path} at step {Record.tipCount}");
        var top = UiSystem.Current.RaycastTop(((RectTransform)button.transform).WorldRect.center)?.graphic?.transform;
        while (top != null && top != button.transform) top = top.parent;
        if (top == null) return;
        // the window keeps real time: its script waits until the row says the step can be paid, or, on a row that
        // does not say so, presses until the row's level shows the step (the runner drags a row of a list into view)
        int step = Record.tipCount;
        if (note && LevelLabelOf(button) is { } level) Note($"pressuntil {path} {level} {PayWait}");
        else if (note)
        {
            // the quick buttons show only while their step can be paid
            Note(MarkOf(button) is { } mark ? $"waitfor {mark} {PayWait}" : $"waitfor {path} {(path.StartsWith(Quick) ? PayWait : PressWait)}");
            Note($"press {path}");
        }
        Tap(path, note: false);
        Frames(2);
        // the countdown's battle or a new tutorial step may have come in the same frames: that is "not now"
        if (BattleControl.Instance.isBattle || !GameControl.Instance.InBaseField || Record.tipCount != step) return;
        Assert.True(effect(), $"press at {path} refused at step {Record.tipCount}: '{LastRefusal()}' (coins {Record.CoinNum}, cats {Record.CatNum}, leaves {Record.LeafNum})");
    }

    // A button of a long list is dragged into view first, as a player scrolls to it (the window's runner does the
    // same before its press, from the rows' places at that moment: the script writes no drags).
    void ScrollTo(string button) => RunStep(new ScrollToStep(1, button));

    // A purchase the window cannot pay yet waits this long (its economy may run a little behind this run's).
    const int PayWait = 600;

    // A research row's coin price: its "can be paid" mark is redrawn on leaf changes only, so the window presses
    // until the row's name shows the next level.
    static string LevelLabelOf(GameObject button)
    {
        for (var t = button.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<DevButton>() is { dd.cost.type: QXCostType.coin, _nameText: { } name }) return PathOf(name.transform);
        return null;
    }

    // The row's "can be paid" mark, for the rows that keep it up to date.
    static string MarkOf(GameObject button)
    {
        for (var t = button.transform; t != null; t = t.parent)
        {
            var go = t.gameObject;
            // research rows redraw their mark on leaf changes only: a coin price's mark is not a signal
            var mark = go.GetComponent<CannonButton>()?.upgradableMark ?? go.GetComponent<QuestButton>()?.upgradableMark
                ?? go.GetComponent<DevButton>()?.upgradableMark;
            if (mark) return PathOf(mark.transform);
        }
        return null;
    }

    static string PathOf(Transform t) => t.parent == null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;

    static string LastRefusal() => UIMsg.Instance?.lastInstance?.gameObject.GetComponent<UIMsgSlot>()?.msgText.text;

    // The bar buttons toggle their menus: the window opens the menu whatever it finds, so that a menu its own
    // timing left open stays open instead of closing under the press.
    void OpenMenu(int button, string panel)
    {
        Note($"open {BarButton(button)} {Econ}{panel} {PressWait}");
        var menu = Find(Econ + panel);
        // a menu still closing finishes first: a press now would only toggle it
        RunUntil(() => !menu.activeInHierarchy || !SoloUIManager.IsClosing(menu), 20, Fast);
        if (menu.activeInHierarchy) return;
        Tap(BarButton(button), note: false);
        Assert.True(RunUntil(() => menu.activeInHierarchy && !SoloUIManager.IsClosing(menu), 20, Fast), $"bar button {button} did not open {panel}");
        Frames(4, Fast);
    }

    // A bar button the tutorial waits for: its press moves the step on whether it opens or closes the menu,
    // so the window presses it once, then opens the menu should that press have found it open and closed it.
    void TutorialTap(int button)
    {
        Tap(BarButton(button));
        Note($"open {BarButton(button)} {Econ}{BottomUI.PanelNames[button]} {PressWait}");
    }

    // A tab of the conquest menu, chosen only where another one shows (the tabs do not toggle, but say it once).
    void OpenTab(int tab, string page)
    {
        string button = Econ + ConquestMenuManager.ObjectName + "/Sheet/Tabs/Tab" + tab;
        Note($"open {button} {Conquest}{page} {PressWait}");
        if (!Shown(Conquest + page)) Tap(button, note: false);
        Assert.True(RunUntil(() => Shown(Conquest + page), 20), $"the {page} tab did not open");
    }

    // ---- the simple policy

    double lastImmediate = double.NegativeInfinity;

    // Every two game seconds: a comic is closed, the cats go into the quest with the most coins per cat,
    // the coins into the cheapest of a new cannon, a cannon level and a cat research level, and a battle is
    // bought from the conquest menu while it costs under a tenth of the cats. The countdown starts the rest.
    void Play(Func<bool> goal, int seconds = 1800, bool saveCoins = false, bool collect = false)
    {
        for (double t = 0; t < seconds && !goal(); t += 2)
        {
            if (Shown(Viewer)) CloseComic();
            if (GameControl.Instance.InBaseField && !Shown(Viewer))
            {
                SpendCats();
                if (!saveCoins) SpendCoins();
                SpendLeaves();
                if (collect) CollectMission();
                BuyBattle();
            }
            StepSeconds(2, Fast);
        }
        Assert.True(goal(), $"goal of step {Record.tipCount} not reached in {seconds} s (coins {Record.CoinNum}, cats {Record.CatNum}, cannons {string.Join(",", Record.cannonList)}, conquest {Record.ConquestCount}, last refusal '{LastRefusal()}')");
    }

    void SpendCats()
    {
        if (Record.tipCount < 3) return;
        QuestData best = null;
        double bestScore = double.MaxValue;
        foreach (var row in QuestData.list)
        {
            // other quests wait for the newspaper of step 4
            if (Record.tipCount < 4 && row.id != "quest001") break;
            int lv = Record.questLevel.GetValueOrDefault(row.id);
            double gain = (row.PerSec(lv + 1) - row.PerSec(lv)) * (lv == 0 ? 5 : 1);
            double score = row.GetCostAmount(lv) / gain;
            if (score < bestScore)
            {
                bestScore = score;
                best = row;
            }
            if (lv == 0) break;
        }
        if (best == null) return;
        int level = Record.questLevel.GetValueOrDefault(best.id);
        if (best.GetCostAmount(level) > Record.CatNum) return;
        OpenMenu(2, MainSceneEconMenus.QuestMenu);
        string press = QuestRow(best.id) + (level == 0 ? "/Side/Start" : "/Side/Level");
        ScrollTo(press);
        PressFor(press, () => Record.questLevel.GetValueOrDefault(best.id) == level + 1);
    }

    void SpendCoins()
    {
        var options = new List<(double price, Action buy)>();
        var list = Record.cannonList;
        bool quick = Record.tipCount >= 7 && Shown(Quick + "QuickMake");
        if (Record.tipCount >= 4 && list.Count < BoostState.GetMaxCannonNum())
        {
            int count = list.Count;
            options.Add((CannonData.list[0].GetCost(0), () =>
            {
                if (quick) PressFor(Quick + "QuickMake/Button", () => Record.cannonList.Count == count + 1);
                else
                {
                    OpenMenu(0, CannonMenuManager.ObjectName);
                    PressFor(CannonList + CannonMenuManager.MakeRowName + "/Buttons/Make", () => Record.cannonList.Count == count + 1);
                }
            }));
        }
        if (Record.tipCount > CannonButton.LevelOpenAfterTip && list.Count > 0)
        {
            int code = Record.GetMinimumCannonLevel(out int index);
            var row = CannonData.list[code / 100];
            int levels = Levels();
            options.Add((CannonButton.NextPrice(row, code % 100).Amount, () =>
            {
                if (quick) PressFor(Quick + "QuickLevelUp/Button", () => Levels() > levels || Record.cannonList[index] != code);
                else
                {
                    OpenMenu(0, CannonMenuManager.ObjectName);
                    PressFor(CannonList + CannonMenuManager.LevelRowName + index + "/Buttons/Level", () => Record.cannonList[index] != code);
                }
            }));
        }
        foreach (var row in DevData.list)
        {
            if (row.effectType != QXEffectType.catSec || row.cost.type != QXCostType.coin) continue;
            if (!string.IsNullOrEmpty(row.activePrevDevID) && Record.devLevel.GetValueOrDefault(row.activePrevDevID) == 0) continue;
            int lv = Record.devLevel.GetValueOrDefault(row.id);
            if (lv >= row.maxLevel || row.limitByConquestNum > Record.ConquestCount) continue;
            string id = row.id;
            options.Add((row.GetCost(lv), () =>
            {
                OpenMenu(1, MainSceneEconMenus.DevMenu);
                ScrollTo(Econ + MainSceneEconMenus.DevMenu + List + "devButton_" + id + "/Side/Buy");
                PressFor(Econ + MainSceneEconMenus.DevMenu + List + "devButton_" + id + "/Side/Buy", () => Record.devLevel.GetValueOrDefault(id) == lv + 1);
            }));
        }
        if (options.Count == 0) return;
        var cheapest = options.OrderBy(o => o.price).First();
        if (cheapest.price <= Record.CoinNum) cheapest.buy();
    }

    // Leaves: the cheapest research the menu offers for them (damage, hit points, rewards...).
    void SpendLeaves()
    {
        if (Record.LeafNum <= 0) return;
        string rows = Econ + MainSceneEconMenus.DevMenu + List + "devButton_";
        DevData best = null;
        foreach (var row in DevData.list)
        {
            if (row.cost.type != QXCostType.leaf || Find(rows + row.id + "/Side/Buy") is not { activeSelf: true }) continue;
            if (!Find(rows + row.id).activeSelf) continue;
            if (best == null || row.GetCost(Record.devLevel.GetValueOrDefault(row.id)) < best.GetCost(Record.devLevel.GetValueOrDefault(best.id))) best = row;
        }
        if (best == null) return;
        int lv = Record.devLevel.GetValueOrDefault(best.id);
        if (best.GetCost(lv) > Record.LeafNum) return;
        OpenMenu(1, MainSceneEconMenus.DevMenu);
        ScrollTo(rows + best.id + "/Side/Buy");
        PressFor(rows + best.id + "/Side/Buy", () => Record.devLevel.GetValueOrDefault(best.id) == lv + 1);
    }

    void CollectMission()
    {
        string all = Econ + "missionMenu/Sheet/CollectAll";
        OpenMenu(4, "missionMenu");
        if (Shown(all + "/RewardMark"))
        {
            // the window's mission may come a little later: the reward surely comes
            Note($"waitfor {all}/RewardMark 900");
            Tap(all);
        }
        Frames(5);
    }

    void BuyBattle()
    {
        double t = Time.time;
        var app = DataClass.Instance.appData;
        if (Record.tipCount < 8 || Record.cannonList.Count == 0 || BattleControl.Instance.isBattle || t < lastImmediate + 25) return;
        if (app.ImmediatlyBattleCost.Amount > Record.CatNum * 0.1) return;
        lastImmediate = t;
        OpenMenu(3, "conquestMenu");
        // the countdown may have started the battle meanwhile
        // (or a tutorial step closed the menus)
        if (BattleControl.Instance.isBattle || !GameControl.Instance.InBaseField || !Shown(Conquest + "Conquest/Battles/Battle")) return;
        // the window's menu may show another tab (the tutorial opens the world tab)
        Note($"open {Econ}conquestMenu/Sheet/Tabs/Tab0 {Conquest}Conquest {PressWait}");
        // the window's countdown may have started a battle a moment sooner: then that one is the battle bought,
        // a press would only be refused ("a battle is already on")
        Note($"open {Conquest}Conquest/Battles/Battle {BattlePage} {PressWait}");
        PressFor(Conquest + "Conquest/Battles/Battle", () => BattleControl.Instance.isBattle || !GameControl.Instance.InBaseField, note: false);
    }
}
