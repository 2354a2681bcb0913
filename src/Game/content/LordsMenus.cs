/*
 * Builds the Overlord and helicopter rows of the cannon menu, the "new" marks that point to the
 * helicopters, and the dialogs that go with them. Place works on a scene already under
 * construction: it finds the menu among the registry objects, fills its two tabs and lists dialog
 * names in the roots. RegisterTemplates supplies the builders behind those names, so both must use
 * the same constants. Each builder lays out its widgets first, then adds the component that drives
 * them and hands it their references. Buttons mostly reach that component through a handler name
 * sent as a message.
 */
using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// The Overlord rows and the helicopter rows of the cannon menu, hung into its Overlord and helicopter tabs.
public static class LordsMenus
{
    static readonly Color RowPlate = Color.Hex("#3E2B4A");
    static readonly Color ChopperPlate = Color.Hex("#2E4A3A");

    /// <summary>
    /// Needs the cannon menu in roots.Registry and the bottom bar under roots.Hud beforehand, and
    /// must run before MainScene.Registries, which reads the template names added here.
    /// </summary>
    public static void Place(MainSceneRoots roots)
    {
        // Takes the first registry object that carries a CannonMenuManager; empty registry entries
        // are passed over.
        var menu = roots.Registry.Select(r => r ? r.GetComponent<CannonMenuManager>() : null).FirstOrDefault(m => m != null);
        // With no cannon menu nothing below runs, so the dialog names are not listed either.
        if (menu == null) return;
        if (menu.overlordContents != null) OverlordTab(menu.overlordContents.gameObject);
        if (menu.chopperContents != null) ChopperTab(menu.chopperContents.gameObject);
        // the new-content mark on the helicopter tab, and on the bar button that opens the cannon menu
        if (menu._chopperTabObj) NewMark(menu._chopperTabObj, new Vector2(6, 20));
        // The path is looked up from the HUD root. With no HUD or no such child the result is null
        // and only the bar's mark is left out.
        var barButton = roots.Hud ? roots.Hud.transform.Find(CannonBarButton) : null;
        if (barButton != null) NewMark(barButton.gameObject, new Vector2(8, 10));
        // These are names only. MainScene.Registries later fetches each one with Templates.Get and
        // skips a name that yields no template.
        roots.Templates.Add(ChopperDevButton.FullDialog);
        roots.Templates.Add(DlgTipChopper.TemplateName);
        roots.Templates.Add(DlgOverlordExpOnce.TemplateName);
        roots.Templates.Add(BuyOverlordUI.TemplateName);
    }

    public const string CannonBarButton = "BottomUI/Slot0";

    /// <summary>
    /// Stores a builder under each name instead of a finished object. The names have to be
    /// registered before MainScene.Registries asks for them.
    /// </summary>
    public static void RegisterTemplates()
    {
        Templates.Register(ChopperDevButton.FullDialog, () => DialogTemplates.Notice(ChopperDevButton.FullDialog, "chopperDevTitle", "chopper-body", "chopperDevDesc"));
        Templates.Register(DlgTipChopper.TemplateName, ChopperTip);
        Templates.Register(DlgOverlordExpOnce.TemplateName, TrialOffer);
        Templates.Register(BuyOverlordUI.TemplateName, BuyConfirmation);
    }

    // One picture of each Overlord on a plinth of light, the row's own shown by the tab.
    static QXTabSelect Figures(GameObject panel, Vector2 at, Vector2 size)
    {
        var stage = Child(panel, "Figures", at, size);
        // A tenth larger than the figure, so a rim of light shows around it: a 230 by 250 figure
        // gets a glow of 253 by 275. Only the glow pulses; the figures stay still.
        var glow = Icon(stage, "Glow", Style.GlowSprite, new Vector2(0, -10), size * 1.1f);
        glow.color = Style.Gold.WithAlpha(0.55f);
        glow.gameObject.AddComponent<Pulse>(p => { p.speed = 2.5f; p.depth = 0.06f; });
        // Figures are numbered from 1 but pages from 0, so Overlord 3 is page 2. They share one
        // spot and size, which works only while a single page is shown.
        var looks = new GameObject[OverlordField.Count];
        for (int n = 1; n <= OverlordField.Count; n++)
            looks[n - 1] = Icon(stage, "Figure" + n, LordsArt.Figure(n), Vector2.Zero, size).gameObject;
        return Pages(stage, looks);
    }

