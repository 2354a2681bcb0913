/*
 * Builds these screens in code as object trees and hands their labels, buttons and tabs to the
 * components that run them. RegisterTemplates must run first: it registers the builders under
 * names, and Place then puts the conquest screen and the story viewer straight into the scene and
 * only lists the names of the panels. Within a builder the controlling component comes late, since
 * it needs the finished parts. Scene screens reach it through lambdas over a local that is filled
 * at the end, while template panels mostly send messages by method name to their root. The plans
 * in Comics feed both the comic templates and the rows of the story list.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// The conquest screen (conquest, world transfer and league tabs) in the menus' area, the world-arrival banner,
/// the story viewer with its comics and the story list, the help pages, and the options with the language page,
/// reached from the options button over the field.
/// </summary>
public static class MainSceneMenus2
{
    /// <summary>
    /// The name the gear gets under the HUD; the path below is built from it.
    /// </summary>
    public const string OptionButton = "OptionButton";
    /// <summary>
    /// Takes its last part from OptionButton, so a rename carries over by itself, but moving the
    /// gear to another parent means changing this path by hand.
    /// </summary>
    public const string OptionButtonPath = "MainUI/HUD/" + OptionButton;
    /// <summary>
    /// The three panel names come from the components that run the panels, so registering, opening
    /// and the dialog root's own name agree on one string.
    /// </summary>
    public const string StoryListTemplate = StorySelectUI.ObjectName;
    public const string HelpTemplate = HelpPage.ObjectName;
    public const string OptionTemplate = OptionUI.ObjectName;
    /// <summary>
    /// Goes before a comic's id to make its template name: the comic "s-01" is registered as
    /// "story/s-01".
    /// </summary>
    public const string StoryFolder = "story/";
    /// <summary>
    /// The limit given to the story viewer's timer clicker, whose button is Next; it counts in real
    /// time.
    /// </summary>
    public const float AutoTurnSeconds = 12f;

    /// <summary>
    /// The sky of a day picture; night pictures use a dark blue of their own.
    /// </summary>
    static readonly Color Sky = Color.Hex("#8FD3F7");
    /// <summary>
    /// Used where a scene's ground is null, which is what Comics.Day passes; Comics.Night and
    /// Comics.Ground bring their own colour.
    /// </summary>
    static readonly Color Grass = Color.Hex("#7CC35A");

    /// <summary>The comic, banner and panel templates; the boot registers them before the first scene.</summary>
    public static void RegisterTemplates()
    {
        // Goes before the builders, which take pictures from Menus2Art; the order then holds
        // whether a builder runs at once or only when its template is first asked for.
        Menus2Art.Register();
        Templates.Register(DTransStartUI.TemplateName, ArrivalBanner);
        Templates.Register(StoryListTemplate, StoryList);
        Templates.Register(HelpTemplate, HelpPanel);
        Templates.Register(OptionTemplate, OptionPanel);
        // The loop variable is new on each turn, so each lambda keeps its own comic even if it
        // runs after the loop. The ids must differ, as they become template names.
        foreach (var comic in Comics.All) Templates.Register(StoryFolder + comic.id, () => Comic(comic));
    }

    /// <summary>Everything of these screens the main scene holds.</summary>
    public static void Place(MainSceneRoots roots)
    {
        // AddMenu looks up the menus' area under the HUD, so MainSceneMenus.Place has to come
        // first; with no area found it hands the panel back without putting it into the menus.
        MainSceneMenus.AddMenu(roots, ConquestScreen());
        // The viewer is a scene object and not a template. It is built switched off, and the
        // registry gets the reference to it here.
        roots.Registry.Add(StoryViewer(roots.UIAnchor));
        // Names only, which RegisterTemplates must have registered. The comics are not in this
        // list, although they are registered in the same place.
        roots.Templates.AddRange(new[] { DTransStartUI.TemplateName, StoryListTemplate, HelpTemplate, OptionTemplate });
        var gear = Hud.Round(roots.Hud, OptionButton, Sprites.Get(Menus2Art.Gear), new Vector2(-60, -692), Style.Muted, out _);
        gear.GetComponent<Button>().onClick.AddListener(() => MenuDialogs.Create(OptionTemplate));
        // Under the menus' area: an open menu covers the button instead of the button covering the menu.
        var area = roots.Hud.transform.Find(SoloUIManager.MainArea);
        // Taking the area's own index pushes the area one place up, so the gear lands right
        // beneath it: with the area at 3 and the gear at 7, the gear becomes 3 and the area 4.
        // Without an area the gear stays where it was added.
        if (area != null) gear.transform.SetSiblingIndex(area.GetSiblingIndex());
    }

    // ---- the conquest screen

    public static GameObject ConquestScreen()
    {
        // Makes the frame with its tab row first and then fills the pages. ConquestPage and
        // WorldPage add their managers to this same root, so the root carries both managers beside
        // the tab components.
        var root = MenuScreens.MenuSheet(ConquestMenuManager.ObjectName, out var sheet);
        var view = Child(sheet, "Pages", new Vector2(0, -44), new Vector2(680, MenuScreens.AreaHeight - 130));
        // The index in this array is the tab number. The league page is filled at index 3, so the
        // empty "Spare" page at 2 keeps the numbers in step; dropping it would shift the league.
        var pages = new[] { Fill(view, "Conquest"), Fill(view, "World"), Fill(view, "Spare"), Fill(view, "League") };
        var pageSwitch = Pages(view, pages);
        // Declared ahead because the tab buttons' lambdas capture the variable and not its value.
        // It is filled further down, and until then the ?. makes a click do nothing.
        ConquestTabSize tabs = null;
        // Turns a button's position into its tab number: the third button has position 2 but sends
        // LeagueTab.
        int[] tabNumbers = { 0, 1, ConquestTabSize.LeagueTab };
        var faces = TabButtons(sheet, "Tabs", new[] { "tabConquest", "tabWorld", "tabLeague" }, new Vector2(0, MenuScreens.AreaHeight / 2 - 62),
            new Vector2(660, 76), i => tabs?.OnButtonTab(tabNumbers[i]));
        // One lit face per tab number, four in all although there are three buttons, so that the
        // faces can be switched with the same number as the pages.
        var lit = new GameObject[4];
        for (int i = 0; i < 3; i++)
        {
            lit[tabNumbers[i]] = Fill(faces[i].gameObject, "On");
            Paint(lit[tabNumbers[i]], Color.white, MenuArt.TabOn);
            // First among the button's children, so the lit face lies behind the caption instead
            // of covering it.
            lit[tabNumbers[i]].transform.SetSiblingIndex(0);
        }
        // No button belongs to number 2; an empty object fills the slot so that the face switch
        // has no null entry.
        lit[2] = Ui("Spare", sheet);
        var faceSwitch = Pages(faces[0].transform.parent.gameObject, lit);
        // One group holds both switches, so the page and the lit tab face follow the same number.
        var group = root.AddComponent<QXTabGroupSelect>(g => g.tabGroup = new QXTab[] { pageSwitch, faceSwitch });
        // Sets the variable the tab buttons captured; from here on their clicks reach OnButtonTab.
        tabs = root.AddComponent<ConquestTabSize>(t =>
        {
            t._tabGroup = group;
            t._anchor = sheet.rectTransform;
            // Both widths are equal, so the sheet's width is 704 whichever entry is used.
            t._anchorWidth = new[] { 704f, 704f };
        });
        ConquestPage(pages[0], root);
        WorldPage(pages[1], root);
        LeaguePage(pages[3]);
        return root;
    }

    /// <summary>
    /// Lays the page out from top to bottom, with most value labels still empty, and at the end
    /// adds ConquestMenuManager to the screen's root with references to them. A new label needs
    /// both its creation here and its assignment in that last step.
    /// </summary>
    static void ConquestPage(GameObject page, GameObject root)
    {
        var head = Inset(page, "Head", new Vector2(0, 214), new Vector2(650, 130));
        var icon = Icon(head, "AreaIcon", Menus2Art.AreaIcons[0], new Vector2(14, 0), new Vector2(112, 112), Left);
        icon.gameObject.AddComponent<Pulse>(p => { p.speed = 2f; p.depth = 0.04f; });
        var field = Text(head, "Field", "", Style.Body, Style.Ink, new Vector2(60, 28), new Vector2(480, 44), TextAnchor.MiddleLeft, bold: true);
        var stage = Text(head, "Stage", "", Style.Small + 4, Style.Ink, new Vector2(60, -22), new Vector2(480, 44), TextAnchor.MiddleLeft);

        var bar = Child(page, "Gauge", new Vector2(0, 124), new Vector2(600, 30));
        Paint(bar, Style.Night.WithAlpha(0.7f), Style.PillSprite);
        // Hangs on the bar's left edge at the bar's full 600 by 30, so the gauge looks full until
        // its size is changed through conquestGauge.
        var fill = Child(bar, "Fill", new Vector2(0, 0), new Vector2(600, 30), Left);
        Paint(fill, Style.Go, Style.PillSprite);
        var count = Outlined(Text(bar, "Count", "", Style.Tiny, Color.white, bold: true));
        var reward = Text(page, "Reward", "", Style.Small, Style.Ink, new Vector2(0, 78), new Vector2(640, 44));

        var timer = Inset(page, "Timer", new Vector2(0, 12), new Vector2(650, 76), Style.Sand);
        Icon(timer, "Clock", Menus2Art.Clock, new Vector2(12, 0), new Vector2(56, 56), Left);
        var countdown = Text(timer, "Countdown", "", Style.Small, Style.Ink, new Vector2(-110, 0), new Vector2(300, 60), TextAnchor.MiddleLeft, bold: true);
        Local(Text(timer, "AutoLabel", "", Style.Tiny, Style.Ink, new Vector2(70, 0), new Vector2(120, 60)), "autoBattle");
        // Captured by the button lambdas below and filled last, when the parts the manager needs
        // exist; a click before that is dropped by the ?. operator.
        ConquestMenuManager menu = null;
        var on = Button(timer, "AutoOn", new Vector2(200, 0), new Vector2(96, 60), Style.Muted, () => menu?.ButtonAct_AutoBattleOn());
        var off = Button(timer, "AutoOff", new Vector2(290, 0), new Vector2(96, 60), Style.Muted, () => menu?.ButtonAct_AutoBattleOff());
        // A coloured face over the muted button. The switch below shows one of the two faces, and
        // the other button is left with its muted look.
        var onLit = Fill(on.gameObject, "Lit");
        Paint(onLit, Style.Go, Style.ButtonSprite);
        var offLit = Fill(off.gameObject, "Lit");
        Paint(offLit, Style.Stop, Style.ButtonSprite);
        // The captions come after the lit faces so that they are drawn on top of them; made
        // earlier, they would vanish under the colour.
        Caption(on.gameObject, "autoOn", Style.Tiny + 2);
        Caption(off.gameObject, "autoOff", Style.Tiny + 2);
        // Index 0 lights the on button and index 1 the off button; autoBattleTab relies on this
        // order.
        var autoTab = Pages(timer, new[] { onLit, offLit });
        BattleViews.AutoBattleMark(timer, new Vector2(248, 34));

        var lose = Child(page, "LoseInfo", new Vector2(0, -70), new Vector2(620, 84));
        Paint(lose, Style.Stop.WithAlpha(0.9f), Style.PillSprite);
        var loseText = Text(lose, "Text", "", Style.Tiny, Color.white, bold: true);
        // The label stretches with its plate, so a negative size is a margin: -24 and -6 leave 596
        // by 78 of the plate's 620 by 84.
        loseText.rectTransform.sizeDelta = new Vector2(-24, -6);

        var buttons = Child(page, "Battles", new Vector2(0, -200), new Vector2(660, 160));
        // The three buttons are 204 wide and stand 220 apart, which leaves a gap of 16 between
        // them.
        var battle = BattleButton(buttons, "Battle", "immAttackMenu", new Vector2(-220, 0), Style.Accent, () => menu?.ButtonAct_battle(), out var cost0, out _);
        BattleButton(buttons, "SkipBoss", "immBossSkipMenu", new Vector2(0, 0), Style.Sky, () => menu?.ButtonAct_skipBossBattle(), out var cost1, out _);
        // Has no text key, because the caption itself goes to the manager as _skipBoss2Name, to be
        // written at run time.
        BattleButton(buttons, "SkipBoss100", null, new Vector2(220, 0), Color.Hex("#B062D6"), () => menu?.ButtonAct_skipBossBattle2(), out var cost2, out var caption2);
        // Sits on the third button's top right corner: it spans 253 to 327 across while the button
        // ends at 322, and 46 to 86 up while the button ends at 75. It is made after the button so
        // that it is drawn over it.
        var badge = Pill(buttons, "Count100", new Vector2(290, 66), new Vector2(74, 40), Style.Night, "", Style.Tiny);
        menu = root.AddComponent<ConquestMenuManager>(m =>
        {
            m.conquestAreaIconImage = icon;
            m.conquestGauge = fill;
            m._conquestField = field;
            m._conquestName = stage;
            m._conquestNumber = count;
            m._battleTime = countdown;
            m._tReward = reward;
            m._immediatlyCostControl = cost0;
            m._immediatlySkipBossCostControl = cost1;
            // Receives the price label of the third button, the one built as "SkipBoss100".
            m._immediatlySkipBossCostControl50 = cost2;
            m.battleButton = battle;
            // The object handed over is the whole conquest screen with all its tabs, not this page
            // alone.
            m.closeWithImmBattleObj = root;
            m.loseInfoMarkObj = lose;
            m._loseInfoText = loseText;
            m._skipBoss2Name = caption2;
            m._skipBoss2Count = badge;
            m.autoBattleTab = autoTab;
        });
    }

    /// <summary>
    /// Makes a battle button with its caption above and a price plate below, and gives both labels
    /// back so that the manager can write them. A null key leaves the caption without a localized
    /// text.
    /// </summary>
    static Button BattleButton(GameObject parent, string name, string key, Vector2 at, Color face, Action onClick, out RichLabel cost, out RichLabel caption)
    {
        var b = Button(parent, name, at, new Vector2(204, 150), face, onClick);
        caption = Caption(b.gameObject, key, Style.Small);
        // The caption keeps the upper 55 percent. Of the 150 height the lowest 67.5 stay free, and
        // the plate, 48 high and 12 above the edge, ends at 60, so the two don't overlap.
        caption.rectTransform.anchorMin = new Vector2(0, 0.45f);
        caption.rectTransform.sizeDelta = new Vector2(-20, -8);
        var plate = Child(b.gameObject, "CostPlate", new Vector2(0, 12), new Vector2(180, 48), Bottom);
        Paint(plate, Style.Night.WithAlpha(0.55f), Style.PillSprite);
        cost = Text(plate, "Cost", "", Style.Small, Color.white, bold: true);
        cost.rectTransform.sizeDelta = new Vector2(-12, -4);
        return b;
    }

    /// <summary>
    /// Fills the page with two alternative states under a shared heading, then adds
    /// DtransMenuManager to the screen's root, which gets the labels, the buttons and the state
    /// switch.
    /// </summary>
    static void WorldPage(GameObject page, GameObject root)
    {
        var head = Inset(page, "Head", new Vector2(0, 214), new Vector2(650, 130));
        var portal = Icon(head, "Portal", Menus2Art.Portal, new Vector2(14, 0), new Vector2(112, 112), Left);
        portal.gameObject.AddComponent<Pulse>(p => { p.speed = 3f; p.depth = 0.06f; });
        var current = Text(head, "CurrentWorld", "", Style.Title - 8, Style.Ink, new Vector2(60, 0), new Vector2(480, 60), TextAnchor.MiddleLeft, bold: true);

        var states = Child(page, "States", new Vector2(0, -70), new Vector2(660, 420));
        var open = Fill(states, "Open");
        var locked = Fill(states, "Locked");
        // Index 0 is the open state with the two transfer buttons, index 1 the locked state with
        // the requirement; dtransTab must be switched by these numbers.
        var tab = Pages(states, new[] { open, locked });
        var reward = Text(open, "Reward", "", Style.Body, Style.Ink, new Vector2(0, 150), new Vector2(640, 60), bold: true);
        Local(Text(open, "Desc", "", Style.Small, Style.Ink, new Vector2(0, 84), new Vector2(620, 70)), "dTrans-desc02");
        // Captured by the two transfer buttons and set at the end of the method, in the same way
        // as on the conquest page.
        DtransMenuManager menu = null;
        var normal = Button(open, "Transfer", new Vector2(-160, -60), new Vector2(300, 170), Style.Go, () => menu?.ButtonAct_DTrans());
        Icon(normal.gameObject, "Globe", Menus2Art.Globe, new Vector2(0, -18), new Vector2(64, 64), Top);
        var normalCaption = Caption(normal.gameObject, null, Style.Small + 2);
        // The caption ends at 55 percent of the button's height, which leaves the upper part to
        // the globe.
        normalCaption.rectTransform.anchorMax = new Vector2(1, 0.55f);
        var premium = Button(open, "Premium", new Vector2(160, -60), new Vector2(300, 170), Style.Accent, () => menu?.ButtonAct_DTransPremium());
        var premiumCaption = Caption(premium.gameObject, null, Style.Small + 2);
        // The reverse of the other button: the caption starts at 40 percent, 68 of 170, just over
        // the price plate, which reaches from 14 to 64.
        premiumCaption.rectTransform.anchorMin = new Vector2(0, 0.4f);
        var plate = Child(premium.gameObject, "CostPlate", new Vector2(0, 14), new Vector2(250, 50), Bottom);
        Paint(plate, Style.Night.WithAlpha(0.55f), Style.PillSprite);
        var price = Text(plate, "Cost", "", Style.Small, Color.white, bold: true);
        price.rectTransform.sizeDelta = new Vector2(-12, -4);

        Icon(locked, "Lock", MenuArt.Lock, new Vector2(0, 80), new Vector2(120, 120));
        var requirement = Text(locked, "Requirement", "", Style.Body, Style.Ink, new Vector2(0, -50), new Vector2(600, 110), bold: true);
        menu = root.AddComponent<DtransMenuManager>(m =>
        {
            m._rewardLeafText = reward;
            m._dTransPText = premiumCaption;
            m._dTransAvailableText = requirement;
            // This is the caption of the plain transfer button; the heading with the present world
            // goes to _currentWorldCountText.
            m._worldCountText = normalCaption;
            m._currentWorldCountText = current;
            m.dtransTab = tab;
            m.dtransButtonObj = normal;
            m.dtransPremiumButtonObj = premium;
            m.closeWithDtansObj = root;
            m._dTransPremiumCostControl = price;
        });
    }

    // The tab opens only once the league is open (the tab refuses it before), so the page says what the
    // league is and leads into the league screen, through the countdown slot's own checks.
    static void LeaguePage(GameObject page)
    {
        var cannon = Icon(page, "Cannon", "ca-03", new Vector2(0, 140), new Vector2(160, 160));
        cannon.gameObject.AddComponent<Pulse>(p => { p.speed = 2f; p.depth = 0.04f; });
        Local(Text(page, "About", "", Style.Body, Style.Ink, new Vector2(0, -20), new Vector2(600, 130), bold: true), "leagueTabAbout");
        // The countdown slot is looked up at the click and not while building, so the order in
        // which the scene is put together doesn't matter; if there is none, the click does
        // nothing.
        CaptionButton(page, "Enter", "leagueTabEnter", new Vector2(0, -170), new Vector2(360, 100), Style.Sky,
            () => Runtime.Current.FindFirst<BattleTimerSlot>()?.ButtonAct_PVPBattle(), Style.Body);
    }

    // ---- the world-arrival banner

    static GameObject ArrivalBanner()
    {
        // Builds the banner without a parent, as a template. It can go away in two ways: a tap, or
        // the KillAfter timer.
        var root = Ui(DTransStartUI.TemplateName, null);
        root.tag = InstanceTag;
        root.rectTransform.Stretch();
        Shade(root, 0.35f);
        var frame = Child(root, "Frame", new Vector2(0, 120), new Vector2(640, 300));
        var panel = Panel(frame, "Panel", Vector2.Zero, new Vector2(640, 300), Style.Night.WithAlpha(0.92f));
        var portal = Icon(panel, "Portal", Menus2Art.Portal, new Vector2(0, 60), new Vector2(150, 150));
        portal.gameObject.AddComponent<Pulse>(p => { p.speed = 5f; p.depth = 0.1f; });
        var title = Outlined(Text(panel, "Title", "", Style.Title, Style.Gold, new Vector2(0, -84), new Vector2(600, 80), bold: true));
        OpenClose(root, "Frame");
        // Fully transparent and stretched over the whole root, so a tap beside the frame also
        // closes the banner before its time is up.
        var tap = Button(root, "Tap", Vector2.Zero, Vector2.Zero, Color.white.WithAlpha(0));
        tap.rectTransform.Stretch();
        tap.transform.SetSiblingIndex(1);
        Closes(tap, root);
        root.AddComponent<DTransStartUI>(d => d.titleText = title);
        // An untouched banner goes after 3 seconds of real time, whatever the game's time scale
        // is.
        root.AddComponent<KillAfter>(k => k.seconds = 3f);
        return root;
    }

    // ---- the story viewer and its comics

    /// <summary>The story viewer "storyNote": a framed page with the comic, the counter, page turns and a close.</summary>
    public static GameObject StoryViewer(GameObject uiAnchor)
    {
        var parts = Dialog(StoryNoteUI.ObjectName, new Vector2(660, 1040), "UIDontBack");
        var root = parts.root;
        // False keeps the dialog's local position and scale under the new parent instead of
        // recomputing them from its place in the world.
        root.transform.SetParent(uiAnchor.transform, false);
        // The slot for a comic. A comic's root stretches to its parent, so its pages, laid out up
        // to 600 wide and 830 high, have to fit into this 620 by 860.
        var anchor = Child(parts.panel, "ComicAnchor", new Vector2(0, 10), new Vector2(620, 860));
        // Captured by the page and close buttons and filled once the viewer component is added
        // below.
        StoryNoteUI viewer = null;
        var prev = Button(parts.panel, "Prev", new Vector2(-220, -466), new Vector2(170, 86), Style.Muted, () => viewer?.ButtonAct_Prev());
        Caption(prev.gameObject, "pagePrev", Style.Small);
        var next = Button(parts.panel, "Next", new Vector2(220, -466), new Vector2(170, 86), Style.Go, () => viewer?.ButtonAct_Next());
        Caption(next.gameObject, "pageNext", Style.Small);
        var counter = Pill(parts.panel, "Page", new Vector2(0, -466), new Vector2(150, 60), Style.Night, "", Style.Small);
        // Goes through the viewer's PageEnd instead of closing the dialog object directly, as the
        // shared CloseButton does, so the viewer itself handles the end of the story.
        var close = Button(parts.panel, "Close", new Vector2(300, 490), new Vector2(76, 76), Style.Stop, () => viewer?.PageEnd());
        Outlined(Text(close.gameObject, "X", "X", Style.Body, Color.white, bold: true));
        // Ties the automatic page turn to the Next button. Real time keeps the wait at 12 seconds
        // even when the game's time is slowed or stopped. The viewer also gets the clicker, as
        // autoClicker.
        var clicker = root.AddComponent<QXTimerClicker>(t => { t.limitTime = AutoTurnSeconds; t.activeButton = next; t.isRealTime = true; });
        viewer = root.AddComponent<StoryNoteUI>(v =>
        {
            v._titleText = parts.title;
            v.nextButton = next.gameObject;
            v.comicAnchor = anchor.transform;
            v._pageText = counter;
            v.autoClicker = clicker;
        });
        // Switched off last, after all parts are linked; as a scene object it would otherwise be
        // on screen from the start.
        root.SetActive(false);
        return root;
    }

    /// <summary>One comic: pages drawn from simple figures on a sky and ground, each with its line of text.</summary>
    static GameObject Comic(Comics.Plan plan)
    {
        // The root is named with the bare id, while the template is registered with StoryFolder in
        // front of it; a lookup by template name needs the prefix.
        var root = Ui(plan.id, null);
        root.rectTransform.Stretch();
        var pages = new GameObject[plan.pages.Length];
        for (int i = 0; i < pages.Length; i++) pages[i] = ComicPage(root, plan, i);
        // The array order is the reading order, and the switch gets the same indexes as
        // plan.pages.
        var tab = Pages(root, pages);
        root.AddComponent<ComicPageUI>(c => { c.comicNameKey = plan.titleKey; c.pageTab = tab; });
        return root;
    }

    /// <summary>
    /// Draws one page from back to front, since later children cover earlier ones: sky, ground,
    /// moon or sun, clouds, figures. Figure positions count from the centre of the sky, so a change
    /// to the picture's size moves the figures of all comics against the ground.
    /// </summary>
    static GameObject ComicPage(GameObject root, Comics.Plan plan, int index)
    {
        var (scene, key) = plan.pages[index];
        var page = Fill(root, "Page" + index);
        var frame = Child(page, "Picture", new Vector2(0, 110), new Vector2(600, 600));
        Paint(frame, Style.InkDark, Style.InnerSprite);
        // The inset of 6 on each side leaves a dark rim of the frame visible and makes the sky 588
        // by 588, the width the ground below uses.
        var sky = Fill(frame, "Sky", 6);
        Paint(sky, scene.night ? Color.Hex("#2B2B5A") : Sky, Style.InnerSprite);
        // Covers the lowest 150 of the sky, from -294 up to -144. A cat at y -110 with size 150
        // reaches down to -185, so its feet stand on the ground.
        var ground = Child(sky, "Ground", new Vector2(0, 0), new Vector2(588, 150), Bottom);
        Paint(ground, scene.ground ?? Grass, Style.InnerSprite);
        if (scene.night) Icon(sky, "Moon", "circle", new Vector2(-200, 200), new Vector2(70, 70)).color = Color.Hex("#FFF4B0");
        else Icon(sky, "Sun", "circle", new Vector2(210, 210), new Vector2(80, 80)).color = Style.Gold;
        // A night sky gets no clouds, since the count is then 0; a day sky gets two.
        for (int c = 0; c < (scene.night ? 0 : 2); c++)
        {
            var cloud = Child(sky, "Cloud" + c, new Vector2(c == 0 ? -150 : 90, c == 0 ? 170 : 110), new Vector2(150, 56));
            var puff = Paint(cloud, Color.white, Style.PillSprite);
            Icon(cloud, "Puff", "circle", new Vector2(-14, 20), new Vector2(70, 70)).color = puff.color;
            // The clouds differ in swing and speed so that they don't drift in step: 24 at 0.5 for
            // the first, 34 at 0.7 for the second.
            cloud.AddComponent<Sway>(d => { d.swing = new System.Numerics.Vector2(24 + 10 * c, 0); d.speed = 0.5f + 0.2f * c; });
        }
        for (int i = 0; i < scene.figures.Length; i++)
        {
            var (sprite, x, y, size) = scene.figures[i];
            var figure = Icon(sky, "Figure" + i, sprite, new Vector2(x, y), new Vector2(size, size));
            figure.gameObject.AddComponent<PopIn>();
            // Only the first figure of a scene pulses, so the order of figures in Comics decides
            // which one draws the eye.
            if (i == 0) figure.gameObject.AddComponent<Pulse>(p => { p.speed = 3f; p.depth = 0.05f; });
        }
        // The picture ends at -190 and the caption runs from -220 to -420, which stays within the
        // 430 the viewer's slot offers below its centre.
        var caption = Child(page, "Caption", new Vector2(0, -320), new Vector2(600, 200));
        Paint(caption, Style.Paper, Style.InnerSprite);
        var text = Text(caption, "Text", "", Style.Body, Style.Ink);
        text.rectTransform.sizeDelta = new Vector2(-36, -20);
        Local(text, key);
        return page;
    }

    // ---- the story list

    static GameObject StoryList()
    {
        // Makes one row per plan in Comics.All, so a new story appears in the list without a
        // change here. Each row carries its own StoryNoteSlot with the story's id, name label and
        // lock switch.
        var parts = Dialog(StoryListTemplate, new Vector2(640, 1020), "UIDontBack");
        Local(parts.title, "storyTitle");
        var list = List(parts.panel, "List", new Vector2(0, -30), new Vector2(580, 880), spacing: 8, padding: 10);
        var select = parts.root.AddComponent<StorySelectUI>();
        int n = 0;
        foreach (var comic in Comics.All)
        {
            var row = Row(list.gameObject, comic.id, 86, n++, 540);
            var plate = row.GetComponent<Image>();
            // The plate is the button's graphic, so it has to catch the pointer for the row to
            // react to a tap on its surface.
            plate.raycastTarget = true;
            row.AddComponent<Button>(b => b.targetGraphic = plate);
            row.AddComponent<PressPunch>();
            var open = Icon(row, "Open", Menus2Art.Book, new Vector2(14, 0), new Vector2(64, 64), Left).gameObject;
            var shut = Icon(row, "Locked", MenuArt.Lock, new Vector2(14, 0), new Vector2(60, 60), Left).gameObject;
            // Index 0 shows the book for an open story and index 1 the lock; both icons hang at
            // the same place, so one replaces the other.
            var lockTab = Pages(row, new[] { open, shut });
            var name = Text(row, "Name", "", Style.Small, Style.Ink, new Vector2(40, 0), new Vector2(430, 70), TextAnchor.MiddleLeft, bold: true);
            string id = comic.id;
            row.AddComponent<StoryNoteSlot>(s => { s.activator = parts.root; s.storyId = id; s.storyNameText = name; s.lockTab = lockTab; });
            // The message goes to the row itself, where the StoryNoteSlot sits. The method is
            // named by a string, so the compiler won't notice if it is renamed.
            row.AddComponent<QXButtonToMessage>(m => { m.messageToSelf = true; m.message = "ButtonAct_Self"; });
        }
        CloseButton(parts);
        return parts.root;
    }

    /// The round red X at a dialog's top right corner, beside its title ribbon; it closes the dialog.
    internal static void CloseButton(DialogParts parts)
    {
        // The place follows from the panel's size, which must therefore be a fixed one and not a
        // stretched one. A panel of 640 by 1020 puts the button at (296, 502), so it stands out 14
        // to the right and 30 above the corner.
        var size = parts.panel.rectTransform.sizeDelta;
        var close = Button(parts.panel, "Close", new Vector2(size.X / 2 - 24, size.Y / 2 - 8), new Vector2(76, 76), Style.Stop);
        Outlined(Text(close.gameObject, "X", "X", Style.Body, Color.white, bold: true));
        Closes(close, parts.root);
    }

    // ---- the help pages

    static readonly (string icon, string title, string body)[] HelpPages =
    {
        ("menu-conquest", "help-conquest-t", "help-conquest-b"),
        (Menus2Art.Portal, "help-world-t", "help-world-b"),
        ("coin", "help-offline-t", null),
        ("ca-03", "help-league-t", null),
        ("gem", "help-reward-t", null),
    };

    /// <summary>
    /// Makes one page per entry of HelpPages, then the pop animation and the page buttons, and
    /// lastly adds HelpPage to the root with the animator, the switch and the counter.
    /// </summary>
    static GameObject HelpPanel()
    {
        var parts = Dialog(HelpTemplate, new Vector2(640, 980), "UIDontBack");
        Local(parts.title, "helpTitle");
        var host = Child(parts.panel, "Pages", new Vector2(0, 10), new Vector2(580, 780));
        var pages = new GameObject[HelpPages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            var (icon, title, body) = HelpPages[i];
            var page = pages[i] = Fill(host, "Page" + i);
            Paint(page, Style.Paper, Style.InnerSprite);
            Icon(page, "Icon", icon, new Vector2(0, -24), new Vector2(150, 150), Top).gameObject.AddComponent<Pulse>(p => p.depth = 0.04f);
            Local(Text(page, "Title", "", Style.Body + 2, Style.Ink, new Vector2(0, 170), new Vector2(540, 60), bold: true), title);
            var text = Text(page, "Body", "", Style.Small + 2, Style.Ink, new Vector2(0, -130), new Vector2(540, 460));
            // A null body means that the text isn't a fixed one: the component added for that page
            // below gets a label to fill.
            if (body != null) Local(text, body);
            // These three numbers are positions in HelpPages: offline, league and reward. Moving
            // or inserting an entry there means changing them too, or a component lands on the
            // wrong page.
            if (i == 2) page.AddComponent<HelpRes>(h => h._tRes = text);
            if (i == 3) page.AddComponent<HelpPVPPage2>(h => h.pageText = text);
            if (i == 4) RewardTable(page, text);
        }
        var tab = Pages(host, pages);
        // Starts a little small at 0.92, overshoots to 1.03 after 0.12 seconds and settles at 1
        // after 0.2. Both axes use the same curve, so the page keeps its proportions.
        var pop = new AnimationCurve(new Keyframe(0, 0.92f), new Keyframe(0.12f, 1.03f), new Keyframe(0.2f, 1f));
        var controller = new AnimatorController();
        controller.AddState("idle", new AnimationClip("idle"));
        controller.AddState(HelpPage.PopState, new AnimationClip(HelpPage.PopState).SetCurve("", ClipProperty.ScaleX, pop).SetCurve("", ClipProperty.ScaleY, pop));
        // The controller rests in a clip without curves, so the pages stand still until the pop
        // state is played.
        controller.defaultState = "idle";
        // Unscaled time lets the pop play even while the game is paused by a time scale of 0.
        var anim = host.AddComponent<Animator>(a => { a.controller = controller; a.updateMode = AnimatorUpdateMode.UnscaledTime; });
        HelpPage help = null;
        var counter = Pill(parts.panel, "Page", new Vector2(0, -430), new Vector2(150, 60), Style.Night, "", Style.Small);
        var prev = Button(parts.panel, "Prev", new Vector2(-210, -430), new Vector2(170, 86), Style.Muted);
        Caption(prev.gameObject, "pagePrev", Style.Small);
        // Sent by name to the dialog's root, where HelpPage is added below. A lambda would stay
        // bound to the object built here, while the target in a component's field can follow a
        // copy of the template.
        prev.gameObject.AddComponent<QXButtonToMessage>(m => { m.targetObject = parts.root; m.message = "ButtonAct_Prev"; });
        var next = Button(parts.panel, "Next", new Vector2(210, -430), new Vector2(170, 86), Style.Go);
        Caption(next.gameObject, "pageNext", Style.Small);
        next.gameObject.AddComponent<QXButtonToMessage>(m => { m.targetObject = parts.root; m.message = "ButtonAct_Next"; });
        help = parts.root.AddComponent<HelpPage>(h => { h.pageAnim = anim; h.pageTab = tab; h.pageText = counter; });
        CloseButton(parts);
        return parts.root;
    }

    /// <summary>
    /// Lays out the reward page with five labels of its own, which HelpRewardTableText receives,
    /// instead of the single body text other pages use.
    /// </summary>
    static void RewardTable(GameObject page, RichLabel body)
    {
        // The common body label was already made by the caller; it is hidden because the table
        // takes its place.
        body.gameObject.SetActive(false);
        var sub1 = Text(page, "Sub1", "", Style.Small, Style.Ink, new Vector2(0, 110), new Vector2(540, 40), bold: true);
        // The two columns are 260 wide and centred at -140 and 140, which leaves 20 between them
        // and fills the 540 of the page's text width.
        var t1 = Text(page, "Table1", "", Style.Small, Style.Ink, new Vector2(-140, -60), new Vector2(260, 300), TextAnchor.UpperLeft);
        var t2 = Text(page, "Table2", "", Style.Small, Style.Ink, new Vector2(140, -60), new Vector2(260, 300), TextAnchor.UpperLeft);
        var sub2 = Text(page, "Sub2", "", Style.Small, Style.Ink, new Vector2(0, -250), new Vector2(540, 40), bold: true);
        var last = Text(page, "Last", "", Style.Small, Style.Ink, new Vector2(0, -300), new Vector2(540, 40), bold: true);
        page.AddComponent<HelpRewardTableText>(h => { h._tableText1 = t1; h._tableText2 = t2; h._subTitle1 = sub1; h._subTitle2 = sub2; h._lastRewardText = last; });
    }

    // ---- options

    public static readonly string[] Languages = { "english", "korean", "japanese", "german", "russian" };

    /// <summary>
    /// Puts the settings and the language choice into one dialog as two states. Most buttons send
    /// messages by name to the root, so OptionUI, added there at the end, must keep methods with
    /// those names.
    /// </summary>
    static GameObject OptionPanel()
    {
        var parts = Dialog(OptionTemplate, new Vector2(620, 940), "UIDontBack");
        var root = parts.root;
        Local(parts.title, "optionTitle");
        var host = Child(parts.panel, "States", new Vector2(0, -70), new Vector2(560, 800));
        var main = Fill(host, "Main");
        var lang = Fill(host, "Language");
        // Index 0 is the settings page and index 1 the language page; OptionUI gets the switch as
        // _stateTab.
        var stateTab = Pages(host, new[] { main, lang });

        // The five rows of the settings are 100 high and stand 110 apart, at 300, 190, 80, -30 and
        // -140; a new row needs a place in this step or a shift of the others.
        var sound = Toggle(main, "Sound", Menus2Art.Sound, "optSound", 300, root, "ButtonAct_Effect");
        var music = Toggle(main, "Music", Menus2Art.Music, "optMusic", 190, root, "ButtonAct_Music");
        var save = Row(main, "AutoSave", 100, 1, 560);
        // Needs the class name in front: the Place method of this class hides the one imported by
        // using static, so a bare call would not compile.
        ScreenKit.Place(save, new Vector2(0, 80), new Vector2(560, 100));
        Icon(save, "Icon", Menus2Art.Clock, new Vector2(10, 0), new Vector2(70, 70), Left);
        Local(Text(save, "Label", "", Style.Small, Style.Ink, new Vector2(-110, 0), new Vector2(150, 80), TextAnchor.MiddleLeft, bold: true), "optAutoSave");
        var lits = new GameObject[3];
        string[] minuteKeys = { "optMinute1", "optMinute3", "optMinute5" };
        for (int i = 0; i < 3; i++)
        {
            var b = Button(save, "Save" + i, new Vector2(20 + i * 100, 0), new Vector2(92, 70), Style.Muted);
            lits[i] = Fill(b.gameObject, "Lit");
            Paint(lits[i], Style.Accent, Style.ButtonSprite);
            Caption(b.gameObject, minuteKeys[i], Style.Tiny + 2);
            // A for loop shares one variable among its lambdas, so a copy per turn fixes the
            // numbers 0, 1 and 2. The value sent is the button's position and not its minutes: the
            // button with "optMinute5" sends 2.
            int num = i;
            b.gameObject.AddComponent<AnswerToPanel>(a => { a.panel = root; a.message = "ButtonAct_AutoSaveType"; a.value = num; });
        }
        // The lit faces are in the same order as the values the buttons send, so the number of the
        // chosen setting can also pick the face.
        var saveTab = Pages(save, lits);

        var lanRow = Row(main, "LanguageRow", 100, 0, 560);
        ScreenKit.Place(lanRow, new Vector2(0, -30), new Vector2(560, 100));
        Icon(lanRow, "Icon", Menus2Art.Globe, new Vector2(10, 0), new Vector2(70, 70), Left);
        Local(Text(lanRow, "Label", "", Style.Small, Style.Ink, new Vector2(-110, 0), new Vector2(150, 80), TextAnchor.MiddleLeft, bold: true), "optLanguage");
        var lanButton = Button(lanRow, "Choose", new Vector2(150, 0), new Vector2(230, 72), Style.Sky);
        // No text key, since OptionUI gets this caption to show the name of the chosen language.
        var lanName = Caption(lanButton.gameObject, null, Style.Small);
        // The string has to match the handler's name letter for letter, so keep this spelling as
        // long as the method has it.
        lanButton.gameObject.AddComponent<QXButtonToMessage>(m => { m.targetObject = root; m.message = "ButtonAct_Langugage"; });

        // the game-service sign-in: signed in, signed out, or signing in
        var signRow = Row(main, "SignIn", 100, 1, 560);
        ScreenKit.Place(signRow, new Vector2(0, -140), new Vector2(560, 100));
        Icon(signRow, "Icon", "googleplayicon", new Vector2(10, 0), new Vector2(70, 70), Left);
        Local(Text(signRow, "Label", "", Style.Small, Style.Ink, new Vector2(-110, 0), new Vector2(150, 80), TextAnchor.MiddleLeft, bold: true), "googlePlayMenu");
        RankViews.SignInSwitch(signRow, new Vector2(150, 0), new Vector2(230, 72), Style.Small);

        var story = CaptionButton(main, "Story", "optStory", new Vector2(-140, -270), new Vector2(260, 100), Style.Accent, null, Style.Small + 2);
        Icon(story.gameObject, "Icon", Menus2Art.Book, new Vector2(10, 0), new Vector2(56, 56), Left);
        IconRoom(story);
        // The button gets no click action when it is made; this component opens the list, with the
        // template's name kept as plain data.
        story.gameObject.AddComponent<OpenTemplate>(o => o.templateName = StoryListTemplate);
        var help = CaptionButton(main, "Help", "optHelp", new Vector2(140, -270), new Vector2(260, 100), Style.Sky, null, Style.Small + 2);
        Icon(help.gameObject, "Icon", Menus2Art.Help, new Vector2(10, 0), new Vector2(56, 56), Left);
        IconRoom(help);
        help.gameObject.AddComponent<OpenTemplate>(o => o.templateName = HelpTemplate);

        // One string from Languages serves as the button's name, its text key and the code given
        // to LanguageOptUI, so a new language also needs a text under that key.
        var entries = new LanguageOptUI.LanEntity[Languages.Length];
        for (int i = 0; i < Languages.Length; i++)
        {
            // The steps of 116 put the five buttons at 300 down to -164. A sixth would land at
            // -280 and overlap the Back button at -300.
            var b = Button(lang, Languages[i], new Vector2(0, 300 - i * 116), new Vector2(440, 100), Style.Cream);
            Local(Text(b.gameObject, "Name", "", Style.Body, Style.Ink, bold: true), Languages[i]);
            // The mark isn't handed over in the entry; it bears the name LanguageOptUI declares
            // for it, so the name must stay tied to CheckName.
            var check = Icon(b.gameObject, LanguageOptUI.CheckName, Menus2Art.Check, new Vector2(-12, 0), new Vector2(64, 64), Right).gameObject;
            check.AddComponent<PopIn>();
            entries[i] = new LanguageOptUI.LanEntity { lanCode = Languages[i], lanButton = b };
        }
        lang.AddComponent<LanguageOptUI>(l => l.lanEntity = entries);
        var back = CaptionButton(lang, "Back", "optBack", new Vector2(0, -300), new Vector2(260, 90), Style.Muted, null, Style.Small + 2);
        // Also sent by name to OptionUI on the root, with the handler's exact spelling.
        back.gameObject.AddComponent<QXButtonToMessage>(m => { m.targetObject = root; m.message = "CloseLanugageSelect"; });

        root.AddComponent<OptionUI>(o =>
        {
            o._langaugeNameText = lanName;
            o.soundStateTab = sound;
            o.musicStateTab = music;
            o.autoSaveTimeTab = saveTab;
            o.lanOption = lanRow;
            o._stateTab = stateTab;
        });
        CloseButton(parts);
        return root;
    }

    // The caption of a button with an icon on its left moves over to leave the icon its room.
    static void IconRoom(Button button)
    {
        // Finds the caption by its child name; a button without one is left as it is.
        var caption = button.transform.Find("Caption")?.gameObject.rectTransform;
        if (caption == null) return;
        // On a button 260 wide the caption shrinks to 170 and moves 30 to the right, so it runs
        // from 75 to 245 and clears the icon, which ends at 66.
        caption.sizeDelta = new Vector2(-90, -14);
        caption.anchoredPosition = new Vector2(30, 4);
    }

    // A row with an icon, a label and an on/off switch whose two faces are the tab's pages.
    static QXTabSelect Toggle(GameObject parent, string name, string icon, string key, float y, GameObject panel, string message)
    {
        // Returns the switch with on at index 0 and off at index 1, which OptionUI gets for sound
        // and music. A tap changes nothing here: it only sends the message to the panel, which has
        // to set the face.
        var row = Row(parent, name, 100, 0, 560);
        ScreenKit.Place(row, new Vector2(0, y), new Vector2(560, 100));
        Icon(row, "Icon", icon, new Vector2(10, 0), new Vector2(70, 70), Left);
        Local(Text(row, "Label", "", Style.Small, Style.Ink, new Vector2(-60, 0), new Vector2(220, 80), TextAnchor.MiddleLeft, bold: true), key);
        var b = Button(row, "Switch", new Vector2(170, 0), new Vector2(180, 72), Style.Muted);
        var on = Fill(b.gameObject, "On");
        Paint(on, Style.Go, Style.ButtonSprite);
        // The caption is a child of its face, so text and colour change together when the switch
        // turns.
        Caption(on, "autoOn", Style.Small);
        var off = Fill(b.gameObject, "Off");
        Paint(off, Style.Stop, Style.ButtonSprite);
        Caption(off, "autoOff", Style.Small);
        b.gameObject.AddComponent<QXButtonToMessage>(m => { m.targetObject = panel; m.message = message; });
        return Pages(b.gameObject, new[] { on, off });
    }
}

/// <summary>The stories that have a comic, each with its pages: a picture of simple figures and a line of text.</summary>
public static class Comics
{
    /// <summary>
    /// One picture. A null ground means the default grass, and the figures are drawn in their
    /// order, later ones over earlier ones, at offsets from the picture's centre.
    /// </summary>
    public sealed record Scene(bool night, Color? ground, (string sprite, float x, float y, float size)[] figures);
    /// <summary>
    /// The id names the template, the row in the story list and, through Story, the keys of the
    /// page texts, so changing it touches all of these.
    /// </summary>
    public sealed record Plan(string id, string titleKey, (Scene scene, string key)[] pages);

    /// <summary>
    /// A day scene with no ground colour of its own.
    /// </summary>
    static Scene Day(params (string, float, float, float)[] f) => new(false, null, f);
    /// <summary>
    /// Has one fixed dark ground for all night scenes.
    /// </summary>
    static Scene Night(params (string, float, float, float)[] f) => new(true, Color.Hex("#3E6B3A"), f);
    /// <summary>
    /// A day scene as well, with sun and clouds, but with the given ground colour.
    /// </summary>
    static Scene Ground(string hex, params (string, float, float, float)[] f) => new(false, Color.Hex(hex), f);

    /// <summary>
    /// Makes the text keys from the id and the page number counted from 1: the second scene of
    /// "s-01" gets "comic-s-01-2". Inserting a scene therefore shifts the keys of the pages after
    /// it.
    /// </summary>
    static Plan Story(string id, string title, params Scene[] scenes) =>
        new(id, title, scenes.Select((s, i) => (s, "comic-" + id + "-" + (i + 1))).ToArray());

    /// <summary>
    /// The order here is the order of the rows in the story list.
    /// </summary>
    public static readonly Plan[] All =
    {
        Story("s-01", "st01", Day(("cat", -120, -110, 150), ("conquest-town-00", 140, -100, 150)), Night(("cat", 0, -100, 170), ("menu-conquest", 160, 40, 120))),
        Story("s-02", "st02", Day(("ca-00", 0, -90, 220), ("cat", -190, -130, 110)), Day(("ca-00", -100, -90, 170), ("ca-01", 130, -90, 170))),
        Story("s-03", "st03", Day(("menu-research", 0, -60, 200), ("cat", -180, -130, 110)), Day(("coin", -120, 0, 120), ("menu-research", 120, -60, 160))),
        Story("s-04", "st04", Day(("menu-quest", 0, -60, 200), ("cat", 180, -130, 110)), Day(("coin", -140, 40, 110), ("coin", 0, 90, 110), ("coin", 140, 40, 110))),
        Story("s-05", "st05", Day(("ca-00", -160, -100, 170), ("ca-05", 160, -100, 170)), Day(("menu-conquest", 0, -60, 200), ("cat", -170, -130, 110), ("cat", 170, -130, 110))),
        Story("s-06", "st06", Night(("ca-09", 0, -60, 260)), Day(("ca-00", -140, -100, 150), ("ca-09", 140, -70, 220))),
        Story("s-07", "st07", Day(("conquest-town-00", -150, -80, 150), ("conquest-town-00", 150, -80, 150), ("menu-conquest", 0, 80, 110)), Day(("cat", 0, -100, 170), ("leaf", 150, 60, 110))),
        Story("s-08", "st08", Night(("dtrans-portal", 0, -30, 260)), Ground("#9A7ADF", ("cat", -120, -110, 150), ("leaf", 130, 20, 130))),
        Story("s-c-01", "stc01", Day(("conquest-town-00", 0, -70, 220)), Day(("cat", -130, -110, 140), ("menu-conquest", 140, -40, 150))),
        Story("s-c-02", "stc02", Day(("conquest-town-00", -140, -80, 160), ("ca-10", 150, -90, 170)), Day(("leaf", 0, -40, 180))),
        Story("s-c-03", "stc03", Day(("conquest-town-00", 0, -70, 200), ("cat", 180, -130, 110)), Night(("ca-15", 0, -80, 220))),
        Story("s-c-04", "stc04", Ground("#8C9BAE", ("conquest-city-00", 0, -60, 240)), Day(("cat", -140, -110, 140), ("ca-20", 140, -90, 170))),
        Story("s-c-05", "stc05", Ground("#8C9BAE", ("conquest-city-00", -140, -70, 180), ("conquest-city-00", 140, -70, 180)), Night(("ca-25", 0, -80, 220))),
        Story("s-c-06", "stc06", Ground("#8C9BAE", ("conquest-city-00", 0, -60, 220), ("coin", 180, 60, 100)), Day(("cat", 0, -100, 180))),
        Story("s-c-07", "stc07", Ground("#B9A78F", ("conquest-nation-00", 0, -60, 240)), Day(("ca-30", -130, -90, 170), ("cat", 160, -120, 130))),
        Story("s-c-08", "stc08", Ground("#B9A78F", ("conquest-nation-00", -140, -60, 180), ("menu-conquest", 150, -40, 150)), Night(("ca-35", 0, -80, 220))),
        Story("s-c-09", "stc09", Ground("#B9A78F", ("conquest-nation-00", 0, -60, 220), ("gem", 170, 60, 100)), Day(("cat", -120, -110, 150), ("leaf", 130, 0, 120))),
        Story("s-c-10", "stc10", Night(("conquest-planet-00", 0, 0, 260)), Ground("#9A7ADF", ("cat", 0, -100, 170), ("conquest-planet-00", 170, 120, 110))),
    };
}

/// <summary>A button of a panel template sends an answer number to its panel (a copy keeps the link to its own panel).</summary>
public sealed class AnswerToPanel : QXButtonToAction
{
    public GameObject panel;
    /// <summary>
    /// The name of a method on the panel; it must take an int, as the value is sent along.
    /// </summary>
    public string message;
    public int value;

    public override void ButtonAct()
    {
        // A missing panel or an empty message turns the click into nothing instead of an error.
        if (panel && !string.IsNullOrEmpty(message)) panel.SendMessage(message, value);
    }
}

/// <summary>A button that opens a panel template under the pop-up root.</summary>
public sealed class OpenTemplate : QXButtonToAction
{
    /// <summary>
    /// Must be a name under which a template has been registered; here the story list and the help
    /// panel use it.
    /// </summary>
    public string templateName;

    public override void ButtonAct() => MenuDialogs.Create(templateName);
}


/// <summary>A banner closes itself after a while, on real time.</summary>
public sealed class KillAfter : Component
{
    /// <summary>
    /// Read at each update and not at activation, so it can still be set after the component is
    /// added.
    /// </summary>
    public float seconds = 3f;
    float shownAt;

    /// <summary>
    /// Starts the wait anew at each activation, so a banner shown again gets its full time.
    /// </summary>
    protected override void OnActivate() => shownAt = Time.realtimeSinceStartup;

    protected override void OnUpdate()
    {
        // Closes at the first update at or after the end: shown at 10.0 with 3 seconds, it goes at
        // 13.0 or the next update after that.
        if (Time.realtimeSinceStartup < shownAt + seconds) return;
        // Switched off before the kill, so that no further update asks for it again if the object
        // outlives this frame.
        enabled = false;
        SceneVerbs.Kill(gameObject);
    }
}
