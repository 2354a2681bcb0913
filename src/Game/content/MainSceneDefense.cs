/*
 * Builds the defense mode in code: its mouse and explosion templates, the controller on the field,
 * and the menu, run display and result screens. Place is the entry, and its order matters: art is
 * registered first, then the templates, then the controller that fetches those templates. Each
 * screen builder makes its widgets, hands them to the fields of a manager component, and only then
 * wires the buttons to that component's methods. The screens go into the roots' registry, while
 * the menu button asks SceneObjectProvider for the menu by name. At run time the start handlers
 * read whether the menu's battle part is still active, and ActivateReset brings that part back
 * when the menu opens again.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// The defense mode's objects of the main scene: the controller with the mecha mouse's lane on the field, the
/// three mouse templates and their explosion, the defense menu the bottom bar's defense button opens, the run's
/// display and the result screen the main graph shows.
/// </summary>
public static class MainSceneDefense
{
    /// <summary>
    /// The tail of this path repeats the names MenuButton uses, both the row it looks up and the
    /// button it creates there, so renaming one of them means changing this text too.
    /// </summary>
    public const string MenuButtonPath = "MainUI/HUD/BottomUI/Info/Defense/Idle/DefenseButton";
    public const string ExploFx = "fx-mechaExplo";
    public const string GameUIName = "defenseGameUI";
    /// <summary>
    /// The screen's object name. The title in Result uses a word key with the same spelling, but as
    /// its own literal, so renaming the object here leaves the title's key as it was.
    /// </summary>
    public const string ResultName = "defenseResult";
    /// <summary>
    /// The position in this array is the kind number: 0 plain, 1 red, 2 king. Mouse branches on
    /// that number, DefenseArt.Walk takes it, and the controller receives its templates in the same
    /// order, so a reordering would mix up looks, speeds and sizes.
    /// </summary>
    static readonly string[] Kinds = { "mechaMouse", "mechaMouseRed", "mechaMouseKing" };
    const float FieldY = MainSceneUnits.FieldY;

    /// <summary>
    /// The explosion and the mice are registered as factories before Controller runs, because
    /// Controller asks for the mouse templates at once and a mouse in turn asks for the explosion.
    /// </summary>
    public static void Place(MainSceneRoots roots)
    {
        DefenseArt.Register();
        Templates.Register(ExploFx, Explosion);
        for (int k = 0; k < Kinds.Length; k++)
        {
            // A copy for each turn of the loop: the factory captures the variable itself, and the
            // loop's own counter would read 3, past the end of Kinds, in a factory that runs after
            // the loop.
            int kind = k;
            Templates.Register(Kinds[k], () => Mouse(kind));
        }
        Controller(roots.Field);
        roots.Registry.Add(Menu(roots.UIAnchor));
        roots.Registry.Add(GameUI(roots.Hud));
        roots.Registry.Add(Result(roots.UIAnchor));
        MenuButton(roots.Hud);
        if (Cannonade.Game.Persistence.DeveloperTools.Enabled) roots.Field.AddComponent<DefenseCheat>();
    }

    /// <summary>
    /// Creates the controller with the lane object that it gets as the parent for its mice, and
    /// three boxes at the same height that mark where they may appear, start and end.
    /// </summary>
    static void Controller(GameObject field)
    {
        var root = new GameObject("DefenseBattleControl", field);
        var lane = new GameObject("mechaLane", root);
        root.AddComponent<DefenseBattleControl>(d =>
        {
            d.parentObj = lane;
            // The box is 6 wide around x = 1.5, so it covers -1.5 to 4.5, which lies wholly
            // between the end box on the left and the start box on the right.
            d.spawnArea = Box(root, "spawnArea", new Vector3(1.5f, FieldY, 0), new Vector2(6f, 0.4f));
            d.startSpawnArea = Box(root, "startSpawnArea", new Vector3(6.2f, FieldY, 0), new Vector2(0.5f, 0.4f));
            // The centres of the start and end boxes are 9.8 units apart (6.2 to -3.6). With the
            // speeds set in Mouse that gives about 23 s for the red one at 0.42, 26 s for the
            // plain one at 0.38 and 33 s for the king at 0.3, so moving a box changes these times.
            d.endSpawnArea = Box(root, "endSpawnArea", new Vector3(-3.6f, FieldY, 0), new Vector2(0.5f, 0.4f));
            d.mouseTemplates = Kinds.Select(Templates.Get).ToArray();
        });
    }

    // Bigger, slower and tougher by kind; the boss of every fifth stage is the king.
    static GameObject Mouse(int kind)
    {
        var root = new GameObject(Kinds[kind]);
        // The scale sits on the root, so the king's smoke and target box grow by the same 1.35 as
        // its body.
        float scale = kind == 2 ? 1.35f : 1f;
        root.transform.localScale = new Vector3(scale, scale, 1);
        var body = Sprite(root, "body", DefenseArt.Walk(kind, 0), Vector3.Zero, 30);
        var smoke = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The three puffs stand at x -0.6, 0 and 0.6, the middle one 0.3 higher, and are drawn
            // at order 31, just over the body's 30. Their spin rates differ (0.15, 0.20, 0.25), so
            // they do not turn in step.
            var s = Sprite(root, "smoke" + i, DefenseArt.Smoke, new Vector3(-0.6f + i * 0.6f, 1.6f + (i % 2) * 0.3f, 0), 31);
            s.gameObject.AddComponent<SpinFixed>(f => f.rotationsPerSecond = new Vector3(0, 0, 0.15f + i * 0.05f));
            smoke[i] = s.gameObject;
            // The puffs start hidden, and the mouse's own component gets the array to show them
            // from.
            smoke[i].SetActive(false);
        }
        var target = new GameObject("targetArea", root);
        target.layer = FieldClickHandler.SceneryLayer;
        target.transform.localPosition = new Vector3(0, 0.9f, 0);
        var area = target.AddComponent<BoxCollider2D>(b => b.size = new Vector2(1.6f, 1.2f));
        var anim = root.AddComponent<UnitAnimator>(a =>
        {
            a.body = body;
            a.cycleNames = new[] { "walk" };
            // The cycles run parallel to cycleNames: one name, one array of frames. A further
            // cycle needs an entry in both, at the same index.
            a.cycles = new[] { Enumerable.Range(0, DefenseArt.WalkFrames).Select(i => Sprites.Get(DefenseArt.Walk(kind, i))).ToArray() };
            a.frameTime = 0.14f;
            a.bob = 0.04f;
        });
        root.AddComponent<MechaMouseInfo>(m =>
        {
            m.anim = anim;
            m.smokeObj = smoke;
            m.targetArea = area;
            // the plain and red ones reach the line in 23-26 s; the king is slow enough to be lost by the time
            m.moveSpeed = kind == 2 ? 0.3f : kind == 1 ? 0.42f : 0.38f;
            // Fetched while the mouse is being built, which is why the explosion has to be
            // registered before a mouse template is first asked for.
            m.expoFxTemplate = Templates.Get(ExploFx);
        });
        return root;
    }

    /// <summary>
    /// The look is drawn at order 45, above the mouse's body at 30 and its smoke at 31, so the
    /// blast covers both.
    /// </summary>
    static GameObject Explosion()
    {
        var go = new GameObject(ExploFx);
        Sprite(go, "look", DefenseArt.Boom, Vector3.Zero, 45);
        BattleTemplates.Swell(go, 0.6f, 0.6f, 2.6f, 0.6f, 0.3f);
        return go;
    }

    // ---- screens

    static void MenuButton(GameObject hud)
    {
        var idle = hud.transform.Find("BottomUI/Info/Defense/Idle")?.gameObject;
        // If the bottom bar was built without this row, the error is logged and only the button is
        // left out; the rest of the scene still comes up.
        if (idle == null)
        {
            Log.Error("[defense] the bottom bar has no defense row; the defense menu has no way in");
            return;
        }
        // the ticket slots are the way in: a press on them opens the menu, and a tab over them names it
        var b = Button(idle, "DefenseButton", new Vector2(-212, 0), new Vector2(260, 40), Color.white.WithAlpha(0),
            () => SceneObjectProvider.Instance?.StartupObject(DefenseMenuManager.Name));
        var tab = Pill(b.gameObject, "Tab", new Vector2(-40, 32), new Vector2(150, 30), Style.Sky, "", Style.Tiny);
        Outlined(Local(tab, "defenseMode"));
        // Pill hands back the label inside the plate, not the plate. That is why the display below
        // takes the label's parent: hiding the label alone would leave an empty red disc.
        var mark = Pill(b.gameObject, "NewMark", new Vector2(50, 38), new Vector2(28, 28), Style.Stop, "!", Style.Tiny);
        b.gameObject.AddComponent<DefenseGetMarkDisplay>(d => d.getMarkObj = mark.transform.parent.gameObject);
    }

    /// <summary>
    /// Returns the fill's transform, whose x scale the owner sets. The fill is 8 narrower than its
    /// back and starts 4 in, so at the default 460 it is 452 wide and keeps a margin of 4 at both
    /// ends when full.
    /// </summary>
    static Transform Gauge(GameObject parent, string name, Vector2 at, Color fill, float width = 460)
    {
        var back = Child(parent, name, at, new Vector2(width, 26));
        Paint(back, Style.Night.WithAlpha(0.55f), Style.PillSprite);
        // grows rightwards from the back's left edge, so a scale of x fills that share of it
        var bar = Child(back, "Fill", new Vector2(4, 0), new Vector2(width - 8, 18), ScreenKit.Left);
        bar.rectTransform.pivot = new Vector2(0, 0.5f);
        Paint(bar, fill, Style.PillSprite);
        return bar.transform;
    }

    /// <summary>
    /// Returns the price label and gives the count label and the button as out values, so that the
    /// caller can hand all three to its manager. Both callers pass null for onClick, because the
    /// component that handles the press does not exist yet; they add the listener afterwards.
    /// </summary>
    static RichLabel PriceRow(GameObject parent, string name, Vector2 at, Action onClick, string key, out RichLabel count, out Button button)
    {
        button = Button(parent, name, at, new Vector2(250, 96), Style.Go, onClick);
        Outlined(Local(Text(button.gameObject, "Label", "", Style.Tiny, Color.white, new Vector2(0, 26), new Vector2(240, 30), bold: true), key));
        count = Outlined(Text(button.gameObject, "Count", "", Style.Small, Style.Gold, new Vector2(-60, -16), new Vector2(110, 36), bold: true));
        return Outlined(Text(button.gameObject, "Price", "", Style.Small, Color.white, new Vector2(50, -16), new Vector2(130, 36), bold: true));
    }

    // The tickets a video brings: their count, and the video mark for what the press pays with.
    static RichLabel VideoRow(GameObject parent, Vector2 at, out Button button)
    {
        button = Button(parent, "VideoTicket", at, new Vector2(250, 96), Style.Accent);
        Outlined(Local(Text(button.gameObject, "Label", "", Style.Tiny, Color.white, new Vector2(0, 26), new Vector2(240, 30), bold: true), "gameTicket"));
        Icon(button.gameObject, "Video", MenuArt.Video, new Vector2(56, -16), new Vector2(44, 44));
        return Outlined(Text(button.gameObject, "Count", "", Style.Small, Style.Gold, new Vector2(-30, -16), new Vector2(130, 36), bold: true));
    }

    /// <summary>
    /// The widgets come first, then the manager that takes them as fields, then the listeners that
    /// call the manager. What must vanish when a run starts belongs under CloseWithBattle; the info
    /// box and the auto ticket row hang on the panel itself.
    /// </summary>
    static GameObject Menu(GameObject parent)
    {
        var root = Screen(parent, DefenseMenuManager.Name, new Vector2(640, 900), out var panel);
        // the back key closes the menu, as its close button does
        root.tag = OverlapTag;
        var ribbon = Child(panel, "TitleRibbon", new Vector2(0, 420), new Vector2(500, 84));
        Paint(ribbon, Style.Sky, Style.ButtonSprite);
        Outlined(Local(Text(ribbon, "Title", "", Style.Title - 6, Color.white, bold: true), "defenseMode"));
        var close = Button(panel, "Close", new Vector2(280, 410), new Vector2(72, 72), Style.Stop);
        // The null key leaves the caption without a word to look up, so the plain X is set
        // directly.
        Caption(close.gameObject, null, 34).text = "X";
        close.onClick.AddListener(() => Quit(root));

        Icon(panel, "Mouse", DefenseArt.Walk(2, 0), new Vector2(0, 250), new Vector2(220, 190));
        var info = Inset(panel, "Info", new Vector2(0, 40), new Vector2(560, 220), Style.Night.WithAlpha(0.85f));
        var stage = Outlined(Text(info, "Stage", "", Style.Small, Style.Gold, new Vector2(0, 70), new Vector2(520, 70), bold: true));
        var stageGauge = Gauge(info, "StageGauge", new Vector2(0, 22), Style.Gold);
        var hp = Outlined(Text(info, "HP", "", Style.Small, Style.Stop, new Vector2(0, -40), new Vector2(520, 70), bold: true));
        var hpGauge = Gauge(info, "HPGauge", new Vector2(0, -88), Style.Stop);

        // As large as the panel, so children placed on it use the same coordinates as children of
        // the panel. Its active flag also carries meaning: the start buttons below read it to
        // learn whether the run began.
        var close1 = Child(panel, "CloseWithBattle", Vector2.Zero, new Vector2(640, 900));
        var price = PriceRow(close1, "BuyTicket", new Vector2(-140, -160), null, "gameTicket", out var perBuy, out var buy);
        var perVideo = VideoRow(close1, new Vector2(140, -160), out var video);

        var tabs = Child(close1, "Tabs", new Vector2(0, -330), new Vector2(600, 140));
        var starts = Fill(tabs, "Starts");
        var one = CaptionButton(starts, "Start", "defenseStart", new Vector2(-140, 10), new Vector2(250, 100), Style.Go, null, Style.Small);
        var auto = CaptionButton(starts, "StartAuto", "defenseStartAuto", new Vector2(140, 10), new Vector2(250, 100), Style.Sky, null, Style.Small);
        var final = Fill(tabs, "Final");
        var endText = Outlined(Text(final, "EndText", "", Style.Small, Style.Ink, Vector2.Zero, new Vector2(580, 130), bold: true));
        final.AddComponent<DefenseFinalUI>(f => f.endText = endText);
        // Page 0 holds the two start buttons and page 1 the final text; the manager selects by
        // these positions, so the order must stay.
        var btnTab = Pages(tabs, new[] { starts, final });

        var autoRow = Child(panel, "AutoTicket", new Vector2(0, -420), new Vector2(420, 44));
        var manager = root.AddComponent<DefenseMenuManager>(m =>
        {
            m.closeWithImmBattleObj = close1;
            m.currentStageNumText = stage;
            m.currentEnemyHPText = hp;
            m.stageGauge = stageGauge;
            m.hpGauge = hpGauge;
            m.ticketButtonObj = buy;
            m._ticketCostControl = price;
            m._ticketCountText = perBuy;
            m._rewardTicketCostText = perVideo;
            m.btnTab = btnTab;
            // Typed as Component so that the start button and the final page's script can share
            // one array.
            m.startButtons = new Component[] { one, final.GetComponent<DefenseFinalUI>() };
        });
        Local(Text(autoRow, "Tickets", "", Style.Tiny, Style.Ink, new Vector2(-90, 0), new Vector2(220, 40)), "ticketCount");
        var count = Outlined(Text(autoRow, "Count", "", Style.Small, Style.AccentDark, new Vector2(60, 0), new Vector2(90, 40), bold: true));
        var offOn = Child(autoRow, "Toggle", new Vector2(160, 0), new Vector2(80, 40));
        var off = Fill(offOn, "Off");
        Paint(off, Style.Muted, Style.PillSprite);
        Local(Text(off, "L", "", Style.Tiny, Color.white), "autoOff");
        var on = Fill(offOn, "On");
        Paint(on, Style.Go, Style.PillSprite);
        Local(Text(on, "L", "", Style.Tiny, Color.white), "autoOn");
        // Off is page 0 and On is page 1, in the order in which the toggle selects them.
        var toggle = autoRow.AddComponent<DefenseAutoTicket>(t => { t._stateTab = Pages(offOn, new[] { off, on }); t._tTicketNum = count; });
        // A fully transparent button made after both pages, so it lies over them and takes the
        // press whichever of the two is showing.
        var toggleButton = Button(offOn, "Press", Vector2.Zero, new Vector2(80, 40), Color.white.WithAlpha(0));
        toggleButton.onClick.AddListener(toggle.OnToggleAutoTicket);

        buy.onClick.AddListener(manager.ButtonAct_BuyTicket);
        video.onClick.AddListener(manager.ButtonAct_RewardAdsTicket);
        // The menu closes only if the call has switched CloseWithBattle off. If the part is still
        // active afterwards, no run has begun and the player keeps the menu, with its ticket
        // buttons, in front of them.
        one.onClick.AddListener(() => { manager.ButtonAct_StartDefense(); if (!close1.activeSelf) Quit(root); });
        auto.onClick.AddListener(() => { manager.ButtonAct_StartDefenseWithAutoTicket(); if (!close1.activeSelf) Quit(root); });
        // Undoes the hiding done at the start of a run; without it the menu would open the next
        // time with no ticket or start buttons.
        root.AddComponent<ActivateReset>(a => a.target = close1);
        return root;
    }

    // The run's bar over the field, just above the mouse's lane: its hit points, the seconds left and the stage.
    static GameObject GameUI(GameObject hud)
    {
        var root = Child(hud, GameUIName, new Vector2(0, 8), new Vector2(500, 100));
        // Hidden from the moment it is built, before its components are added, so nothing of it
        // shows until a run brings it up.
        root.SetActive(false);
        Paint(root, Style.Night.WithAlpha(0.75f), Style.PillSprite);
        Icon(root, "Mouse", DefenseArt.Walk(0, 0), new Vector2(-200, 0), new Vector2(84, 72));
        var gauge = Gauge(root, "HPGauge", new Vector2(-5, -18), Style.Stop, 300);
        var hp = Outlined(Text(root, "HP", "", Style.Small, Color.white, new Vector2(-5, 20), new Vector2(300, 40), bold: true));
        var time = Outlined(Text(root, "Time", "-", Style.Body, Style.Gold, new Vector2(200, 0), new Vector2(100, 60), bold: true));
        root.AddComponent<DefenseGameUI>(g => { g.hpText = hp; g.gauge = gauge; g.timeText = time; });
        // the stage being fought, on a tag above the bar
        var tag = Pill(root, "StageTag", new Vector2(-120, 64), new Vector2(200, 40), Style.Sky, "", Style.Small);
        Outlined(tag);
        // The offset of 1 turns the count of cleared stages into the stage being fought: with 4
        // cleared, the tag reads 5.
        root.AddComponent<DefenseStageNumUI>(n => { n.clearedStageText = tag; n.offset = 1; n._prefixCode = "gameStage"; n._prefixSize = 80; });
        return root;
    }

    static GameObject Result(GameObject parent)
    {
        var root = Screen(parent, ResultName, new Vector2(600, 600), out var panel);
        var ribbon = Child(panel, "TitleRibbon", new Vector2(0, 260), new Vector2(480, 84));
        Paint(ribbon, Style.Sky, Style.ButtonSprite);
        Outlined(Local(Text(ribbon, "Title", "", Style.Title - 6, Color.white, bold: true), "defenseResult"));
        // The won and lost lines share one place and size, so only one of them may be active at a
        // time; the result component gets both objects to choose between.
        var won = Outlined(Local(Text(panel, "Won", "", Style.Title - 4, Style.Go, new Vector2(0, 176), new Vector2(520, 60), bold: true), "defenseWon"));
        var lost = Outlined(Local(Text(panel, "Lost", "", Style.Title - 4, Style.Stop, new Vector2(0, 176), new Vector2(520, 60), bold: true), "defenseLost"));
        var stage = Outlined(Text(panel, "Stage", "", Style.Body, Style.Gold, new Vector2(0, 90), new Vector2(520, 110), bold: true));
        var price = PriceRow(panel, "BuyTicket", new Vector2(-140, -40), null, "gameTicket", out var perBuy, out var buy);
        var perVideo = VideoRow(panel, new Vector2(140, -40), out var video);
        var retry = CaptionButton(panel, "Retry", "defenseRetry", new Vector2(-140, -180), new Vector2(250, 100), Style.Go, null, Style.Small);
        var ok = CaptionButton(panel, "Close", "ok", new Vector2(140, -180), new Vector2(250, 100), Style.Sky, null, Style.Small);
        var ui = root.AddComponent<DefenseResultUI>(r =>
        {
            r.retryBtn = retry;
            r.ticketButtonObj = buy;
            r._ticketCostControl = price;
            r._ticketCountText = perBuy;
            r._rewardTicketCostText = perVideo;
            r.stageText = stage;
            r.wonObj = won.gameObject;
            r.lostObj = lost.gameObject;
        });
        retry.onClick.AddListener(ui.ButtonAct_Retry);
        // While isStart is false the press does nothing at all. Past that check the screen closes
        // first and NEXT is sent after it, so the main graph moves on only through a press that
        // was accepted.
        ok.onClick.AddListener(() => { if (!ui.isStart) return; ui.ButtonActClose(); MainGraph.SendEvent("NEXT"); });
        buy.onClick.AddListener(ui.ButtonAct_BuyTicket);
        video.onClick.AddListener(ui.ButtonAct_RewardAds);
        return root;
    }
}

/// Shows a part again each time its screen opens (the start hides it for the run).
public class ActivateReset : Component
{
    public GameObject target;
    /// <summary>
    /// Runs each time the object carrying it becomes active, so it has to sit on the screen's root
    /// and not on the target, which is inactive just when it is needed.
    /// </summary>
    protected override void OnActivate()
    {
        if (target) target.SetActive(true);
    }
}
