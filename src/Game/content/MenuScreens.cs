/*
 * Builds the main screen's lower part in code: the menu bar, the quick strip over it, the area
 * where menus open, and the cannon menu with its row template. The builders follow one pattern:
 * create objects with the ScreenKit helpers, then add the component that runs them and hand it
 * references to what was built. BottomBar fills its pages through QuickButtons, ConquestInfo,
 * Counters and TicketSlots, while CannonMenu starts from MenuSheet, and AddMenu places a finished
 * panel in the area made by MenuArea. Click callbacks often exist before their component does, so
 * they capture a variable that is assigned later and do nothing while it is null. Lists of pages,
 * tabs and slots are matched by index, so their order matters throughout.
 */
using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// The main screen's bars and the cannon menu: the bottom bar with its six menu buttons, the strip above it
/// with the coin and cat counters, the quick make and level-up buttons and the defense tickets, the area the
/// menus open in, the cannon menu with its three tabs, and the template of a cannon row.
/// </summary>
public static class MenuScreens
{
    /// <summary>
    /// The heights stack from the bottom of the screen: the bar fills 0 to 200, the strip 200 to
    /// 312, and the menu area 312 to 972. MenuArea and BottomBar work out their offsets from these
    /// constants, so a change here moves everything above.
    /// </summary>
    public const float BarHeight = 200;
    const float InfoHeight = 52;
    public const float StripHeight = 112;
    public const float AreaHeight = 660;
    /// <summary>
    /// Text keys for the bar's buttons, in the same order as MenuArt.BarIcons. BottomBar reads both
    /// up to BottomUI.MenuCount, so neither list may be shorter than that.
    /// </summary>
    public static readonly string[] BarKeys = { "menuCannon", "menuResearch", "menuQuest", "menuConquest", "menuMission", "menuTreasure" };
    static readonly Color Wood = Color.Hex("#6B4A35");
    static readonly Color WoodDark = Color.Hex("#3E2A1E");
    static readonly Color RowPlate = Color.Hex("#4A3326");

    public static void Register() => Templates.Register(CannonButton.TemplateName, CannonRow);

    // ---- the area the menus open in

    /// <summary>The menus' area above the bars; a panel added here excludes the others.</summary>
    public static SoloUIManager MenuArea(GameObject hud)
    {
        // The area's object takes the same name that AddMenu gives each panel as its soloName;
        // that shared constant is what ties panels to this area.
        var area = Strip(hud, SoloUIManager.MainArea, top: false, AreaHeight, BarHeight + StripHeight);
        // An open menu covers the round buttons and marks of the main screen.
        area.AddComponent<DrawOnTop>();
        return area.AddComponent<SoloUIManager>();
    }

