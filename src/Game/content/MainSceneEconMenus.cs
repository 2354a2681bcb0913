/*
 * Builds the research, quest, treasure and mission menus, the boost strip and the field symbols as
 * object trees in code. RegisterTemplates has to run first, since the treasure menu fetches its
 * tip and shop templates while it is built; PlaceAll then fills the main scene. The menus share
 * the frame made by Sheet, and the row builders create widgets and hand them to the fields of a
 * row component. Presses inside template rows go through small button components, because a copied
 * template keeps no listeners given as code. Mission rows are made later by MissionRows, once
 * their definitions exist. The other small components at the end animate objects or keep labels
 * and rows in step frame by frame.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Tweens;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// The research, quest, treasure and mission menus with their row templates, the quest and treasure managers, the
/// boost marks of the main screen and the treasure symbols of the home field, as the main scene places them.
/// </summary>
public static class MainSceneEconMenus
{
    public const string DevMenu = "devMenu";
    public const string QuestMenu = "questMenu";
    public const string TreasureMenu = "treasureMenu";
    public const string MissionMenu = "missionMenu";
    public const string GetGem = "getGem";
    public const string GetLeaf = "getLeaf";

    public const float RowWidth = 640;
    public const float RowHeight = 164;
    /// <summary>
    /// Both the holder at a row's right side and the buttons inside it use this size, so a button
    /// fills its holder exactly.
    /// </summary>
    static readonly Vector2 ButtonSize = new(196, 124);
    // The text column between the icon and the price button.
    const float TextX = -42;
    /// <summary>
    /// Measured from the row's centre the column runs from -180 to 96. The 112 wide icon, 16 in
    /// from the left edge at -320, ends at -192, and the 196 wide side starts at 108, which leaves
    /// 12 free on both sides. Row width, icon, column and button size therefore have to change
    /// together.
    /// </summary>
    const float TextWidth = 276;

    /// <summary>The row and reward-effect templates; the boot registers them before the first scene.</summary>
    public static void RegisterTemplates()
    {
        // What is registered is the builder, under the same name that the menu's manager looks up
        // and the row object carries.
        Templates.Register(DevMenuManager.RowTemplate, DevRow);
        Templates.Register(QuestMenuManager.RowTemplate, QuestRow);
        Templates.Register(TreasureMenuManager.RowTemplate, TreasureRow);
        Templates.Register(TreasureTipTemplate, TreasureTip);
        Templates.Register(GemShopTemplate, GemShopButton);
        // The two reward effects are registered only while their names are free, so one registered
        // earlier stays in force.
        if (!Templates.Has(GetGem)) Templates.Register(GetGem, () => RewardFly(GetGem, "gem"));
        if (!Templates.Has(GetLeaf)) Templates.Register(GetLeaf, () => RewardFly(GetLeaf, "leaf"));
    }

    /// <summary>
    /// Everything of these menus the main scene holds: the quest and treasure managers, the row icons, the four
    /// menus in the menus' area (listed for the bottom bar), the boost marks under the top bar and the treasure
    /// symbols on the home field.
    /// </summary>
    public static void PlaceAll(GameObject managers, SoloUIManager area, List<GameObject> registry, GameObject hud, GameObject field,
        GameObject feverGauge = null)
    {
        PlaceManagers(managers);
        foreach (var menu in new[] { BuildDevMenu(), BuildQuestMenu(), BuildTreasureMenu(), BuildMissionMenu() })
            MenuScreens.AddMenu(area, registry, menu);
        // Both places are optional: a caller that passes null for the HUD or the field still gets
        // the managers and menus, without the boost strip or the symbols.
        if (hud) PlaceBoostMarks(hud, feverGauge);
        if (field) PlaceFieldSymbols(field, new Vector3(-2.2f, -1.2f, 0));
    }

    /// <summary>The managers that live with the main scene whether a menu is open or not.</summary>
    public static void PlaceManagers(GameObject parent)
    {
        new GameObject(nameof(QuestManager), parent).AddComponent<QuestManager>();
        new GameObject(nameof(TreasureManager), parent).AddComponent<TreasureManager>();
        // Placed with the managers because its only work, registering the row icons, happens as it
        // is created and must not wait for a menu to open.
        new GameObject(nameof(EconIcons), parent).AddComponent<EconIcons>();
    }

    // ---- menus

    /// <summary>A menu sheet of the menus' area with a title ribbon over its top edge and a scrolling list. The title
    /// is the word of the menu's bottom bar button, so that the bar and the menu name it alike.</summary>
    static (GameObject root, GameObject panel, RectTransform list) Sheet(string name, string titleKey, float listTop = 64, float listBottom = 18)
    {
        var root = MenuScreens.MenuSheet(name, out var panel);
        var ribbon = Child(panel, "TitleRibbon", new Vector2(0, 26), new Vector2(380, 76), Top);
        Paint(ribbon, Style.Accent, Style.ButtonSprite);
        var title = Outlined(Text(ribbon, "Title", "", Style.Title - 10, Color.white, bold: true), Style.AccentDark);
        // The title is stretched over its ribbon, so the negative size is a margin: 18 at each
        // side and 6 above and below.
        title.rectTransform.sizeDelta = new Vector2(-36, -12);
        Local(title, titleKey);
        var viewport = Ui("ListArea", panel);
        viewport.rectTransform.Stretch();
        // On a stretched rectangle this removes listTop + listBottom from the height, and the
        // shift below divides the loss between the edges. With the defaults 82 goes, 41 from each
        // edge, and the shift of (18 - 64) / 2 = -23 turns that into 64 at the top and 18 at the
        // bottom.
        viewport.rectTransform.sizeDelta = new Vector2(-32, -(listTop + listBottom));
        viewport.rectTransform.anchoredPosition = new Vector2(0, (listBottom - listTop) / 2);
        var list = List(viewport, "List", Vector2.Zero, Vector2.Zero, spacing: 10, padding: 10);
        // List returns the content; its parent is the scrolling frame, which was made with no size
        // of its own and has to be stretched over the list area to show anything.
        list.parent.gameObject.rectTransform.Stretch();
        return (root, panel, list);
    }

    public static GameObject BuildDevMenu()
    {
        // The indexes into BarKeys are bare positions: 1 for this menu, 2 for quests, 4 for
        // missions and 5 for treasures. Reordering that array would give the menus each other's
        // titles.
        var (root, _, list) = Sheet(DevMenu, MenuScreens.BarKeys[1]);
        list.gameObject.AddComponent<LayoutAtActivate>();
        root.AddComponent<DevMenuManager>(m => m.parentObj = list.gameObject);
        return root;
    }

    public static GameObject BuildQuestMenu()
    {
        var (root, _, list) = Sheet(QuestMenu, MenuScreens.BarKeys[2]);
        root.AddComponent<QuestMenuManager>(m => m.parentObj = list.gameObject);
        return root;
    }

    public static GameObject BuildTreasureMenu()
    {
        var (root, _, list) = Sheet(TreasureMenu, MenuScreens.BarKeys[5]);
        // Both templates are fetched while the menu is built, so RegisterTemplates must have run
        // by then. The menu gets the templates themselves and does its own copying.
        var tip = Templates.Get(TreasureTipTemplate);
        var shop = Templates.Get(GemShopTemplate);
        root.AddComponent<TreasureMenuManager>(m =>
        {
            m.parentObj = list.gameObject;
            m._oTip = tip;
            m.gemBuyButton = shop;
        });
        return root;
    }

    // The menu copies these under its list after the rows.
    public const string TreasureTipTemplate = "treasureTip";
    public const string GemShopTemplate = "treasureGemShop";

    static GameObject TreasureTip()
    {
        var tip = Ui("treasureTip", null);
        tip.rectTransform.sizeDelta = new Vector2(RowWidth, 96);
        Paint(tip, Style.Paper, Style.InnerSprite);
        Icon(tip, "Icon", "gem", new Vector2(50, 0), new Vector2(60, 60), Left);
        var text = Text(tip, "Text", "", Style.Small, Style.Ink, new Vector2(40, 0), new Vector2(RowWidth - 130, 84), TextAnchor.MiddleLeft);
        Local(text, "treasureTipText");
        return tip;
    }

    static GameObject GemShopButton()
    {
        // The holder has the full row width, so the button inside can stay 420 wide in the middle
        // of a list of 640 wide rows.
        var holder = Ui("gemShopRow", null);
        holder.rectTransform.sizeDelta = new Vector2(RowWidth, 110);
        var b = Button(holder, "GemShop", Vector2.Zero, new Vector2(420, 96), Style.Sky);
        Icon(b.gameObject, "Icon", "gem", new Vector2(44, 0), new Vector2(60, 60), Left);
        // the caption keeps right of the gem, however long the language makes it
        var caption = Caption(b.gameObject, "treasureGemShop");
        // Takes 130 off the 420 wide button, which leaves 290, and the shift of 35 puts that from
        // 100 behind the left edge to 30 before the right one.
        caption.rectTransform.sizeDelta = new Vector2(-130, -14);
        caption.rectTransform.anchoredPosition = new Vector2(35, 4);
        // A component rather than a click listener, because the menu shows a copy of this template
        // and listeners given as code do not survive the copying.
        b.gameObject.AddComponent<OpenGemShop>();
        return holder;
    }

    public static GameObject BuildMissionMenu()
    {
        // The larger margins make room for what this menu has besides its list. The tabs end 120
        // below the top edge, within the 124, and the countdown (20 + 84) and the collect button
        // (16 + 92) reach 104 and 108 up from the bottom, within the 118.
        var (root, panel, normal) = Sheet(MissionMenu, MenuScreens.BarKeys[4], listTop: 124, listBottom: 118);
        var scroll = normal.parent.gameObject.GetComponent<ScrollRect>();
        // A second content under the same scrolling frame. Normal and defense missions share one
        // ScrollRect, so the menu component is given the frame and both contents to switch
        // between.
        var defense = ListContent(normal.parent.gameObject, "DefenseContent", 10, 10).gameObject;

        var countdown = Ui("Countdown", panel);
        Place(countdown, new Vector2(28, 20), new Vector2(300, 84), new Vector2(0, 0));
        Paint(countdown, Style.Paper, Style.InnerSprite);
        var resetIn = Text(countdown, "Label", "", Style.Tiny + 2, Style.Muted, new Vector2(0, 18), new Vector2(280, 36));
        Local(resetIn, "missionResetIn");
        var clock = Text(countdown, "Time", "", Style.Body, Style.Ink, new Vector2(0, -16), new Vector2(280, 40), bold: true);
        countdown.AddComponent<MissionSlotLockTime>(t => t._tTime = clock);

        // Declared ahead of its value because the tab callbacks capture the variable. It is
        // assigned further down, before a player can press a tab.
        MissionMenuUI menu = null;
        var tabs = TabButtons(panel, "Tabs", new[] { "missionTabNormal", "missionTabDefense" }, new Vector2(0, -160), new Vector2(560, 70),
            i => menu.ButtonAct_TabSelect(i));
        var tabHost = tabs[0].transform.parent.gameObject;
        // Sets the tab row's final place against the top edge and overrides the position and size
        // passed to TabButtons above.
        Place(tabHost, new Vector2(0, -60), new Vector2(560, 60), Top);
        var looks = new QXTab[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // Each tab gets one sprite for each page that can be selected: the lit one at its own
            // index, the dull one elsewhere. With two tabs, tab 0 holds on, off and tab 1 holds
            // off, on, so giving the same page number to the whole group lights exactly one tab.
            int me = i;
            looks[i] = tabs[i].gameObject.AddComponent<QXTabSpriteSelect>(t =>
            {
                t.targetSprite = tabs[me];
                t.tabs = Enumerable.Range(0, tabs.Length).Select(k => Sprites.Get(k == me ? MenuArt.TabOn : MenuArt.TabOff)).ToArray();
            });
            // The tab index doubles as the mission tag: 1 is the tag by which MissionSlots picks
            // the defense missions, so the order of the tabs must keep to it.
            RewardMark(tabs[i].gameObject, i, new Vector2(-8, -8));
        }
        var pageTab = tabHost.AddComponent<QXTabGroupSelect>(g => g.tabGroup = looks);

        var all = CaptionButton(panel, "CollectAll", "missionCollectAll", Vector2.Zero, new Vector2(380, 96), Style.Go);
        Place(all.gameObject, new Vector2(-28, 16), new Vector2(340, 92), new Vector2(1, 0));
        // The tag -1 lets the dot react to a waiting reward of either tab, since the button
        // collects without regard to the tab shown.
        RewardMark(all.gameObject, -1, new Vector2(-10, -10));

        // Comes after the scroll frame, both contents and the tab group, which it takes as fields,
        // and before the collect button's listener, which needs the finished component.
        menu = root.AddComponent<MissionMenuUI>(m =>
        {
            m.scrollrect = scroll;
            m.normalTabAnchor = normal.gameObject;
            m.defenseTabAnchor = defense;
            m.pageTab = pageTab;
        });
        all.onClick.AddListener(menu.ButtonAct_GetAll);
        // The mission definitions register as the scene comes alive, after it is built: the slots are made then.
        root.AddComponent<MissionRows>(m => { m.normal = normal.gameObject; m.defense = defense; });
        return root;
    }

    /// <summary>A red dot on a control while a mission reward of the tag (-1 any) waits.</summary>
    public static GameObject RewardMark(GameObject on, int filterTag, Vector2 corner)
    {
        var mark = Child(on, "RewardMark", corner, new Vector2(34, 34), new Vector2(1, 1));
        Paint(mark, Style.Stop, "circle");
        var bang = Text(mark, "Bang", "!", Style.Small, Color.white, bold: true);
        // The letter lies over the control, so it must not catch presses meant for what is under
        // it.
        bang.raycastTarget = false;
        mark.AddComponent<Pulse>();
        // The watcher sits on the control and not on the dot: it has to go on running while the
        // dot is hidden in order to show it again.
        on.AddComponent<MissionGetMarkDisplay>(m => { m.getMarkObj = mark; m.filterTag = filterTag; });
        return mark;
    }

    /// <summary>One slot per local mission, normal or defense, in the order of the definitions.</summary>
    public static (MissionSlot[] normal, MissionSlot[] defense) MissionSlots(GameObject normalList, GameObject defenseList)
    {
        var normal = new List<MissionSlot>();
        var defense = new List<MissionSlot>();
        // If no definitions are loaded the loop runs over an empty list and both results are empty
        // arrays, not null.
        foreach (var row in QXAchievementOriginalData.list ?? new List<QXAchievementOriginalData>())
        {
            if (row == null || !row.isLocalAchieve) continue;
            // Only tag 1 goes to the defense list; a local mission with another tag lands among
            // the normal ones. The count is read before the slot is added, so the index passed on
            // is the row's position in its own list, starting at 0.
            if (row.localAchieveTag == 1) defense.Add(MissionRow<MissionDefenseSlot>(defenseList, row.achieveName, defense.Count));
            else normal.Add(MissionRow<MissionSlot>(normalList, row.achieveName, normal.Count));
        }
        return (normal.ToArray(), defense.ToArray());
    }

    /// <summary>
    /// T chooses the slot component, so both kinds of mission share one layout. The widgets are
    /// built first and then handed to the slot, together with the id by which it knows its mission.
    /// </summary>
    static T MissionRow<T>(GameObject list, string id, int index) where T : MissionSlot, new()
    {
        var row = Row(list, id, 150, index, RowWidth);
        var icon = Icon(row, "Icon", null, new Vector2(16, 0), new Vector2(104, 104), Left);
        var name = Text(row, "Name", "", Style.Body - 2, Style.Ink, new Vector2(TextX, 42), new Vector2(TextWidth, 44), TextAnchor.MiddleLeft, bold: true);
        var desc = Text(row, "Desc", "", Style.Tiny + 2, Style.Muted, new Vector2(TextX, 0), new Vector2(TextWidth, 40), TextAnchor.MiddleLeft);
        var reward = Text(row, "Reward", "", Style.Small, Style.GoDark, new Vector2(TextX, -42), new Vector2(TextWidth, 40), TextAnchor.MiddleLeft, bold: true);
        // Has the icon's place and size, so that when shown it covers exactly the icon; it starts
        // hidden.
        var lockMark = Child(row, "Lock", new Vector2(16, 0), new Vector2(104, 104), Left);
        Paint(lockMark, Style.Night.WithAlpha(0.7f), Style.InnerSprite);
        var lockText = Text(lockMark, "Text", "", Style.Tiny, Color.white, bold: true);
        lockMark.SetActive(false);

        var side = Child(row, "Side", new Vector2(-16, 0), ButtonSize, Right);
        var inProgress = Fill(side, "InProgress");
        Paint(inProgress, Style.Paper, Style.InnerSprite);
        var progress = Text(inProgress, "Progress", "", Style.Small, Style.Ink, bold: true);
        progress.rectTransform.sizeDelta = new Vector2(-16, -12);
        var (collect, collectReward) = Priced(side, "Collect", "missionCollectBtn", Style.Go, "Reward");
        var waiting = Fill(side, "Waiting");
        Paint(waiting, Style.Muted, Style.InnerSprite);
        Local(Text(waiting, "Text", "", Style.Small, Color.white, bold: true), "missionWaiting");
        // The positions are the mission's states: 0 in progress, 1 ready to collect, 2 waiting.
        // The slot switches between them through progressTab, so the order is fixed.
        var tab = side.AddComponent<QXTabSelect>(t => t.tabs = new[] { inProgress, collect.gameObject, waiting });
        // A new row starts on the waiting plate, so no collect button shows before the slot has
        // set its state.
        tab.TabSelect(2);

        var slot = row.AddComponent<T>(s =>
        {
            s.achieveId = id;
            s.achieveIconSprite = icon;
            s._nameText = name;
            s._descText = desc;
            s._progressText = progress;
            s.progressTab = tab;
            s._rewardCostControl = reward;
            s._lockMark = lockMark;
            s._tLimtConequest = lockText;
        });
        var relay = collect.gameObject.AddComponent<MissionCollectButton>(c => c.slot = slot);
        // The slot is given only the row's own reward label to write to; this copies the text to
        // the collect button, so the two amounts cannot differ for longer than a frame.
        collect.gameObject.AddComponent<MirrorLabel>(m => { m.source = reward; m.target = collectReward; });
        return slot;
    }

    // ---- row templates

    static GameObject RowFrame(string name, out Image icon, out RichLabel title, out RichLabel desc, out RichLabel next)
    {
        // The common body of the three row templates, with three text lines at 48, 2 and -44
        // beside the icon. The icon gets no sprite here, as it depends on the item the row will
        // stand for. Callers may move the out labels and use them for something else, as the quest
        // row does.
        var row = Ui(name, null);
        row.rectTransform.sizeDelta = new Vector2(RowWidth, RowHeight);
        Paint(row, Style.RowEven, Style.RowSprite);
        icon = Icon(row, "Icon", null, new Vector2(16, 0), new Vector2(112, 112), Left);
        title = Text(row, "Name", "", Style.Body - 2, Style.Ink, new Vector2(TextX, 48), new Vector2(TextWidth, 46), TextAnchor.MiddleLeft, bold: true);
        // tall enough for two lines at the smallest fit: the timed treasures say what they do in a sentence
        desc = Text(row, "Desc", "", Style.Small - 2, Style.Ink, new Vector2(TextX, 2), new Vector2(TextWidth, 48), TextAnchor.MiddleLeft);
        next = Text(row, "Next", "", Style.Small - 2, Style.GoDark, new Vector2(TextX, -44), new Vector2(TextWidth, 40), TextAnchor.MiddleLeft, bold: true);
        return row;
    }

    /// <summary>The right side of a row: the price button, the maximum plate in its place, and the upgradable mark.</summary>
    static (GameObject side, Button button, RichLabel cost, GameObject mark, QXTabSelect tab) PriceSide(GameObject row, string captionKey, Color face)
    {
        var side = Child(row, "Side", new Vector2(-16, 0), ButtonSize, Right);
        var (b, cost) = Priced(side, "Buy", captionKey, face);
        var max = MaxPlate(side);
        var mark = Upgradable(side);
        // Page 0 is the price button and page 1 the maximum plate. The mark is left out of the
        // pages on purpose: switching them does not touch it, and the row component shows and
        // hides it by itself.
        var tab = side.AddComponent<QXTabSelect>(t => t.tabs = new[] { b.gameObject, max });
        return (side, b, cost, mark, tab);
    }

    static GameObject MaxPlate(GameObject side, string text = "MAX")
    {
        var plate = Fill(side, "Max");
        Paint(plate, Style.Gold, Style.ButtonSprite);
        Outlined(Text(plate, "Text", text, Style.Caption, Color.white, bold: true), Style.AccentDark);
        return plate;
    }

    static GameObject Upgradable(GameObject side)
    {
        var mark = Child(side, "Upgradable", new Vector2(10, 10), new Vector2(40, 40), new Vector2(1, 1));
        Paint(mark, Style.Stop, "circle");
        Text(mark, "Up", "▲", Style.Tiny, Color.white, bold: true).raycastTarget = false;
        mark.AddComponent<Pulse>();
        // Hidden in the template, so a fresh copy promises no upgrade until its row component has
        // checked.
        mark.SetActive(false);
        return mark;
    }

    static GameObject DevRow()
    {
        var row = RowFrame(DevMenuManager.RowTemplate, out var icon, out var title, out var desc, out var next);
        var (side, buy, cost, mark, tab) = PriceSide(row, "devResearchBtn", Style.Go);
        var lockMark = Fill(side, "Lock");
        // Made after the price button and blocking, the plate lies over it and takes the presses,
        // so a locked research cannot be bought through it.
        Paint(lockMark, Style.Night.WithAlpha(0.85f), Style.ButtonSprite, blocks: true);
        Icon(lockMark, "LockIcon", MenuArt.Lock, new Vector2(0, 26), new Vector2(44, 44));
        var lockText = Text(lockMark, "Text", "", Style.Tiny, Color.white, new Vector2(0, -22), new Vector2(180, 60), bold: true);
        lockMark.SetActive(false);
        var dev = row.AddComponent<DevButton>(b =>
        {
            b.interactTab = tab;
            b.icon = icon;
            b._nameText = title;
            b._descText = desc;
            b._nextText = next;
            b._costText = cost;
            b.upgradableMark = mark;
            b._lockMark = lockMark;
            b._tLimtConequest = lockText;
        });
        // The press reaches the row through a component, which a template copy keeps, where a
        // listener added in code would be lost.
        buy.gameObject.AddComponent<UpgradePressRelay>(r => r.target = dev);
        return row;
    }

    static GameObject QuestRow()
    {
        // Quests use the frame's lines differently: the description label becomes the reward and
        // the last label the duration, while the bottom line goes to the running time's gauge and
        // clock.
        var row = RowFrame(QuestMenuManager.RowTemplate, out var icon, out var title, out var reward, out var time);
        var timeAnchor = Child(row, "TimeAnchor", new Vector2(TextX, -44), new Vector2(TextWidth, 40));
        // The 180 wide gauge at the left and the 88 wide clock at the right fill 268 of the line's
        // 276, which leaves 8 between them.
        var gauge = TimeGauge(timeAnchor, new Vector2(180, 24), Style.Gold, Left);
        var clock = Text(timeAnchor, "Clock", "", Style.Small - 2, Style.Ink, Vector2.Zero, new Vector2(88, 40), TextAnchor.MiddleRight, bold: true);
        Place(clock.gameObject, Vector2.Zero, new Vector2(88, 40), Right);
        // Reward and duration share the middle line, half the column each: the reward is centred
        // at -111 and covers -180 to -42, the duration at 27 covers -42 to 96.
        Place(reward.gameObject, new Vector2(TextX - TextWidth / 4, 4), new Vector2(TextWidth / 2, 40));
        Place(time.gameObject, new Vector2(TextX + TextWidth / 4, 4), new Vector2(TextWidth / 2, 40));
        time.color = Style.Muted;
        var side = Child(row, "Side", new Vector2(-16, 0), ButtonSize, Right);
        var (startBtn, startCost) = Priced(side, "Start", "questStartBtn", Style.Sky);
        var (levelBtn, levelCost) = Priced(side, "Level", "questLevelBtn", Style.Go);
        var mark = Upgradable(side);
        // Page 0 starts a quest and page 1 raises its level. Both buttons relay to the same row
        // component, so only one of them is offered at a time.
        var tab = side.AddComponent<QXTabSelect>(t => t.tabs = new[] { startBtn.gameObject, levelBtn.gameObject });
        var quest = row.AddComponent<QuestButton>(b =>
        {
            b.icon = icon;
            b._nameText = title;
            b._rewardText = reward;
            b._timeText = time;
            b._clockText = clock;
            b._startCostControl = startCost;
            b._levelupCostControl = levelCost;
            b.timeAnchor = timeAnchor;
            b.gaugeObj = gauge;
            b.upgradableMark = mark;
            b.buttonTab = tab;
        });
        startBtn.gameObject.AddComponent<UpgradePressRelay>(r => r.target = quest);
        levelBtn.gameObject.AddComponent<UpgradePressRelay>(r => r.target = quest);
        // The reward line sits under the name with the coin it pays.
        reward.gameObject.AddComponent<SpriteSuffix>(s => s.suffix = "<sprite name=pC>");
        return row;
    }

    /// <summary>A side button with its caption above and an amount (a price or a reward) below.</summary>
    static (Button, RichLabel) Priced(GameObject side, string name, string key, Color face, string amountName = "Cost")
    {
        var b = Button(side, name, Vector2.Zero, ButtonSize, face);
        var caption = Caption(b.gameObject, key, Style.Small);
        caption.rectTransform.anchoredPosition = new Vector2(0, 26);
        // On the stretched caption this leaves 176 by 48 of the 196 by 124 button. Together with
        // the shift of 26 it keeps the caption in the upper half, clear of most of the amount
        // below.
        caption.rectTransform.sizeDelta = new Vector2(-20, -76);
        var amount = Outlined(Text(b.gameObject, amountName, "", Style.Small, Color.white, new Vector2(0, -20), new Vector2(176, 50), bold: true));
        return (b, amount);
    }

    /// <summary>A sand pill with the gauge of a running time in it; returns the gauge, which fills from the left.</summary>
    static GameObject TimeGauge(GameObject parent, Vector2 size, Color fill, Vector2? anchor = null)
    {
        var bar = Child(parent, "Bar", Vector2.Zero, size, anchor);
        Paint(bar, Style.Sand, "pill");
        // The same size as the bar and held at its left edge, so it shows a full gauge until its
        // owner shrinks it, and it shrinks towards the left.
        var gauge = Child(bar, "Gauge", Vector2.Zero, size, Left);
        Paint(gauge, fill, "pill");
        return gauge;
    }

    static GameObject TreasureRow()
    {
        var row = RowFrame(TreasureMenuManager.RowTemplate, out var icon, out var title, out var desc, out var next);
        // The frame's last line is split in two: this label is narrowed to 110 and covers -180 to
        // -70, and the time left beside it covers -60 to 96.
        Place(next.gameObject, new Vector2(TextX - TextWidth / 2 + 55, -44), new Vector2(110, 40));
        var left = Child(row, "LeftTime", new Vector2(TextX + 60, -44), new Vector2(156, 40));
        var gauge = TimeGauge(left, new Vector2(156, 30), Style.Sky);
        var clock = Outlined(Text(left, "Clock", "", Style.Tiny + 2, Color.white, bold: true));
        var badge = Child(row, "RealTime", new Vector2(12, 8), new Vector2(112, 28), new Vector2(0, 0));
        Paint(badge, Style.Accent, "pill");
        Local(Outlined(Text(badge, "Text", "", Style.Tiny, Color.white, bold: true), Style.AccentDark), "realTimeBadge");
        badge.SetActive(false);
        var (_, buy, cost, mark, tab) = PriceSide(row, "treasureBuyBtn", Style.Sky);
        var costIcon = Icon(buy.gameObject, "CostIcon", "gem", new Vector2(-70, -20), new Vector2(34, 34));
        // Hidden at first; the row gets it as costType and shows it when the price calls for it,
        // so other prices stand without a gem.
        costIcon.gameObject.SetActive(false);
        var treasure = row.AddComponent<TreasureButton>(b =>
        {
            b.interactTab = tab;
            b.icon = icon;
            b._nameText = title;
            b._descText = desc;
            b._nextText = next;
            b._costText = cost;
            b._clockText = clock;
            b.costType = costIcon;
            b.gaugeObj = gauge.transform;
            b.leftTimeAnchor = left;
            b.upgradableMark = mark;
            b._realTimeBadge = badge;
        });
        buy.gameObject.AddComponent<TreasureBuyButton>(t => t.row = treasure);
        return row;
    }

    // ---- the main screen and the field

    /// <summary>
    /// The marks of the running timed treasures under the top bar; pressed, the strip turns into their times left.
    /// </summary>
    public static BoostMarkUI PlaceBoostMarks(GameObject uiRoot, GameObject feverGauge = null, Vector2? at = null)
    {
        var root = Child(uiRoot, "BoostMarkUI", at ?? new Vector2(16, -280), new Vector2(440, 56), new Vector2(0, 1));
        var press = Fill(root, "PressArea");
        // Fully transparent yet blocking, so the whole strip takes the press, also where no mark
        // is showing.
        Paint(press, Color.white.WithAlpha(0), blocks: true);
        var marks = Fill(root, "Marks");
        marks.AddComponent<HorizontalLayoutGroup>(g => { g.spacing = 3; g.childAlignment = TextAnchor.MiddleLeft; });
        // The height is only a starting value, reckoned at 52 a row (48 plus the spacing of 4)
        // with 40 to spare; the ContentSizeFitter below replaces it by what the visible rows need.
        var times = Child(root, "Times", new Vector2(0, -62), new Vector2(420, 40 + 52 * 14), new Vector2(0, 1));
        Paint(times, Style.Night.WithAlpha(0.85f), Style.InnerSprite);
        times.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.padding = new RectOffset(14, 14, 14, 14);
            g.spacing = 4;
            g.childControlWidth = true;
            g.childForceExpandWidth = true;
        });
        times.AddComponent<ContentSizeFitter>(f => f.verticalFit = ContentSizeFitter.FitMode.PreferredSize);

        var pairs = new Dictionary<string, (GameObject mark, GameObject time)>();
        // Builds a mark and a time row for each tracked id. The assignments further down read this
        // dictionary by literal id, so an id taken out of TrackedIds would make them throw a
        // KeyNotFoundException and stop the scene's building.
        foreach (var id in BoostMarkUI.TrackedIds) pairs[id] = (MarkIcon(marks, id), TimeRow(times, id));
        var tank = Child(root, "CatnipTankTimer", new Vector2(0, 0), new Vector2(150, 52), new Vector2(1, 1));
        Paint(tank, Style.Night.WithAlpha(0.78f), "pill");
        Icon(tank, "Icon", EconIcon(EconArt.Glyph.Tank, 3), new Vector2(28, 0), new Vector2(48, 48), Left);
        var tankTime = Text(tank, "Time", "", Style.Small, Color.white, new Vector2(24, 0), new Vector2(100, 48), bold: true);
        tank.AddComponent<CatnipTankTimerUI>(t => t._tTimer = new Label[] { tankTime });
        // The catnip tank has two timers, one beside the strip and this one in the opened list.
        // BoostMarkUI gets both objects, so it can show the one that fits the strip's state.
        var tankPop = TimeRowFrame(times, "CatnipTank", EconIcon(EconArt.Glyph.Tank, 3), out var tankPopTime);
        tankPop.AddComponent<CatnipTankTimerUI>(t => t._tTimer = new Label[] { tankPopTime });
        var adRows = new List<(GameObject, Label)>();
        foreach (var (kind, glyph, tile) in new[] { (ADBoostManager.Type.AtkDef, EconArt.Glyph.Shield, 5), (ADBoostManager.Type.Scarecrow, EconArt.Glyph.Leaf, 3), (ADBoostManager.Type.CaMarch, EconArt.Glyph.Paw, 1) })
        {
            var adRow = TimeRowFrame(times, "AdBoost" + kind, EconIcon(glyph, tile), out var label);
            // The slot sits on the label's object, below the row; RowsWithText searches the row's
            // children for it and reads its label.
            label.gameObject.AddComponent<BoostTimerSlot>(s => { s.type = kind; s.timeText = label; });
            adRows.Add((adRow, label));
        }
        // Sits on the list and not on the rows, because a component on a hidden row could not
        // bring that row back.
        times.AddComponent<RowsWithText>(r => r.rows = adRows.Select(p => p.Item1).ToArray());
        // the one-time tip stands above the strip, right of the fever gauge: under the strip the rank line starts
        var tip = Child(root, "Tip", new Vector2(226, 80), new Vector2(228, 46), new Vector2(0, 1));
        Paint(tip, Style.Gold, "pill");
        Local(Text(tip, "Text", "", Style.Small - 2, Style.InkDark, bold: true), "markTipText");
        tip.AddComponent<Pulse>();

        var ui = root.AddComponent<BoostMarkUI>(b =>
        {
            (b.duct1MarkObj, b.duct1TimeObj) = pairs["treasureI004-1"];
            (b.duct2MarkObj, b.duct2TimeObj) = pairs["treasureI004-2"];
            (b.duct3MarkObj, b.duct3TimeObj) = pairs["treasureI004-3"];
            (b.duct4MarkObj, b.duct4TimeObj) = pairs["treasureI004-4"];
            (b.duct5MarkObj, b.duct5TimeObj) = pairs["treasureI004-5"];
            (b.duct6MarkObj, b.duct6TimeObj) = pairs["treasureI004-6"];
            (b.duct7MarkObj, b.duct7TimeObj) = pairs["treasureI004-7"];
            (b.duct8MarkObj, b.duct8TimeObj) = pairs["treasureI004-8"];
            (b.autoBuildMarkObj, b.autoBuildTimeObj) = pairs["treasureI005"];
            (b.firstAttackMarkObj, b.firstAttackTimeObj) = pairs["treasureI006"];
            (b.splashMarkObj, b.splashTimeObj) = pairs["treasureI007"];
            b.markUIObj = marks;
            b.timeUIObj = times;
            b.catnipTankTimerObj = tank;
            b.catnipTankTimerPopObj = tankPop;
            b.tipUIObj = tip;
            b.feverGaugeUIObj = feverGauge;
            var x = feverGauge ? feverGauge.rectTransform.anchoredPosition.X : 0;
            // the gauge sits at the bottom, clear of the tank timer up here: it stays where it is
            b._feverOffset = new[] { x, x };
        });
        // Comes last because it needs the finished BoostMarkUI. The press area only passes the
        // press on; the switch between marks and times is up to that component.
        press.AddComponent<BoostMarkPress>(p => p.target = ui);
        return ui;
    }

    /// <summary>
    /// Makes a sprite name out of glyph and tile, registers the alias and returns the name, so
    /// callers can pass the result wherever a sprite name is expected. The tank glyph with tile 3
    /// gives econ-Tank-3, and the same pair gives the same name again.
    /// </summary>
    internal static string EconIcon(EconArt.Glyph glyph, int tile)
    {
        string name = $"econ-{glyph}-{tile}";
        EconArt.Alias(name, glyph, tile);
        return name;
    }

    // The marked treasures are fixed; the scene is built before the tables load, so their kinds are named here.
    static string TreasureIcon(string id)
    {
        // The last arm stands for the eight treasureI004 ids, which share one picture. It also
        // takes an id that is not listed, so a newly tracked treasure needs an arm of its own or
        // it will wear the healing icon.
        var kind = id switch
        {
            "treasureI005" => QXEffectType.autoBuild,
            "treasureI006" => QXEffectType.firstAttackForce,
            "treasureI007" => QXEffectType.splash,
            _ => QXEffectType.healPerfect1,
        };
        var (g, t) = EconArt.OfEffect(kind);
        return EconIcon(g, t);
    }

    static GameObject MarkIcon(GameObject strip, string id)
    {
        var mark = Ui("Mark_" + id, strip);
        mark.rectTransform.sizeDelta = new Vector2(48, 48);
        Icon(mark, "Icon", TreasureIcon(id), Vector2.Zero, new Vector2(48, 48));
        // Plays the swell each time the mark is switched on, which is why the mark only needs to
        // be activated when its boost begins.
        mark.AddComponent<PopIn>();
        mark.SetActive(false);
        return mark;
    }

    static GameObject TimeRowFrame(GameObject list, string name, string icon, out RichLabel label)
    {
        var row = Ui(name, list);
        row.rectTransform.sizeDelta = new Vector2(392, 48);
        Icon(row, "Icon", icon, new Vector2(24, 0), new Vector2(44, 44), Left);
        label = Text(row, "Time", "", Style.Small, Color.white, new Vector2(30, 0), new Vector2(300, 44), TextAnchor.MiddleLeft, bold: true);
        return row;
    }

    static GameObject TimeRow(GameObject list, string id)
    {
        var row = TimeRowFrame(list, "Time_" + id, TreasureIcon(id), out var label);
        row.AddComponent<BoostMarkDetailSlot>(s => { s.treasureId = id; s._clockText = label; });
        // Starts hidden like its mark. The two are handed to BoostMarkUI as a pair, so that a
        // boost's mark and its time can be shown together.
        row.SetActive(false);
        return row;
    }

    /// <summary>The symbols of the owned level treasures, standing in a row on the home field.</summary>
    public static BoostSymbolField PlaceFieldSymbols(GameObject fieldRoot, Vector3 at)
    {
        var root = new GameObject("BoostSymbolField", fieldRoot);
        root.transform.localPosition = at;
        // The symbols hang under an inner object, so the whole row can be hidden while the
        // component on the root stays active.
        var show = new GameObject("Symbols", root);
        GameObject Symbol(string name, EconArt.Glyph glyph, int tile)
        {
            var go = new GameObject(name, show);
            go.AddComponent<SpriteRenderer>(r => { r.sprite = Sprites.Get(EconIcon(glyph, tile)); r.sortingOrder = 5; });
            go.transform.localScale = new Vector3(0.5f);
            // Each symbol stays hidden until the component, which gets them by name, finds its
            // treasure owned.
            go.SetActive(false);
            return go;
        }
        var temple = Symbol("temple", EconArt.Glyph.Temple, 2);
        var drink = Symbol("drink", EconArt.Glyph.Cup, 7);
        var arbeit = Symbol("arbeit", EconArt.Glyph.Case, 1);
        var boots = Symbol("boots", EconArt.Glyph.Boot, 0);
        var coin = Symbol("coin", EconArt.Glyph.Coin, 2);
        var catnip = Symbol("catnip", EconArt.Glyph.Leaf, 3);
        return root.AddComponent<BoostSymbolField>(f =>
        {
            f._aShow = show;
            f.temple = temple;
            f.drink = drink;
            f.arbeit = arbeit;
            f.boots = boots;
            f.coin = coin;
            f.catnip = catnip;
            f.alignOffset = 0.55f;
        });
    }

    // ---- effects

    static GameObject RewardFly(string name, string icon)
    {
        var go = Ui(name, null);
        go.rectTransform.sizeDelta = new Vector2(120, 120);
        // Made before the icon, so it is drawn behind it. RewardRise recognises it by the name
        // Glow and holds it at 0.6 of the icon's opacity, the same share as set here, so the name
        // must not change.
        var glow = Icon(go, "Glow", Style.GlowSprite, Vector2.Zero, new Vector2(220, 220));
        glow.color = Style.Gold.WithAlpha(0.6f);
        Icon(go, "Icon", icon, Vector2.Zero, new Vector2(120, 120));
        go.AddComponent<RewardRise>();
        return go;
    }
}

/// <summary>Draws the row icons once the balance tables are loaded (the data singleton loads them as it is made).</summary>
public sealed class EconIcons : Component
{
    protected override void OnCreate() => EconArt.RegisterRowIcons();
}

/// <summary>Makes the mission menu's slots the first time the menu comes up with the definitions loaded.</summary>
public sealed class MissionRows : Component
{
    public GameObject normal;
    public GameObject defense;
    /// <summary>
    /// Set once the slots exist, so that opening the menu again does not add a second set of rows.
    /// </summary>
    public bool built;

    /// <summary>
    /// The first try, which comes to nothing if the definitions are not loaded yet; OnActivate then
    /// tries again at each opening until it succeeds.
    /// </summary>
    protected override void OnCreate() => Build();

    protected override void OnActivate() => Build();

    void Build()
    {
        var menu = GetComponent<MissionMenuUI>();
        // Leaving without setting built keeps the next try open. A list that is loaded but empty
        // does count as built and gives the menu two empty arrays.
        if (built || menu == null || QXAchievementOriginalData.list == null) return;
        // Set ahead of the work, so a call that comes in while the rows are being made cannot make
        // them twice.
        built = true;
        (menu.missionSlot, menu.defenseMissionSlot) = MainSceneEconMenus.MissionSlots(normal, defense);
    }
}

/// <summary>The buy button of a treasure row (a template copy keeps no click listeners given as code).</summary>
public sealed class TreasureBuyButton : QXButtonToAction
{
    public TreasureButton row;

    public override void ButtonAct()
    {
        if (row) row.ButtonAct_get();
    }
}

/// <summary>The collect button of a mission row.</summary>
public sealed class MissionCollectButton : QXButtonToAction
{
    public MissionSlot slot;

    public override void ButtonAct()
    {
        if (slot) slot.ButtonAct_GetReward();
    }
}

/// <summary>Opens the gem shop from the treasure menu.</summary>
public sealed class OpenGemShop : QXButtonToAction
{
    /// <summary>
    /// Without a SceneObjectProvider instance the press does nothing.
    /// </summary>
    public override void ButtonAct() => SceneObjectProvider.Instance?.StartupObject(NotEnoughCredit.ShopObject, null);
}

/// <summary>Shows what one label says on another (the reward of a mission on its collect button).</summary>
public sealed class MirrorLabel : Component
{
    public Label source;
    public Label target;

    /// <summary>
    /// Runs late in the frame, after the ordinary updates that may have written the source. The
    /// comparison keeps an unchanged text from being set again each frame.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (source && target && target.text != source.text) target.text = source.text;
    }
}

/// <summary>Adds a fixed rich-text ending to whatever the label is given (the coin after a quest's reward).</summary>
public sealed class SpriteSuffix : Component
{
    public string suffix = "";

    protected override void OnLateUpdate()
    {
        var label = GetComponent<Label>();
        // The check keeps the ending from piling up: a reward written as 120 gets it once, and the
        // next frame finds it there and leaves the label alone. When the row writes a new text
        // without it, the ending is added again in that frame.
        if (label && !label.text.EndsWith(suffix, StringComparison.Ordinal)) label.text += suffix;
    }
}

/// <summary>Shows each of its rows only while the row's time label says something (an ad boost that runs).</summary>
public sealed class RowsWithText : Component
{
    /// <summary>
    /// Starts as an empty array, so the loop below has something to run over before the rows are
    /// assigned.
    /// </summary>
    public GameObject[] rows = Array.Empty<GameObject>();

    protected override void OnLateUpdate()
    {
        foreach (var row in rows)
        {
            if (!row) continue;
            // The true makes the search include inactive objects; without it a hidden row's slot
            // would not be found and the row could never come back.
            var label = row.GetComponentInChildren<BoostTimerSlot>(true)?.timeText;
            // A row without a slot or a label counts as having nothing to say and is hidden, just
            // like one whose text is empty.
            bool show = label && !string.IsNullOrEmpty(label.text);
            if (row.activeSelf != show) row.SetActive(show);
        }
    }
}

/// <summary>A mark breathes gently so the eye finds it.</summary>
public sealed class Pulse : Component
{
    public float speed = 4f;
    public float depth = 0.08f;

    protected override void OnUpdate()
    {
        // With the defaults the scale swings between 0.92 and 1.08, once in about 1.6 s (2π / 4).
        // It uses unscaled time, so it goes on while the game's time is stopped, and it overwrites
        // whatever scale the object had.
        float s = 1 + depth * MathF.Sin(Time.unscaledTime * speed);
        transform.localScale = new Vector3(s, s, 1);
    }
}

/// <summary>An object swells into place each time it is shown.</summary>
public sealed class PopIn : Component
{
    protected override void OnActivate()
    {
        var t = transform;
        // Ends a swell that is still running from an earlier showing; otherwise two tweens would
        // pull at the same scale.
        t.Kill();
        t.localScale = new Vector3(0.3f);
        // Lasts a quarter of a second, and OutBack carries the scale a little past 1 before it
        // settles there.
        t.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
    }
}

/// <summary>A reward icon rises, swells and fades, then goes back to its pool.</summary>
public sealed class RewardRise : Component
{
    public float seconds = 0.9f;
    float age;
    /// <summary>
    /// Where the effect was when it was activated. The rise is measured from here, so whoever
    /// spawns it has to set its position before switching it on.
    /// </summary>
    Vector3 start;

    /// <summary>
    /// A pooled object comes back as its last flight left it, faded out and at full scale, so age,
    /// start, scale and opacity are all set anew.
    /// </summary>
    protected override void OnActivate()
    {
        age = 0;
        start = transform.localPosition;
        transform.localScale = new Vector3(0.4f);
        foreach (var g in GetComponentsInChildren<Graphic>()) g.color = g.color.WithAlpha(1);
    }

    protected override void OnUpdate()
    {
        age += Time.unscaledDeltaTime;
        // The share of the flight done, held to 0 to 1 so that a long frame cannot carry the
        // effect beyond its end values.
        float k = Math.Clamp(age / seconds, 0, 1);
        // Rises 160 units in all, fast at first: OutQuad gives 0.75 at half time, so 120 of them
        // are already covered.
        transform.localPosition = start + new Vector3(0, 160 * Easing.Evaluate(Ease.OutQuad, k), 0);
        // Grows from 0.4 to 1.2 over the first 30 percent and then eases back to 1. Both formulas
        // give 1.2 at k = 0.3, so the scale does not jump there.
        float s = k < 0.3f ? 0.4f + 0.8f * (k / 0.3f) : 1.2f - 0.2f * ((k - 0.3f) / 0.7f);
        transform.localScale = new Vector3(s, s, 1);
        // Fully visible for the first 60 percent, then fades evenly: at k = 0.8 half is left, at 1
        // nothing. With the default 0.9 s the fade begins after 0.54 s.
        float alpha = k < 0.6f ? 1 : 1 - (k - 0.6f) / 0.4f;
        foreach (var g in GetComponentsInChildren<Graphic>()) g.color = g.color.WithAlpha(g.name == "Glow" ? alpha * 0.6f : alpha);
        // Handed back only after the last frame has been applied, when the icon is already
        // invisible, so its going is not seen.
        if (k >= 1) PoolUtility.Despawn("", transform, false);
    }
}