    static GameObject TrialOffer()
    {
        var d = Dialog(DlgOverlordExpOnce.TemplateName, new Vector2(620, 720));
        Local(d.title, "lordTrialTitle");
        var figures = Figures(d.panel, new Vector2(0, 140), new Vector2(230, 250));
        var desc = Text(d.panel, "Desc", "", Style.Body, Style.Ink, new Vector2(0, -70), new Vector2(540, 130));
        // The wording is fixed by its key, so the dialog component receives the object and not the
        // label.
        var noAd = Local(Text(d.panel, "NoVideo", "", Style.Small, Style.Stop, new Vector2(0, -160), new Vector2(540, 40)), "lordNoAd");
        var row = ButtonRow(d.panel, -250, 560);
        var watch = Button(row, "Watch", Vector2.Zero, new Vector2(250, Style.ButtonHeight), Style.Sky);
        Caption(watch.gameObject, "lordWatch");
        // The two buttons report different answers to the dialog root: 0 for watching, 1 for
        // closing. Swapping the numbers would swap their meaning.
        Answers(watch, d.root, 0);
        var close = Button(row, "Close", Vector2.Zero, new Vector2(250, Style.ButtonHeight), Style.Muted);
        Caption(close.gameObject, "lordClose");
        Answers(close, d.root, 1);
        d.root.AddComponent<DlgOverlordExpOnce>(o =>
        {
            o._tDesc = desc;
            o._bExpOnce = watch;
            o._oNoAdTip = noAd.gameObject;
            o._iconTab = figures;
        });
        return d.root;
    }

    /// <summary>
    /// The single button closes the dialog and sends no answer or message, so no purchase starts
    /// from here.
    /// </summary>
    static GameObject BuyConfirmation()
    {
        var d = Dialog(BuyOverlordUI.TemplateName, new Vector2(620, 640));
        // The title has no text key here; the component receives the label as _titleText. The
        // lower minimum size lets a long title shrink to fit.
        d.title.resizeTextMinSize = Style.MinFit;
        var figures = Figures(d.panel, new Vector2(0, 60), new Vector2(280, 300));
        figures.gameObject.AddComponent<PopIn>();
        var ok = Button(d.panel, "Ok", new Vector2(0, -220), new Vector2(300, Style.ButtonHeight), Style.Go);
        Caption(ok.gameObject, "lordOk");
        Closes(ok, d.root);
        d.root.AddComponent<BuyOverlordUI>(b =>
        {
            b._titleText = d.title;
            b.cannonTab = figures;
        });
        return d.root;
    }

    // A "NEW" plate over the holder's top right corner, clear of its caption, that bobs while it is shown.
    static void NewMark(GameObject holder, Vector2 at)
    {
        // Anchored to the top right corner; the positive offsets passed by Place push the mark up
        // and outward from it.
        var anchor = Child(holder, "ChopperMark", at, new Vector2(70, 32), Vector2.One);
        var plate = Pill(anchor, "Mark", Vector2.Zero, new Vector2(70, 32), Style.Stop, "", Style.Tiny);
        Local(plate, "chopperNew");
        // Pill returns the label inside the plate, so the plate itself is the label's parent.
        var mark = plate.transform.parent.gameObject;
        mark.AddComponent<Pulse>();
        // The display sits on the anchor, not on the mark it controls, so switching the mark off
        // leaves the display's own object active.
        anchor.AddComponent<ChopperMarkDisplay>(m => m._mark = mark);
    }

    // The tip that shows once the helicopters are researched: its button opens the cannon menu on their tab.
    static GameObject ChopperTip()
    {
        var d = Dialog(DlgTipChopper.TemplateName, new Vector2(600, 560));
        Local(d.title, "chopperTipTitle");
        var icon = Icon(d.panel, "Icon", "chopper-body", new Vector2(0, 110), new Vector2(200, 140));
        icon.gameObject.AddComponent<Pulse>();
        Local(Text(d.panel, "Message", "", Style.Body, Style.Ink, new Vector2(0, -50), new Vector2(520, 130)), "chopperTipDesc");
        var go = Button(d.panel, "Go", new Vector2(0, -200), new Vector2(300, Style.ButtonHeight), Style.Go);
        Caption(go.gameObject, "chopperTipGo");
        // The handler is found by name on the dialog root, where DlgTipChopper is added below.
        // Renaming the method without this string would break the button, with no compile error.
        Bind(go.gameObject, d.root, "OnButtonSelect");
        d.root.AddComponent<DlgTipChopper>();
        return d.root;
    }

    static void OverlordTab(GameObject content)
    {
        var rows = new List<OverlordButton>();
        for (int n = 1; n <= OverlordField.Count; n++) rows.Add(OverlordRow(content, n));
        // The array keeps Overlord order: Overlord n is at index n - 1.
        content.AddComponent<OverlordMenuManager>(m => m.buttonArray = rows.ToArray());
    }

    static void Bind(GameObject button, GameObject row, string handler) =>
        button.AddComponent<QXButtonToMessage>(m => { m.targetObject = row; m.message = handler; });

    // The row's texts run between the picture's plate and the buttons, touching neither.
    const float TextX = -18, TextWidth = 284;