    /// <summary>
    /// Puts a menu panel into the menus' area: it fills the area, joins it (so it closes the panel open before it),
    /// is listed by name for the bar, and starts closed. The bar's button of that name is usable from then on.
    /// </summary>
    public static GameObject AddMenu(SoloUIManager area, List<GameObject> registry, GameObject panel)
    {
        // Passing false keeps the panel's local layout values rather than its world position, and
        // Stretch then fits it to the area.
        panel.transform.SetParent(area.transform, false);
        panel.rectTransform.Stretch();
        panel.AddComponent<SoloAssign>(s => s.soloName = SoloUIManager.MainArea);
        registry.Add(panel);
        // Switched off last, once the panel is parented, has its SoloAssign and is listed, so it
        // is fully set up before it is first opened.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A menu panel's body: the framed sheet that rises from below when it opens, filling its area.</summary>
    public static GameObject MenuSheet(string name, out GameObject sheet)
    {
        // The root is returned to carry the menu's components, while the sheet goes out separately
        // to hold its contents. OpenClose finds the moving part by the name \"Sheet\", so the
        // child's name and that argument must stay the same.
        var root = Ui(name, null);
        root.rectTransform.Stretch();
        sheet = Fill(root, "Sheet");
        // On a stretched rectangle a negative sizeDelta is a margin: 8 on the left and right, 4 at
        // the top and bottom.
        sheet.rectTransform.sizeDelta = new Vector2(-16, -8);
        // Added before the frame so that it is drawn behind it, then moved 10 down to show below
        // the edge.
        var shadow = Fill(sheet, "Shadow", -14);
        shadow.rectTransform.anchoredPosition = new Vector2(0, -10);
        Paint(shadow, Color.black.WithAlpha(0.45f), Style.ShadowSprite);
        Paint(Fill(sheet, "Frame"), Style.Cream, Style.PanelSprite, blocks: true);
        OpenClose(root, "Sheet", rise: true);
        return root;
    }

    // ---- the cannon menu

    public static CannonMenuManager CannonMenu()
    {
        var root = MenuSheet(CannonMenuManager.ObjectName, out var sheet);
        var contents = new RectTransform[3];
        // The list is built with scrolls: false because one ScrollRect, added to the root further
        // down, serves all three tabs. The other two lists go into this list's parent, so they
        // share its viewport.
        contents[0] = List(sheet, "List", new Vector2(0, -44), new Vector2(680, AreaHeight - 130), spacing: 10, padding: 10, scrolls: false);
        var view = contents[0].parent.gameObject;
        contents[1] = ListContent(view, "Overlords", 10, 10);
        contents[2] = ListContent(view, "Helicopters", 10, 10);
        // Page order is cannons, overlords, helicopters, the same as the tab keys and the faces
        // below. A new tab has to take the same index in all of them.
        var switcher = Pages(view, contents.Select(c => c.gameObject).ToArray());
        // The tabs need a callback to the menu, and the menu needs the finished tabs. Capturing
        // this variable breaks the circle: the callback reads it at click time, after it has been
        // assigned.
        CannonMenuManager menu = null;
        // The tabs are centred at 330 - 62 = 268, so their lower edge is at 230. The list, 530
        // high and centred at -44, ends at 221, which leaves a gap of 9.
        var faces = TabButtons(sheet, "Tabs", new[] { "tabCannon", "tabOverlord", "tabChopper" }, new Vector2(0, AreaHeight / 2 - 62), new Vector2(660, 76),
            i => menu?.TabSelect(i));
        // Starts on the cannon list; the menu receives the scroll together with all three
        // contents, so it has what it needs to point it at another tab's list.
        var scroll = root.AddComponent<ScrollRect>(s => { s.vertical = true; s.horizontal = false; s.content = contents[0]; s.viewport = view.rectTransform; });
        menu = root.AddComponent<CannonMenuManager>(m =>
        {
            m.parentObj = switcher;
            m.tabButtonImg = faces;
            m.cannonContents = contents[0];
            m.overlordContents = contents[1];
            m.chopperContents = contents[2];
            m._chopperTabObj = faces[2].gameObject;
            m._overlordTabObj = faces[1].gameObject;
            m.scroll = scroll;
        });
        return menu;
    }

    static GameObject CannonRow()
    {
        var row = Ui(CannonButton.TemplateName, null);
        row.rectTransform.sizeDelta = new Vector2(640, 150);
        Paint(row, RowPlate, Style.RowSprite);
        var iconBack = Child(row, "IconBack", new Vector2(14, 0), new Vector2(120, 120), ScreenKit.Left);
        Paint(iconBack, Color.Hex("#F3E1C4"), Style.InnerSprite);
        var icon = Icon(iconBack, "Icon", null, Vector2.Zero, new Vector2(108, 108));
        var plus = Pill(iconBack, "Plus", new Vector2(40, -40), new Vector2(44, 44), Style.Go, "+", Style.Body);
        // The texts start empty and the icon has no sprite: the template holds the layout, and
        // CannonButton is given the labels to fill.
        var name = Text(row, "Name", "", Style.Small + 2, Color.white, new Vector2(-40, 40), new Vector2(300, 44), TextAnchor.MiddleLeft, bold: true);
        var grade = Text(row, "Grade", "", Style.Small, Style.Gold, new Vector2(-40, 2), new Vector2(300, 32), TextAnchor.MiddleLeft);
        var stats = Text(row, "Stats", "", Style.Tiny + 2, Color.white, new Vector2(-40, -38), new Vector2(300, 36), TextAnchor.MiddleLeft);

        var area = Child(row, "Buttons", new Vector2(-12, 0), new Vector2(196, 124), ScreenKit.Right);
        // The five faces share one place and are switched as pages: 0 research, 1 make, 2 level
        // up, 3 max, 4 full. CannonButton gets the switcher, so these indexes are a contract with
        // it. The first three have a price label.
        var states = new GameObject[5];
        var costs = new Label[3];
        var costIcons = new Image[3];
        CannonButton button = null;
        states[0] = StateButton(area, "Research", Style.Sky, "research", out costs[0], out _);
        states[1] = StateButton(area, "Make", Style.Go, "make", out costs[1], out _);
        // No text key is given here because the caption is handed to CannonButton as _nextText, to
        // be written at run time.
        states[2] = StateButton(area, "Level", Style.Accent, null, out costs[2], out var next);
        states[3] = MaxPlate(area, "Max");
        states[4] = MaxPlate(area, "Full");
        // A child of the button area but not one of the pages, so it can be shown over whichever
        // face is up. Vector2.One anchors it to the top right corner.
        var mark = Pill(area, "Upgradable", new Vector2(14, 14), new Vector2(38, 38), Style.Stop, "!", Style.Small, Vector2.One);
        var select = Pages(area, states);
        button = row.AddComponent<CannonButton>(b =>
        {
            b.selectBtn = select;
            b.icon = icon;
            b._nameText = name;
            b._gradeText = grade;
            b._statText = stats;
            b._nextText = next;
            b._costText = costs;
            b.costType = costIcons;
            // Pill returns its text label, so the parent is taken to hide or show the whole badge
            // and not just its sign.
            b._oPlus = plus.transform.parent.gameObject;
            b.upgradableMark = mark.transform.parent.gameObject;
        });
        // These handlers are found by name at run time, so renaming the method on the row's side
        // gives no compile error and must be repeated here.
        Bind(states[0], row, "ButtonAct_dev");
        Bind(states[1], row, "ButtonAct_get");
        // Levelling up goes through a relay holding a direct reference to the component, so this
        // has to come after button is assigned.
        states[2].AddComponent<UpgradePressRelay>(r => r.target = button);
        return row;
    }

    // One face of a row's button: a caption (or the next-step label) over the price.
    static GameObject StateButton(GameObject area, string name, Color face, string key, out Label cost, out Label caption)
    {
        // The anchors split the face at half height: caption above, price below. With a height of
        // 124 each half is 62, and the negative sizeDelta values trim that to 56 for the caption
        // and 54 for the price.
        var b = Button(area, name, Vector2.Zero, new Vector2(196, 124), face);
        caption = Caption(b.gameObject, key, Style.Small + 2);
        caption.rectTransform.anchorMin = new Vector2(0, 0.5f);
        caption.rectTransform.anchorMax = new Vector2(1, 1);
        caption.rectTransform.sizeDelta = new Vector2(-20, -6);
        caption.rectTransform.anchoredPosition = new Vector2(0, 2);
        var price = Outlined(Text(b.gameObject, "Cost", "", Style.Small + 2, Color.white, bold: true));
        price.rectTransform.anchorMin = new Vector2(0, 0);
        price.rectTransform.anchorMax = new Vector2(1, 0.5f);
        price.rectTransform.sizeDelta = new Vector2(-16, -8);
        price.rectTransform.anchoredPosition = new Vector2(0, 12);
        cost = price;
        return b.gameObject;
    }

    static GameObject MaxPlate(GameObject area, string name)
    {
        // A painted plate without a button, so it takes no click. It has the size of the
        // StateButton faces, so switching pages does not shift the row.
        var plate = Child(area, name, Vector2.Zero, new Vector2(196, 124));
        Paint(plate, Style.Muted, Style.ButtonSprite);
        Outlined(Text(plate, "Caption", "MAX", Style.Title, Style.Gold, bold: true));
        return plate;
    }

    // A click sends the row's handler by name; a copied template keeps the link to its own row.
    static void Bind(GameObject button, GameObject row, string handler)
    {
        button.AddComponent<QXButtonToMessage>(m => { m.targetObject = row; m.message = handler; });
    }

    // ---- the bottom bar and the strip above it

    /// <summary>The bottom bar: six menu buttons, each with its locked look, following the tutorial.</summary>
    public static BottomUI BottomBar(GameObject hud, out GameObject strip)
    {
        var bar = Strip(hud, "BottomUI", top: false, BarHeight);
        Paint(bar, Wood, Style.PanelSprite, blocks: true);
        var edge = Strip(bar, "Edge", top: true, 10);
        Paint(edge, WoodDark);
        var open = new GameObject[BottomUI.MenuCount];
        var locked = new GameObject[BottomUI.MenuCount];
        var highlights = new GameObject[BottomUI.MenuCount];
        // Captured by the button callbacks below and assigned near the end of the method, once
        // everything BottomUI refers to exists.
        BottomUI ui = null;
        float step = 118;
        for (int i = 0; i < BottomUI.MenuCount; i++)
        {
            // A copy per turn of the loop; capturing i itself would make every button open index
            // MenuCount.
            int button = i;
            // Centres sit at -295, -177, -59, 59, 177 and 295. The factor 2.5 is (6 - 1) / 2, so
            // it must follow a change of MenuCount. Each slot is 112 wide, leaving gaps of 6. At y
            // -24 the slot's top is at 42, just where the info row ends.
            var at = new Vector2(-step * 2.5f + step * i, -InfoHeight / 2 + 2);
            var slot = Child(bar, "Slot" + i, at, new Vector2(112, 132));
            // Created before the button so that it lies behind, and larger than it (150 by 150
            // against 112 by 132), so a gold rim shows around the selected one.
            highlights[i] = Child(slot, "Glow", new Vector2(0, 6), new Vector2(150, 150));
            Paint(highlights[i], Style.Gold.WithAlpha(0.8f)).sprite = Sprites.Get(Style.GlowSprite);
            var b = Button(slot, "Button", Vector2.Zero, new Vector2(112, 132), Style.Cream, () => ui?.ButtonAct_Open(button));
            Icon(b.gameObject, "Icon", MenuArt.BarIcons[i], new Vector2(0, 16), new Vector2(76, 76));
            var label = Local(Text(b.gameObject, "Label", "", Style.Tiny, Style.Ink, new Vector2(0, -42), new Vector2(98, 30), bold: true), BarKeys[i]);
            label.resizeTextMinSize = 12;
            open[i] = b.gameObject;
            // Same size as the button and added after it, so the locked look covers it completely.
            // Both go into arrays by index for BottomUI to switch.
            var lockLook = Child(slot, "Locked", Vector2.Zero, new Vector2(112, 132));
            Paint(lockLook, Style.Muted.WithAlpha(0.9f), Style.ButtonSprite);
            Icon(lockLook, "Lock", MenuArt.Lock, new Vector2(0, 10), new Vector2(64, 64));
            Local(Text(lockLook, "Label", "", Style.Tiny, Color.white, new Vector2(0, -42), new Vector2(104, 30)), "menuLocked");
            locked[i] = lockLook;
        }
        var highlight = bar.AddComponent<QXTabSelect>(t => t.tabs = highlights);
        bar.AddComponent<BottomMenuTab>(t => t.currentSelectTab = highlight);

        strip = Strip(hud, "QuickStrip", top: false, StripHeight, BarHeight);
        var quickPages = Child(strip, "QuickPages", new Vector2(-10, 0), new Vector2(420, StripHeight - 8), ScreenKit.Right);
        var idle = Fill(quickPages, "Idle");
        var battle = Fill(quickPages, "Battle");
        // a caption, not the refusal: it shows where the quick buttons stood the moment a battle begins
        Outlined(Local(Text(battle, "Label", "", Style.Body, Color.white, bold: true), "quickBattleOn"));
        var info = Fill(quickPages, "ConquestInfo");
        ConquestInfo(info);
        // Page order is 0 quick buttons, 1 battle caption, 2 conquest info; BottomUI receives this
        // switcher as quickTab and depends on that order.
        var quickTab = Pages(quickPages, new[] { idle, battle, info });
        // Placed beside the pages and not inside one, so changing the page does not hide it. It
        // spans -304 to -220, which is 10 clear of the pages' left edge at -210.
        var infoButton = Button(quickPages, "ConquestInfoButton", new Vector2(-262, 0), new Vector2(84, 84), Style.Sky, () => ui?.ButtonAct_conquestInfo());
        Icon(infoButton.gameObject, "Flag", MenuArt.BarIcons[3], Vector2.Zero, new Vector2(60, 60));
        var skip = CaptionButton(strip, "SkipTutorial", "skipTutorial", new Vector2(0, 0), new Vector2(260, 80), Style.Muted, () => ui?.ButtonAct_SkipTutorial(), Style.Small);
        var infoRow = Strip(bar, "Info", top: true, InfoHeight - 6, 12);
        Paint(infoRow, WoodDark.WithAlpha(0.55f), Style.PillSprite);
        // Sets the width to the bar's less 24, so 12 stay free on both sides, and repeats the
        // height given to Strip because sizeDelta holds both.
        infoRow.rectTransform.sizeDelta = new Vector2(-24, InfoHeight - 6);
        var defense = Fill(infoRow, "Defense");
        var defenseIdle = Fill(defense, "Idle");
        var defenseRun = Fill(defense, "Run");
        Outlined(Local(Text(defenseRun, "Label", "", Style.Body, Color.white, bold: true), "defenseMode"));
        // Page 0 holds the counters and tickets, page 1 the caption for a running defense.
        var defenseTab = Pages(defense, new[] { defenseIdle, defenseRun });
        ui = bar.AddComponent<BottomUI>(b =>
        {
            b.btnObject = open;
            b.lockObject = locked;
            b.skipTutorial = skip.gameObject;
            b.quickTab = quickTab;
            b.defenseTab = defenseTab;
            // This is the container of the pages, so hiding it also hides the conquest info
            // button.
            b.quickButton = quickPages;
        });
        QuickButtons(idle);
        Counters(defenseIdle);
        // Centred at -212 and 260 wide, the tickets end at -82, left of the coin counter, which
        // starts at 0.
        TicketSlots<TicketSlotUI>(defenseIdle, new Vector2(-212, 0));
        return ui;
    }

    // The conquest page of the quick strip: the stage being reached and the boss mark, on the field's counter.
    static void ConquestInfo(GameObject page)
    {
        var plate = Child(page, "Plate", Vector2.Zero, new Vector2(410, 96));
        Paint(plate, Style.Night.WithAlpha(0.85f), Style.PillSprite);
        Local(Text(plate, "Caption", "", Style.Small, Style.Gold, new Vector2(-110, 0), new Vector2(160, 60), bold: true), "conquestInfo");
        var number = Outlined(Text(plate, "Stage", "", Style.Title, Color.white, new Vector2(60, 0), new Vector2(180, 70), bold: true));
        var boss = Pill(plate, "Boss", new Vector2(168, 0), new Vector2(60, 44), Style.Stop, "BOSS", Style.Tiny);
        // The counter component sits on the page, and the mark is handed over as the badge's
        // parent object so that its plate disappears with the text.
        page.AddComponent<BattleCountSlot>(c => { c.battleCountText = number; c.bossMarkObj = boss.transform.parent.gameObject; });
    }

    // The coin and cat counters with their rates, and the five defense-ticket slots under them.
    static void Counters(GameObject parent)
    {
        // Counter returns the value's label, not its plate. The two plates run from 0 to 176 and
        // from 178 to 354, side by side with a gap of 2.
        var coin = Counter(parent, "Coin", "coin", new Vector2(88, 0), new Vector2(176, 40), null, Style.Small);
        var cat = Counter(parent, "Cat", "cat", new Vector2(266, 0), new Vector2(176, 40), null, Style.Small);
        var coinRate = Rate(coin);
        var catRate = Rate(cat);
        parent.AddComponent<BottomUIManager>(m =>
        {
            m.currentCoin = coin;
            m.deltaCoin = coinRate;
            m.currentCat = cat;
            m.deltaCat = catRate;
        });
    }

    // The rate per second in small gold type over the top edge of a counter, clear of its value.
    static RichLabel Rate(RichLabel counter)
    {
        // The label's parent is the counter's plate, so the rate is placed against the plate and
        // moves with it.
        var rate = Text(counter.transform.parent.gameObject, "Rate", "", Style.Tiny - 4, Style.Gold, new Vector2(24, 24), new Vector2(120, 24), TextAnchor.MiddleRight, bold: true);
        return Outlined(rate);
    }

    /// <summary>The sprites the prices and tabs ask the sprite registry for by name.</summary>
    public static void RegisterSprites()
    {
        // Reuses the provider if there is one, so sprites inserted earlier stay with it. The tab
        // faces come from MenuArt.Register, so that has to run before this method.
        var provider = SpriteProvider.Instance ?? new GameObject("SpriteProvider").AddComponent<SpriteProvider>();
        foreach (string name in new[] { "coin", "cat", "gem", "leaf", MenuArt.TabOn, MenuArt.TabOff })
            provider.InsertSprite(Sprites.Get(name));
    }

    /// <summary>The five ticket slots (the defense's, or the league's) and the mark for the tickets beyond them.</summary>
    public static T TicketSlots<T>(GameObject parent, Vector2 at, string name = "TicketSlots") where T : TicketSlotUI, new()
    {
        // The type parameter lets a caller attach its own kind of TicketSlotUI to the same layout;
        // the fields set below are those of the base class.
        var row = Child(parent, name, at, new Vector2(260, 40));
        Paint(row, Style.Night.WithAlpha(0.6f), Style.PillSprite);
        var images = new Image[5];
        for (int i = 0; i < images.Length; i++)
            images[i] = Icon(row, "Ticket" + i, "ticket", new Vector2(-108 + i * 38, 0), new Vector2(38, 38));
        var over = Pill(row, "Over", new Vector2(98, 0), new Vector2(54, 30), Style.Stop, "", Style.Tiny);
        return row.AddComponent<T>(t =>
        {
            t.ticketImages = images;
            t.ticketOverNumObj = over.transform.parent.gameObject;
            t.ticketOverNumText = over;
            t.activeSprite = Sprites.Get("ticket");
            t.deactiveSprite = Sprites.Get(MenuArt.TicketEmpty);
        });
    }

    // The quick make and level-up buttons: each shows a cannon, a caption and the price of its step.
    static void QuickButtons(GameObject parent)
    {
        var make = Child(parent, "QuickMake", new Vector2(-105, 0), new Vector2(200, 100));
        var makeButton = QuickFace(make, "quickMake", Style.Go, "ca-00", out var makeCost, out _);
        // The component sits on the holder and receives the inner button as its anchor, and the
        // relay on that button passes presses back to it. Both halves are needed for the button to
        // work.
        var maker = make.AddComponent<SimpleCannonMake>(m => { m.buttonAnchor = makeButton; m.cost = makeCost; });
        makeButton.AddComponent<QuickPressRelay>(r => r.target = maker);
        var level = Child(parent, "QuickLevelUp", new Vector2(105, 0), new Vector2(200, 100));
        var levelButton = QuickFace(level, "quickLevelUp", Style.Accent, "ca-00", out var levelCost, out var picture);
        // Unlike the make button, this one keeps the picture, so the component can show a cannon
        // other than ca-00.
        var leveller = level.AddComponent<SimpleCannonLevelUp>(m => { m.btnObject = levelButton; m.cannonLevelUpCost = levelCost; m.cannonImage = picture; });
        levelButton.AddComponent<QuickPressRelay>(r => r.target = leveller);
    }

    static GameObject QuickFace(GameObject parent, string key, Color face, string cannon, out QXCostControl cost, out Image picture)
    {
        var b = Button(parent, "Button", Vector2.Zero, new Vector2(200, 100), face);
        picture = Icon(b.gameObject, "Cannon", cannon, new Vector2(8, 0), new Vector2(76, 76), ScreenKit.Left);
        var caption = Caption(b.gameObject, key, Style.Small);
        // The text column starts at 40% of 200, which is 80, plus an inset of 6, so it clears the
        // cannon picture that spans 8 to 84.
        caption.rectTransform.anchorMin = new Vector2(0.4f, 0.5f);
        caption.rectTransform.anchorMax = new Vector2(1, 1);
        caption.rectTransform.sizeDelta = new Vector2(-12, -4);
        caption.rectTransform.anchoredPosition = new Vector2(0, -2);
        var costIcon = Icon(b.gameObject, "CostIcon", "coin", new Vector2(-84, 24), new Vector2(30, 30), ScreenKit.Right + new Vector2(0, -0.5f));
        var amount = Outlined(Text(b.gameObject, "Amount", "", Style.Small, Color.white, bold: true));
        amount.rectTransform.anchorMin = new Vector2(0.4f, 0);
        amount.rectTransform.anchorMax = new Vector2(1, 0.5f);
        // Narrowed by 40 and moved 14 to the right, the amount runs from 114 to 194, leaving room
        // on its left for the coin.
        amount.rectTransform.sizeDelta = new Vector2(-40, -4);
        amount.rectTransform.anchoredPosition = new Vector2(14, 6);
        cost = b.gameObject.AddComponent<QXCostControl>(c => { c.costType = costIcon; c.amountTextPro = amount; });
        return b.gameObject;
    }
}
