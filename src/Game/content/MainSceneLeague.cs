/*
 * Builds the league's part of the main scene as object trees: the opponent's figures, the league,
 * versus and result screens, and two dialogs. Place is the entry; it adds the screens to the
 * registry and registers the dialogs as templates made by their builder methods. The builders
 * share one order: make the widgets, add the component whose initializer receives them, then hook
 * buttons to that component's methods, since the hooks need its instance. Object names are part of
 * the contract, because clip curves and Find calls reach children by path. Tab groups likewise
 * depend on the order of their entries.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// The league's objects of the main scene: the league screen the countdown slot's league button opens, the
/// versus panel and the result panel the main graph shows, and the opponent's Overlord figures on the enemy side.
/// </summary>
public static class MainSceneLeague
{
    // The opponent's figures mirror the player's behind the enemy line.
    static readonly Color Night = Style.Night;

    /// <summary>
    /// Runs once the HUD and the anchors in roots exist: the builders hang their objects under
    /// those anchors, and LeagueButtonMarks looks up a button that must already be in the HUD.
    /// </summary>
    public static void Place(MainSceneRoots roots)
    {
        Figures(roots.Field);
        roots.Registry.Add(LeagueScreen(roots.UIAnchor));
        roots.Registry.Add(Versus(roots.UIAnchor));
        roots.Registry.Add(Result(roots.UIAnchor));
        LeagueButtonMarks(roots.Hud);
        // Register gets the builder method, not a finished dialog. The name added to
        // roots.Templates comes from the same constant, so the list and the registration cannot
        // drift apart; the reward dialog below follows the same pattern.
        Templates.Register(DlgOpenPvp.TemplateName, Invitation);
        roots.Templates.Add(DlgOpenPvp.TemplateName);
        Templates.Register(PvpMenuManager.RewardTemplate, RewardDialog);
        roots.Templates.Add(PvpMenuManager.RewardTemplate);
    }

    // The countdown slot's league button gets the "new" mark and the highlight of the open league.
    static void LeagueButtonMarks(GameObject hud)
    {
        // The button is found by its path in the HUD. If the slot or the button is absent, the
        // method returns without an error and the league has no marks, so a rename in the HUD
        // shows up here as a silent loss.
        var button = hud.transform.Find("battleTimerSlot/league")?.gameObject;
        if (!button) return;
        var glow = Child(button, "Open", Vector2.Zero, new Vector2(220, 76));
        Paint(glow, Style.Gold.WithAlpha(0.45f), Style.GlowSprite);
        // The glow was added after the button's existing children; moving it to the front of the
        // sibling order puts it beneath them, so it does not cover the button's face.
        glow.transform.SetAsFirstSibling();
        var mark = Child(button, "New", new Vector2(92, 24), new Vector2(40, 40));
        Paint(mark, Style.Stop, Style.PillSprite);
        Outlined(Text(mark, "Text", "!", 26, Color.white, bold: true));
        // The component sits on the button and receives the mark as a separate object, so the mark
        // can be switched without touching the button itself.
        button.AddComponent<PVPGetMarkDisplay>(m => m.getMarkObj = mark);
        var tab = button.AddComponent<PVPTabDisplay>(t => t.getTabObj = glow);
        // The tab component is kept in a variable for this hook. An object without a Button still
        // gets the glow and the mark, but no click handler.
        button.GetComponent<Button>()?.onClick.AddListener(tab.ButtonAct_PVPTab);
    }

    // The invitation the record opens once, when the league first opens.
    static GameObject Invitation()
    {
        var d = Dialog(DlgOpenPvp.TemplateName, new Vector2(600, 460));
        Local(d.title, "pvpMode");
        Icon(d.panel, "Cannon", "ca-03", new Vector2(0, 70), new Vector2(140, 140));
        Local(Text(d.panel, "Message", "", Style.Body, Style.Ink, new Vector2(0, -60), new Vector2(540, 90)), "leagueInvite");
        var ok = CaptionButton(d.panel, "Ok", "ok", new Vector2(0, -160), new Vector2(240, Style.ButtonHeight), Style.Go);
        // Ties the button to the dialog's root with the value 0; RewardDialog passes 1 for its
        // button, so keep the two apart when copying code between them.
        Answers(ok, d.root, 0);
        d.root.AddComponent<DlgOpenPvp>();
        return d.root;
    }

    // The previous league's reward: the final rank as the title, a glowing gem and the amount, one "ok".
    static GameObject RewardDialog()
    {
        var d = Dialog(PvpMenuManager.RewardTemplate, new Vector2(600, 560));
        var shine = Icon(d.panel, "Shine", Style.GlowSprite, new Vector2(0, 90), new Vector2(260, 260));
        shine.color = Style.Gold.WithAlpha(0.7f);
        var gem = Icon(d.panel, "Gem", "gem", new Vector2(0, 90), new Vector2(130, 130));
        Local(Text(d.panel, "Caption", "", Style.Small, Style.Muted, new Vector2(0, -50), new Vector2(520, 36)), "leagueRewardCaption");
        var message = Outlined(Text(d.panel, "Message", "", Style.Title - 8, Style.Gold, new Vector2(0, -105), new Vector2(520, 70), bold: true), Style.AccentDark);
        var row = ButtonRow(d.panel, -200, 540);
        // The caption has no text key, unlike the invitation's "ok": its label is handed to
        // Dialogue below as _noText.
        var ok = CaptionButton(row, "Ok", null, Vector2.Zero, new Vector2(260, Style.ButtonHeight), Style.Go);
        Answers(ok, d.root, 1);
        // First and last keys are both 0.9, so the looping clip restarts without a jump; the peak
        // of 1.12 falls halfway, at 0.6.
        var pulse = new AnimationCurve(new Keyframe(0, 0.9f), new Keyframe(0.6f, 1.12f), new Keyframe(1.2f, 0.9f));
        // These are positions, not offsets: 90 is the y at which the gem is placed above, and it
        // rises to 102 and returns. Moving the gem means shifting these keys too, or the clip
        // pulls it back.
        var bob = new AnimationCurve(new Keyframe(0, 90), new Keyframe(0.6f, 102), new Keyframe(1.2f, 90));
        // "Shine" and "Gem" are the names of the panel's direct children. The curves find them
        // from the object that holds the Animator, which is why the Animator goes on the panel and
        // not on the dialog's root.
        var clip = new AnimationClip("shine", ClipWrap.Loop)
            .SetCurve("Shine", ClipProperty.ScaleX, pulse).SetCurve("Shine", ClipProperty.ScaleY, pulse)
            .SetCurve("Gem", ClipProperty.AnchoredY, bob);
        var c = new AnimatorController();
        c.AddState("shine", clip);
        c.defaultState = "shine";
        d.panel.AddComponent<Animator>(a => a.controller = c);
        // The single button fills the dialogue's "no" slot, both its label and its object; this
        // initializer sets no other button. The label is fetched from the button's children
        // because CaptionButton returns the button.
        d.root.AddComponent<Dialogue>(g =>
        {
            g._titleText = d.title;
            g._messageText = message;
            g._noText = ok.GetComponentInChildren<RichLabel>();
            g.noBtn = ok.gameObject;
        });
        return d.root;
    }

    // ---- the opponent's Overlords

    static void Figures(GameObject fieldRoot)
    {
        var field = new GameObject("OverlordPVPField", fieldRoot);
        var figures = new GameObject[OverlordField.Count];
        // Figures are numbered from 1 and the array from 0, so figure 7 lands at index 6. With
        // enemy set, PlaceFigure mirrors the x about the battle's middle, flips the figure,
        // prefixes its name with "pvp-" and leaves it inactive. The array is complete before the
        // field component receives it.
        for (int n = 1; n <= OverlordField.Count; n++) figures[n - 1] = MainSceneLords.PlaceFigure(field, n, enemy: true);
        field.AddComponent<OverlordPVPField>(f => f.overlord = figures);
    }

    // ---- the league screen

    static void Tabs(QXTabSelect tab, params GameObject[] entries)
    {
        // An entry's position is its tab index, and tabLength follows from the count. Tabs(t,
        // buyRow, capped) gives index 0 to the buy buttons, index 1 to the message and a length of
        // 2. Reordering the arguments changes what an index selects.
        tab.tabs = entries;
        tab.tabLength = entries.Length;
    }

    /// <summary>
    /// Builds the screen from top to bottom, keeping in locals the widgets that change at run time,
    /// then hands them to PvpMenuManager in one go. The returned root carries the manager; the
    /// visible parts hang under the panel.
    /// </summary>
    static GameObject LeagueScreen(GameObject parent)
    {
        var root = Screen(parent, PvpMenuManager.Name, new Vector2(660, 1120), out var panel);
        // the back key closes the menu, as its close button does
        root.tag = OverlapTag;
        var ribbon = Child(panel, "TitleRibbon", new Vector2(0, 552), new Vector2(520, 88));
        Paint(ribbon, Style.Sky, Style.ButtonSprite);
        Local(Outlined(Text(ribbon, "Title", "", Style.Title - 6, Color.white, bold: true)), "pvpMode");
        var close = Button(panel, "Close", new Vector2(290, 540), new Vector2(72, 72), Style.Stop);
        // With a null key the caption is not tied to a localized text, so the "X" is set directly
        // and is the same in every language.
        Caption(close.gameObject, null, 34).text = "X";
        close.onClick.AddListener(() => Quit(root));

        var timer = Text(panel, "Countdown", "", Style.Small, Style.Ink, new Vector2(-70, 470), new Vector2(440, 40), bold: true);
        root.AddComponent<PvpRemainTimer>(t => t._timerText = timer);
        var record = CaptionButton(panel, "Record", "leagueRecord", new Vector2(235, 470), new Vector2(140, 54), Style.Accent, textSize: 24);

        // own standing
        var mine = Child(panel, "Mine", new Vector2(0, 380), new Vector2(600, 120));
        Paint(mine, Style.Paper, Style.InnerSprite);
        Local(Text(mine, "RankTitle", "", Style.Tiny, Style.Muted, new Vector2(-150, 34), new Vector2(280, 30)), "leagueMyRank");
        // The dash is what the cell shows until something writes to the label; the manager holds
        // it as _currentRank. The score and the reward below start the same way.
        var rank = Text(mine, "Rank", "-", Style.Body, Style.Ink, new Vector2(-150, -6), new Vector2(280, 44), bold: true);
        var score = Text(mine, "Score", "-", Style.Small, Style.AccentDark, new Vector2(-150, -40), new Vector2(280, 30), bold: true);
        Local(Text(mine, "RewardTitle", "", Style.Tiny, Style.Muted, new Vector2(150, 34), new Vector2(280, 30)), "leagueMyReward");
        var reward = Text(mine, "Reward", "-", Style.Body, Style.Ink, new Vector2(150, -10), new Vector2(280, 50), bold: true);

        // the list
        var list = Child(panel, "List", new Vector2(0, 60), new Vector2(600, 470));
        Paint(list, Style.Cream, Style.InnerSprite);
        // An attachment point near the list's top edge rather than a frame: it is 10 high at y
        // 205, where the list's half height is 235. Rows are anchored to its top and hang down
        // from there, well beyond its own size.
        var rows = Child(list, "Rows", new Vector2(0, 205), new Vector2(580, 10));
        // One inactive row without a parent, which the manager receives as its slot template
        // together with the holder above.
        var rowTemplate = RankRow();

        // tickets
        var tickets = Child(panel, "Tickets", new Vector2(0, -240), new Vector2(600, 110));
        Paint(tickets, Style.Paper, Style.InnerSprite);
        Local(Text(tickets, "Title", "", Style.Tiny, Style.Muted, new Vector2(-150, 34), new Vector2(280, 28)), "leagueTickets");
        MenuScreens.TicketSlots<PvpTicketSlotUI>(tickets, new Vector2(-150, -4), "TicketRow");
        // the supply line's caption is white (as on the bottom bar's gauge): a dark pill keeps it readable on paper
        var supply = Child(tickets, "SupplyBack", new Vector2(-150, -40), new Vector2(250, 28));
        Paint(supply, Style.InkDark.WithAlpha(0.8f), "pill");
        var gauge = Text(supply, "Supply", "", Style.Tiny, Color.white, Vector2.Zero, new Vector2(250, 28));
        tickets.AddComponent<PvpTicketSupplyTimerGauge>(g => g.leftTimeText = gauge);
        var buyRow = Child(tickets, "Buy", new Vector2(150, 0), new Vector2(290, 100));
        var buyGem = Button(buyRow, "BuyGem", new Vector2(-72, 0), new Vector2(136, 84), Style.Go);
        var gemCount = Caption(buyGem.gameObject, null, 26, "Count");
        // Lifts the count to leave the lower half of the button to the cost at y -20; the ad
        // button below does the same for its video icon.
        gemCount.rectTransform.anchoredPosition = new Vector2(0, 16);
        var gemCost = Text(buyGem.gameObject, "Cost", "", Style.Tiny, Color.white, new Vector2(0, -20), new Vector2(120, 28), bold: true);
        var buyAd = Button(buyRow, "BuyAd", new Vector2(72, 0), new Vector2(136, 84), Style.Accent);
        var adCount = Caption(buyAd.gameObject, null, 26, "Count");
        adCount.rectTransform.anchoredPosition = new Vector2(0, 16);
        Icon(buyAd.gameObject, "Video", MenuArt.Video, new Vector2(0, -20), new Vector2(30, 30));
        var capped = Local(Text(tickets, "Capped", "", Style.Tiny, Style.Stop, new Vector2(150, 0), new Vector2(280, 60), bold: true), "noMoreBattleDesc").gameObject;
        // Index 0 is the pair of buy buttons, index 1 the message that no more can be had. Both
        // sit around x 150 in the ticket box, so they must not be shown together.
        var purchase = tickets.AddComponent<QXTabSelect>(t => Tabs(t, buyRow, capped));

        // start and reload
        var startArea = Child(panel, "StartArea", new Vector2(0, -420), new Vector2(600, 150));
        var start = CaptionButton(startArea, "Start", "pvpStart", new Vector2(-70, 0), new Vector2(380, 110), Style.Stop, textSize: 44);
        var reloadOn = CaptionButton(startArea, "Reload", "leagueReload", new Vector2(210, 0), new Vector2(150, 90), Style.Sky, textSize: 24);
        var reloadWait = Child(startArea, "ReloadWait", new Vector2(210, 0), new Vector2(150, 90));
        Paint(reloadWait, Style.Muted, Style.ButtonSprite);
        var reloadText = Caption(reloadWait, null, 28, "Time");
        // The button and the waiting plate have the same place and size, so switching tabs looks
        // like one control changing state: index 0 can be pressed, index 1 shows the time.
        var reloadTab = startArea.AddComponent<QXTabSelect>(t => Tabs(t, reloadOn.gameObject, reloadWait));
        var refused = Child(panel, "Refused", new Vector2(0, -420), new Vector2(600, 150));
        Local(Text(refused, "Note", "", Style.Small, Style.Muted, bold: true), "noConnect");
        // Here the refusal comes first: index 0 is the "no connection" note and index 1 the start
        // area. Both take the same 600 by 150 space.
        var btnTab = panel.AddComponent<QXTabSelect>(t => Tabs(t, refused, startArea));

        // Made after the panel and under the screen's root, so it lies over the whole league
        // screen when opened.
        var nick = NickDialog(root);

        var manager = root.AddComponent<PvpMenuManager>(m =>
        {
            m.btnTab = btnTab;
            m.MenuObj = root;
            m.parentObj = rows;
            m.slot = rowTemplate;
            // The f suffixes matter: as a float division this is about 1.37, while 56 / 41 in
            // whole numbers would give 1.
            m.RowScale = 56f / 41f;
            m.settingNickObj = nick;
            m._warningPos = start;
            m._btnBuyTicket = buyGem;
            m._tRewardAdTicketNum = adCount;
            m._tCostTicketNum = gemCount;
            m._tTicketCost = gemCost;
            m._currentRank = rank;
            m._currentReward = reward;
            m._myScore = score;
            m._purchaseType = purchase;
            m._reloadTab = reloadTab;
            m._reloadTimeText = reloadText;
        });
        // Hooked after the manager exists, because the listeners are methods of this very
        // instance.
        start.onClick.AddListener(manager.ButtonAct_PVPStart);
        record.onClick.AddListener(manager.ButtonAct_RankChange);
        reloadOn.onClick.AddListener(manager.ButtonAct_ReloadLeaderboard);
        buyGem.onClick.AddListener(manager.ButtonAct_BuyTicket);
        buyAd.onClick.AddListener(manager.ButtonAct_RewardAdsTicket);
        return root;
    }

    /// <summary>
    /// Makes the template of one leaderboard line: a background, four columns and the SlotPvpRank
    /// that holds them. It has no parent and is inactive, so a row made from it has to be put under
    /// the list and switched on.
    /// </summary>
    static GameObject RankRow()
    {
        var row = Ui("pvpRankRow", null);
        row.SetActive(false);
        // Anchored to the top centre of its parent, so a row's y is measured from the holder's top
        // edge and goes negative down the list.
        row.rectTransform.anchorMin = row.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        row.rectTransform.sizeDelta = new Vector2(570, 52);
        var bg = Paint(row, Color.white.WithAlpha(0.1f), Style.RowSprite);
        // The columns are placed from the row's centre and fit its half width of 285: rank from
        // -280 to -200, cannon -193 to -147, name -140 to 160, score 170 to 280. Widening one
        // means moving its neighbours.
        var rank = Text(row, "Rank", "", Style.Small, Style.Ink, new Vector2(-240, 0), new Vector2(80, 44), bold: true);
        var cannon = Icon(row, "Cannon", "ca-00", new Vector2(-170, 0), new Vector2(46, 46));
        var name = Text(row, "Name", "", Style.Small, Style.Ink, new Vector2(10, 0), new Vector2(300, 44), TextAnchor.MiddleLeft);
        var score = Text(row, "Score", "", Style.Small, Style.AccentDark, new Vector2(225, 0), new Vector2(110, 44), TextAnchor.MiddleRight, bold: true);
        row.AddComponent<SlotPvpRank>(s =>
        {
            s._tRank = rank;
            s._iCannon = cannon;
            s._bgImg = bg;
            s._tName = name;
            s._tScore = score;
        });
        return row;
    }

    /// <summary>
    /// Builds the nickname dialog as a hidden child that fills the league screen and dims it. It
    /// returns the component rather than the object, as the manager's settingNickObj takes the
    /// DlgNickName.
    /// </summary>
    static DlgNickName NickDialog(GameObject screen)
    {
        var root = Fill(screen, "NickName");
        root.SetActive(false);
        Shade(root, 0.5f);
        var panel = Panel(root, "Panel", Vector2.Zero, new Vector2(580, 420));
        Local(Outlined(Text(panel, "Title", "", Style.Body, Style.Gold, new Vector2(0, 160), new Vector2(520, 50), bold: true)), "leagueNickTitle");
        var box = Child(panel, "Name", new Vector2(-40, 70), new Vector2(420, 70));
        Paint(box, Style.Cream, Style.InnerSprite);
        // A plain label and not an input field, though the component calls it _inputName; the dice
        // button is the control here for getting another name.
        var name = Text(box, "Text", "", Style.Body, Style.Ink, bold: true);
        var shuffle = Button(panel, "Shuffle", new Vector2(230, 70), new Vector2(80, 70), Style.Sky);
        Icon(shuffle.gameObject, "Dice", MenuArt.Dice, Vector2.Zero, new Vector2(56, 56));
        var msg = Text(panel, "Message", "", Style.Small, Style.Stop, new Vector2(0, -10), new Vector2(520, 50));
        var check = CaptionButton(panel, "Register", "leagueNickCheck", new Vector2(-130, -130), new Vector2(220, 90), Style.Go, textSize: 28);
        var done = CaptionButton(panel, "Close", "ok", new Vector2(130, -130), new Vector2(220, 90), Style.Sky, textSize: 28);
        var dlg = root.AddComponent<DlgNickName>(d =>
        {
            d._msgText = msg;
            d._inputName = name;
        });
        shuffle.onClick.AddListener(dlg.ButtonAct_Shuffle);
        check.onClick.AddListener(dlg.ButtonAct_DuplicateCheck);
        done.onClick.AddListener(dlg.ButtonAct_Close);
        return dlg;
    }

    // ---- the versus panel

    static GameObject Versus(GameObject parent)
    {
        // The root keeps the manager's own name and starts hidden. It carries both the Animator
        // and the manager: the clip paths begin at this root, and the clip events name the
        // manager's methods.
        var root = Fill(parent, PVPBattleStartManager.Name);
        root.SetActive(false);
        Shade(root, 0.6f);
        var frame = Child(root, "Frame", Vector2.Zero, new Vector2(680, 580));
        var panel = Panel(frame, "Panel", Vector2.Zero, new Vector2(680, 580));
        var ribbon = Child(panel, "TitleRibbon", new Vector2(0, 270), new Vector2(480, 84));
        Paint(ribbon, Style.Sky, Style.ButtonSprite);
        var title = Outlined(Text(ribbon, "Title", "", Style.Title - 6, Color.white, bold: true));
        // The sign of x turns the face and faceSize 120 picks the large layout. Side puts the box
        // at y 30, so both are moved up to 60 just below. Their x of -190 and 190 must equal the
        // last keys of the slide curves in VersusController, which overwrite x.
        var pSide = Side(panel, "Player", -190, Style.Go, out var pName, out var pScore, out var pGrade, out var pFace, faceSize: 120);
        var oSide = Side(panel, "Opponent", 190, Style.Stop, out var oName, out var oScore, out var oGrade, out var oFace, faceSize: 120);
        pSide.rectTransform.anchoredPosition = new Vector2(-190, 60);
        oSide.rectTransform.anchoredPosition = new Vector2(190, 60);
        Local(Outlined(Text(panel, "Vs", "", 72, Style.Stop, new Vector2(0, 70), new Vector2(140, 100), bold: true)), "leagueVs");
        var pAtt = Outlined(Text(panel, "PlayerWeight", "", 34, Style.Go, new Vector2(-120, -140), new Vector2(120, 50), bold: true));
        var oAtt = Outlined(Text(panel, "OpponentWeight", "", 34, Style.Stop, new Vector2(120, -140), new Vector2(120, 50), bold: true));
        // the coin's own clips move it from its place at y -80 of its holder; the panel's clips pop the holder
        var holder = Child(panel, "CoinHolder", new Vector2(0, -60), new Vector2(200, 200));
        var coin = Icon(holder, "Coin", "coin", new Vector2(0, -80), new Vector2(84, 84));
        // The coin has an Animator of its own, so the manager can run the toss through coinAnim
        // while the root's clip scales the holder around it.
        var coinAnim = coin.gameObject.AddComponent<Animator>(a => a.controller = BattleViews.CoinController());
        // what the two numbers beside the coin are: each side's weight in the draw for the first strike
        Local(Text(panel, "Drawn", "", 22, Style.Muted, new Vector2(0, -258), new Vector2(560, 28)), "firstAttackDrawn");
        var pFirst = FirstMark(panel, "PlayerFirst", -190);
        var oFirst = FirstMark(panel, "OpponentFirst", 190);
        root.AddComponent<Animator>(a => a.controller = VersusController());
        root.AddComponent<PVPBattleStartManager>(m =>
        {
            m._conquestName = title;
            // Index 0 is the player and index 1 the opponent, here and in preAttObj; the two
            // arrays must keep the same order.
            m._preAttText = new Label[] { pAtt, oAtt };
            m.preAttObj = new[] { pFirst, oFirst };
            m.coinAnim = coinAnim;
            m._playerName = pName;
            m._playerScore = pScore;
            m._playerGrade = pGrade;
            // The label's parent is the pill behind it, so hiding this object hides the plate with
            // its text. That holds just for Side's large layout; in the small one the grade's
            // parent is the whole side box.
            m._playerGradeObj = pGrade.transform.parent.gameObject;
            m._opName = oName;
            m._opScore = oScore;
            m._opGrade = oGrade;
            m._oplayerGradeObj = oGrade.transform.parent.gameObject;
            m._playerFace = pFace;
            m._opFace = oFace;
        });
        return root;
    }

    // "First strike" under the side that fires first; it pops in when shown.
    static GameObject FirstMark(GameObject panel, string name, float x)
    {
        // Pill returns its label, with empty text until Local gives it the key. The mark handed on
        // is the label's parent, so plate and text appear together.
        var label = Outlined(Local(Pill(panel, name, new Vector2(x, -215), new Vector2(230, 48), Style.Gold, "", Style.Small), "leagueFirstStrike"));
        var mark = label.transform.parent.gameObject;
        mark.AddComponent<PopIn>();
        mark.SetActive(false);
        return mark;
    }

    // The panel swells in, both sides slide in from the edges, "VS" slams down, the coin comes up and is
    // tossed; the mark of who fires first shows, then the panel shrinks away and closes.
    static AnimatorController VersusController()
    {
        // Used for the clip, its state and the default state, so the three stay equal.
        const string intro = "battleStart-intro";
        var grow = new AnimationCurve(new Keyframe(0, 0.7f), new Keyframe(0.16f, 1.05f), new Keyframe(0.26f, 1f));
        // Waits off to the side until 0.12, overshoots to -172 at 0.38 and settles at -190, where
        // Versus placed the box. The right-hand curve is its mirror image.
        var left = new AnimationCurve(new Keyframe(0, -620), new Keyframe(0.12f, -620), new Keyframe(0.38f, -172), new Keyframe(0.48f, -190));
        var right = new AnimationCurve(new Keyframe(0, 620), new Keyframe(0.12f, 620), new Keyframe(0.38f, 172), new Keyframe(0.48f, 190));
        // The scale is held at 0 until 0.42, so "VS" stays unseen while the sides slide in; it
        // then bursts to 1.8, dips to 0.9 and rests at 1.
        var slam = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.42f, 0), new Keyframe(0.52f, 1.8f), new Keyframe(0.64f, 0.9f), new Keyframe(0.72f, 1f));
        // Ends at 0.78, and the weights at 0.75, so coin and numbers are in place before the
        // CoinChance event at 0.85.
        var coinUp = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.58f, 0), new Keyframe(0.7f, 1.15f), new Keyframe(0.78f, 1f));
        var weights = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.6f, 0), new Keyframe(0.75f, 1f));
        // The paths repeat the names given in Versus and Side, as plain strings: a rename there
        // leaves its curve without a target. The event methods go through nameof, so the compiler
        // follows their renames. TextDisplay comes one second after CoinChance, which leaves the
        // toss that long.
        var clip = new AnimationClip(intro)
            .SetCurve("Frame", ClipProperty.ScaleX, grow).SetCurve("Frame", ClipProperty.ScaleY, grow)
            .SetCurve("Frame/Panel/Player", ClipProperty.AnchoredX, left)
            .SetCurve("Frame/Panel/Opponent", ClipProperty.AnchoredX, right)
            .SetCurve("Frame/Panel/Vs", ClipProperty.ScaleX, slam).SetCurve("Frame/Panel/Vs", ClipProperty.ScaleY, slam)
            .SetCurve("Frame/Panel/CoinHolder", ClipProperty.ScaleX, coinUp).SetCurve("Frame/Panel/CoinHolder", ClipProperty.ScaleY, coinUp)
            .SetCurve("Frame/Panel/PlayerWeight", ClipProperty.ScaleY, weights)
            .SetCurve("Frame/Panel/OpponentWeight", ClipProperty.ScaleY, weights)
            .AddEvent(0.85f, nameof(PVPBattleStartManager.CoinChance))
            .AddEvent(1.85f, nameof(PVPBattleStartManager.TextDisplay));
        // Swells a little, then shrinks to 0.4, not to 0. CloseObject fires at 0.22, the time of
        // the last key, so the panel disappears at that size; change the two times together.
        var shrink = new AnimationCurve(new Keyframe(0, 1f), new Keyframe(0.06f, 1.05f), new Keyframe(0.22f, 0.4f));
        var end = new AnimationClip(BattleStartManager.EndState)
            .SetCurve("Frame", ClipProperty.ScaleX, shrink).SetCurve("Frame", ClipProperty.ScaleY, shrink)
            .AddEvent(0.22f, nameof(PVPBattleStartManager.CloseObject));
        // Two states with no transition between them: the intro starts as the default, and the end
        // state has to be played by its name. It uses BattleStartManager's constant, so the code
        // that plays it must use the same one.
        var c = new AnimatorController();
        c.AddState(intro, clip);
        c.AddState(BattleStartManager.EndState, end);
        c.defaultState = intro;
        return c;
    }

    /// <summary>
    /// One combatant's box, shared by the versus and result panels. It returns the box and passes
    /// out the labels and the face for the caller's component to fill; callers then set the final
    /// position.
    /// </summary>
    static GameObject Side(GameObject panel, string name, float x, Color tint, out Label who, out Label score, out Label grade, out Image face, float faceSize = 64)
    {
        var side = Child(panel, name, new Vector2(x, 30), new Vector2(250, 250));
        Paint(side, tint.WithAlpha(0.18f), Style.InnerSprite);
        // The default of 64 is not above the limit and gives the small layout: score, then grade,
        // then the face at the bottom. A larger face moves to the middle and the grade goes below
        // it on a pill.
        bool big = faceSize > 64;
        who = Text(side, "Name", "", Style.Body, Style.Ink, new Vector2(0, big ? 90 : 80), new Vector2(230, 44), bold: true);
        score = Text(side, "Score", "", Style.Body, Style.AccentDark, new Vector2(0, big ? 50 : 20), new Vector2(230, 44), bold: true);
        face = Icon(side, "Face", "ca-00", new Vector2(0, big ? -20 : -88), new Vector2(faceSize, faceSize));
        // A box on the right has its face mirrored by a negative x scale, so the two sides are
        // turned towards each other.
        if (x > 0) face.rectTransform.localScale = new Vector3(-1, 1, 1);
        grade = big
            ? Pill(side, "Grade", new Vector2(0, -92), new Vector2(150, 40), Style.Night.WithAlpha(0.85f), "", Style.Small)
            : Text(side, "Grade", "", Style.Small, Style.Ink, new Vector2(0, -30), new Vector2(230, 36));
        return side;
    }

    // ---- the result panel

    static GameObject Result(GameObject parent)
    {
        // Builds the result screen in the same manner as the league screen. Both outcomes and both
        // badge colours are made up front, and PVPResultUI receives the tab groups that choose
        // between them.
        var root = Screen(parent, PVPResultUI.Name, new Vector2(660, 820), out var panel);
        var won = Child(panel, "Won", new Vector2(0, 330), new Vector2(600, 90));
        Local(Outlined(Text(won, "Title", "", 60, Style.Gold, bold: true)), "leagueWin");
        var lost = Child(panel, "Lost", new Vector2(0, 330), new Vector2(600, 90));
        Local(Outlined(Text(lost, "Title", "", 60, Style.Stop, bold: true)), "leagueLose");
        // Index 0 is the win title, index 1 the loss title, both in the same place.
        var winTab = panel.AddComponent<QXTabSelect>(t => Tabs(t, won, lost));

        Side(panel, "Player", -160, Style.Go, out var pName, out var pScore, out var pGrade, out var pFace);
        Side(panel, "Opponent", 160, Style.Stop, out var oName, out var oScore, out var oGrade, out var oFace);
        // Side leaves its box at y 30; here both are raised to 130 to clear the badge and the rank
        // line. They are looked up by the names passed to Side above, so these strings must match.
        panel.transform.Find("Player").gameObject.rectTransform.anchoredPosition = new Vector2(-160, 130);
        panel.transform.Find("Opponent").gameObject.rectTransform.anchoredPosition = new Vector2(160, 130);

        var badgeHolder = Child(panel, "Badge", new Vector2(0, -40), new Vector2(300, 70));
        var badgeUp = Fill(badgeHolder, "Up");
        Paint(badgeUp, Style.Go, Style.PillSprite);
        var badgeNone = Fill(badgeHolder, "None");
        Paint(badgeNone, Style.Muted, Style.PillSprite);
        // A child of the panel, not of the badge, at the badge's position and added after it. The
        // text therefore lies over whichever background is chosen and stays when the tab switches.
        var change = Outlined(Text(panel, "Change", "", 40, Color.white, new Vector2(0, -40), new Vector2(280, 60), bold: true));
        // Index 0 is the green plate for a gain, index 1 the muted one.
        var badge = badgeHolder.AddComponent<QXTabSelect>(t => Tabs(t, badgeUp, badgeNone));
        var rankLine = Text(panel, "RankLine", "", Style.Body, Style.Ink, new Vector2(0, -120), new Vector2(600, 60), bold: true);

        var tickets = Child(panel, "Tickets", new Vector2(0, -205), new Vector2(600, 80));
        Icon(tickets, "Icon", "ticket", new Vector2(-250, 0), new Vector2(44, 44));
        var count = Text(tickets, "Count", "0", Style.Body, Style.Ink, new Vector2(-190, 0), new Vector2(80, 44), bold: true);
        var buyGem = Button(tickets, "BuyGem", new Vector2(20, 0), new Vector2(170, 74), Style.Go);
        var gemCount = Caption(buyGem.gameObject, null, 24, "Count");
        gemCount.rectTransform.anchoredPosition = new Vector2(-40, 4);
        var gemCost = Text(buyGem.gameObject, "Cost", "", Style.Tiny, Color.white, new Vector2(30, 0), new Vector2(100, 30), bold: true);
        var buyAd = Button(tickets, "BuyAd", new Vector2(210, 0), new Vector2(170, 74), Style.Accent);
        var adCount = Caption(buyAd.gameObject, null, 24, "Count");
        adCount.rectTransform.anchoredPosition = new Vector2(-30, 4);
        Icon(buyAd.gameObject, "Video", MenuArt.Video, new Vector2(36, 0), new Vector2(34, 34));

        var retry = CaptionButton(panel, "Rematch", "leagueRematch", new Vector2(-150, -330), new Vector2(260, 100), Style.Stop, textSize: 32);
        var ok = CaptionButton(panel, "Ok", "ok", new Vector2(150, -330), new Vector2(260, 100), Style.Sky, textSize: 32);
        // Nothing is painted on it: a small bare object handed to PVPResultUI as _autoTimer.
        var auto = Child(panel, "AutoTimer", new Vector2(0, -395), new Vector2(10, 10));

        var ui = root.AddComponent<PVPResultUI>(r =>
        {
            r._autoTimer = auto;
            r.winTab = winTab;
            r._changeBadge = badge;
            r._playerNameText = pName;
            r._playerScoreText = pScore;
            r._playerGrade = pGrade;
            r._playerAddScoreText = change;
            r._oplayerNameText = oName;
            r._oplayerScoreText = oScore;
            r._oplayerGrade = oGrade;
            r._playerRankText = rankLine;
            r._faceImage = pFace;
            r._ofaceImage = oFace;
            r._tRewardAdTicketNum = adCount;
            r._tCostTicketNum = gemCount;
            r._tTicketCost = gemCost;
            r._ticketCount = count;
            r._btnBuyTicket = buyGem;
            // The rematch button serves as the warning position, as the start button does on the
            // league screen.
            r._warningPos = retry;
        });
        // The four listeners are bound last, as they are methods of the component just added.
        retry.onClick.AddListener(ui.ButtonAct_Retry);
        ok.onClick.AddListener(ui.ButtonAct_OK);
        buyGem.onClick.AddListener(ui.ButtonAct_BuyAtGem);
        buyAd.onClick.AddListener(ui.ButtonAct_BuyAtAD);
        return root;
    }
}