    static OverlordButton OverlordRow(GameObject content, int n)
    {
        string id = OverlordField.Id(n);
        var row = Ui("overlordRow" + n, content);
        row.rectTransform.sizeDelta = new Vector2(640, 200);
        Paint(row, RowPlate, Style.RowSprite);
        var iconBack = Child(row, "IconBack", new Vector2(14, 10), new Vector2(140, 160), Left);
        Paint(iconBack, Color.Hex("#F3E1C4"), Style.InnerSprite);
        var icon = Icon(iconBack, "Icon", LordsArt.Figure(n), Vector2.Zero, new Vector2(128, 146));
        // Centred at -18 and 284 wide, the texts span -160 to 124 from the row's centre. The
        // picture plate ends at -166 and the buttons begin at 128, so widening any of them needs
        // the others checked.
        var name = Text(row, "Name", "", Style.Small + 2, Color.white, new Vector2(TextX, 70), new Vector2(TextWidth, 40), TextAnchor.MiddleLeft, bold: true);
        var desc = Text(row, "Desc", "", Style.Tiny + 2, Color.Hex("#E8D8F0"), new Vector2(TextX, 34), new Vector2(TextWidth, 34), TextAnchor.MiddleLeft);
        desc.resizeTextMinSize = 11; // one line under the name, in every language
        var sName = Text(row, "SkillName", "", Style.Small, Style.Gold, new Vector2(TextX, 0), new Vector2(TextWidth, 32), TextAnchor.MiddleLeft, bold: true);
        var sDesc = Text(row, "SkillDesc", "", Style.Tiny + 2, Color.white, new Vector2(TextX, -40), new Vector2(TextWidth, 52), TextAnchor.MiddleLeft);
        // Buy, Level and Max are stacked at the same place in this area, and buttonTab picks the
        // one to show.
        var area = Child(row, "Buttons", new Vector2(-12, 24), new Vector2(180, 110), Right);
        var buy = Button(area, "Buy", Vector2.Zero, new Vector2(180, 110), Style.Go);
        var buyCaption = Caption(buy.gameObject, "lordBuy", Style.Small + 2);
        buyCaption.rectTransform.anchoredPosition = new Vector2(0, 22);
        var buyCost = Outlined(Text(buy.gameObject, "Cost", "", Style.Small + 2, Color.white, new Vector2(0, -20), new Vector2(170, 40), bold: true));
        var level = Button(area, "Level", Vector2.Zero, new Vector2(180, 110), Style.Accent);
        var next = Outlined(Text(level.gameObject, "Next", "", Style.Small, Color.white, new Vector2(0, 22), new Vector2(170, 36), bold: true));
        var levelCost = Outlined(Text(level.gameObject, "Cost", "", Style.Small + 2, Color.white, new Vector2(0, -20), new Vector2(170, 40), bold: true));
        var max = Child(area, "Max", Vector2.Zero, new Vector2(180, 110));
        Paint(max, Style.Muted, Style.ButtonSprite);
        Outlined(Text(max, "Caption", "MAX", Style.Title, Style.Gold, bold: true));
        var trial = Button(row, "Trial", new Vector2(-12, -62), new Vector2(180, 56), Style.Sky, null, Right);
        Caption(trial.gameObject, "lordTrial", Style.Small);
        // Covers exactly the same rectangle as the trial button, so the remaining time takes the
        // button's place; the two are not meant to be seen together.
        var time = Child(row, "TrialTime", new Vector2(-12, -62), new Vector2(180, 56), Right);
        Paint(time, Style.Night.WithAlpha(0.85f), Style.PillSprite);
        var timeText = Text(time, "Time", "", Style.Small + 2, Style.Gold, bold: true);
        var mark = Pill(row, "Upgradable", new Vector2(-20, -20), new Vector2(38, 38), Style.Stop, "!", Style.Small, Vector2.One);
        // Buying and levelling send the same message, so the handler has to tell from the
        // Overlord's own state which is meant.
        Bind(buy.gameObject, row, "ButtonAct_get");
        Bind(level.gameObject, row, "ButtonAct_get");
        Bind(trial.gameObject, row, "ButtonAct_ExpOnce");
        // One setup serves all three component types below, since the special buttons derive from
        // OverlordButton.
        Action<OverlordButton> setup = b =>
        {
            b.id = id;
            // The order is a contract with OverlordButton: 0 buy, 1 level up, 2 maxed. The cost
            // labels follow the same order, with none for the maxed plate.
            b.buttonTab = new[] { buy.gameObject, level.gameObject, max };
            b._cNameText = name;
            b._cDescText = desc;
            b._sNameText = sName;
            b._sDescText = sDesc;
            b._nextText = next;
            b._cost = new Label[] { buyCost, levelCost };
            b._tExpTime = timeText;
            b._aExpTime = time;
            b._bExpOnce = trial.gameObject;
            b.upgradableMark = mark.transform.parent.gameObject;
            b.icons = new[] { icon };
            b.iconAnchor = iconBack.transform;
        };
        // Overlords 2 and 4 get their own button classes; any other number gets the common one. A
        // new Overlord with special behaviour needs a case here.
        return n switch
        {
            2 => row.AddComponent<OverlordFreezeButton>(setup),
            4 => row.AddComponent<OverlordVCatButton>(setup),
            _ => row.AddComponent<OverlordButton>(setup),
        };
    }

    static void ChopperTab(GameObject content)
    {
        var dev = ChopperRow(content, "chopperDevRow", "chopperBuy", out var name, out var state, out var cost, out var tabs, out var mark);
        dev.AddComponent<ChopperDevButton>(b =>
        {
            b._tName = name; b._tState = state; b._tCost = cost; b._stateTab = tabs; b.upgradableMark = mark;
        });
        // the purchase row's picture carries a plus, so it reads as "one more" beside the level rows
        Pill(dev.transform.Find("IconBack").gameObject, "Plus", new Vector2(56, -40), new Vector2(44, 44), Style.Go, "+", Style.Body);
        // Both faces of the purchase row send the same message, so the handler is also called when
        // the full face is pressed.
        Bind(tabs[0], dev, "OnButtonDev");
        Bind(tabs[1], dev, "OnButtonDev");
        content.AddComponent<ChopperTabManager>(t =>
        {
            t.rowParent = content;
            // Level rows are made on demand, one per call, under the parent the manager passes;
            // only the purchase row is built straight away.
            t.makeRow = parent =>
            {
                var row = ChopperRow(parent, ChopperLevelUpButton.TemplateName, "lordLevelUp", out var n, out var s, out var c, out var faces, out var m);
                var button = row.AddComponent<ChopperLevelUpButton>(b =>
                {
                    b._tName = n; b._tState = s; b._tCost = c; b._stateTab = faces; b.upgradableMark = m;
                });
                // Added after the button component because the relay needs it as its target. Only
                // the level-up face is wired; the maxed face gets no handler.
                faces[0].AddComponent<UpgradePressRelay>(r => r.target = button);
                return button;
            };
        });
    }

    /// <summary>
    /// Builds the looks shared by the purchase and level rows. It adds no driving component; the
    /// caller does that with the widgets returned through the out parameters.
    /// </summary>
    static GameObject ChopperRow(GameObject parent, string rowName, string captionKey, out Label name, out Label state, out Label cost, out GameObject[] tabs, out GameObject mark)
    {
        var row = Ui(rowName, parent);
        row.rectTransform.sizeDelta = new Vector2(640, 150);
        Paint(row, ChopperPlate, Style.RowSprite);
        var iconBack = Child(row, "IconBack", new Vector2(14, 0), new Vector2(150, 120), Left);
        Paint(iconBack, Color.Hex("#DFF0FF"), Style.InnerSprite);
        Icon(iconBack, "Icon", "chopper-body", Vector2.Zero, new Vector2(140, 96));
        name = Text(row, "Name", "", Style.Small + 2, Color.white, new Vector2(-20, 26), new Vector2(280, 44), TextAnchor.MiddleLeft, bold: true);
        state = Text(row, "State", "", Style.Small, Color.white, new Vector2(-20, -20), new Vector2(280, 36), TextAnchor.MiddleLeft);
        var area = Child(row, "Buttons", new Vector2(-12, 0), new Vector2(180, 118), Right);
        var go = Button(area, "Go", Vector2.Zero, new Vector2(180, 118), Style.Go);
        var caption = Caption(go.gameObject, captionKey, Style.Small + 2);
        caption.rectTransform.anchoredPosition = new Vector2(0, 24);
        cost = Outlined(Text(go.gameObject, "Cost", "", Style.Small + 2, Color.white, new Vector2(0, -22), new Vector2(170, 40), bold: true));
        var full = Button(area, "Full", Vector2.Zero, new Vector2(180, 118), Style.Muted);
        // The caption key also tells the kind of row: "chopperBuy" gives the "chopperFull"
        // caption, while "lordLevelUp" falls through to "lordMax". Renaming the purchase key means
        // changing this test too.
        Caption(full.gameObject, captionKey == "chopperBuy" ? "chopperFull" : "lordMax", Style.Small + 2);
        // Index 0 is the face that can be pressed to pay, 1 the one for when no more can be had.
        // The cost label is a child of the first, so it hides along with it.
        tabs = new[] { go.gameObject, full.gameObject };
        mark = Pill(row, "Upgradable", new Vector2(-20, -20), new Vector2(38, 38), Style.Stop, "!", Style.Small, Vector2.One).transform.parent.gameObject;
        return row;
    }
}
