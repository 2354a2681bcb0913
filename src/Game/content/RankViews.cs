/*
 * Builds the object trees of the rank line and its dialogs and wires them to the components that
 * run them. RegisterTemplates registers the icons and hands the builder methods to Templates under
 * their names; Place then sets up the uploader, lists template names for the main scene and builds
 * the line itself in the HUD. Each builder lays out its objects first and adds its controlling
 * component at the end, passing it the parts it works on. Dialog buttons mostly send a method name
 * as a message to the dialog's root, so those strings must match methods on the component there.
 * RankArt at the end draws the icons.
 */
using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// The rank line under the top counters of the main screen, with its options, the rank-up notice, the
/// game-service menu and score dialog, and the service's own screens drawn over the game.
/// </summary>
public static class RankViews
{
    /// <summary>
    /// These paths repeat the object names given in View (On, Off, Plate, Service), so a rename
    /// there has to be made here too.
    /// </summary>
    public const string ViewName = "RankView";
    public const string ViewPath = "MainUI/HUD/" + ViewName;
    public const string OptionButtonPath = ViewPath + "/On/Plate";
    public const string ServiceButtonPath = ViewPath + "/On/Service";
    public const string OffButtonPath = ViewPath + "/Off/Plate";

    /// The icons of the leaderboard types 0 to 3.
    public static readonly string[] TypeIcons = { "menu-research", "menu-conquest", "menu-quest", Menus2Art.Clock };

    /// <summary>
    /// Looked up anew at each use instead of once at class load, so the sprites can be registered
    /// in between. The array keeps the order of TypeIcons, which makes the leaderboard type the
    /// index.
    /// </summary>
    static Sprite[] TypeSprites => TypeIcons.Select(Sprites.Get).ToArray();

    public static void RegisterTemplates()
    {
        // The icons come first because the builders below ask for them by name. Templates receives
        // the methods themselves, not finished objects, so nothing is built in this method.
        RankArt.Register();
        Templates.Register(RankUI.NoticeTemplate, Notice);
        Templates.Register(RankUI.OptionTemplate, OptionPanel);
        Templates.Register(GooglePlayServiceUI.TemplateName, ServiceMenu);
        Templates.Register(DlgSaveLocalAndCloud.TemplateName, SaveChoice);
        Templates.Register(ScoreUploadUI.TemplateName, ScoreDialog);
        Templates.Register(ServiceScreen.TemplateName, ServiceScreenPanel);
    }

    public static void Place(MainSceneRoots roots)
    {
        // the uploader first: the rank view listens to it as soon as it is shown
        MainScene.Manager<ScoreUpload>("ScoreUpload");
        roots.Templates.AddRange(new[]
        {
            RankUI.NoticeTemplate, RankUI.OptionTemplate, GooglePlayServiceUI.TemplateName, ScoreUploadUI.TemplateName, ServiceScreen.TemplateName,
        });
        View(roots.Hud);
    }

    // ---- the line on the main screen

    static void View(GameObject hud)
    {
        // right of the round buttons, left of the battle buttons, under the strip of boost marks
        var root = Child(hud, ViewName, new Vector2(124, -346), new Vector2(352, 100), new Vector2(0, 1));
        // under the menus' area: an open menu covers the line instead of the line covering the menu
        var area = hud.transform.Find(SoloUIManager.MainArea);
        // Taking the area's own index pushes the area one place up, so the line is drawn just
        // before it. With the area at 5, the line becomes 5 and the area 6. Without an area the
        // line stays the last child.
        if (area != null) root.transform.SetSiblingIndex(area.GetSiblingIndex());
        var on = Fill(root, "On");
        var off = Fill(root, "Off");
        // The order fixes the page numbers: the full line is 0 and the small plate is 1. The
        // switch in OptionPanel lists its off face first, so do not carry an index from one to the
        // other.
        var tab = Pages(root, new[] { on, off });

        var plate = Child(on, "Plate", Vector2.Zero, new Vector2(352, 100));
        var plateImage = Paint(plate, Style.Night.WithAlpha(0.78f), Style.PillSprite, blocks: true);
        plate.AddComponent<PressPunch>();
        var plateButton = plate.AddComponent<Button>(b => b.targetGraphic = plateImage);
        var disc = Child(plate, "Disc", new Vector2(8, 0), new Vector2(76, 76), Left);
        Paint(disc, Color.white.WithAlpha(0.9f), "circle");
        var typeIcon = Icon(disc, "Icon", TypeIcons[0], Vector2.Zero, new Vector2(60, 60));
        var typeName = Outlined(Text(plate, "Type", "", Style.Tiny, Style.Gold, new Vector2(-4, 30), new Vector2(170, 26), TextAnchor.MiddleLeft, bold: true));
        var upper = Outlined(Text(plate, "Upper", "-", Style.Small - 4, Color.white, new Vector2(6, 2), new Vector2(190, 30), TextAnchor.MiddleLeft, bold: true));
        var mine = Outlined(Text(plate, "Mine", "", Style.Small - 4, Color.white, new Vector2(6, -28), new Vector2(190, 30), TextAnchor.MiddleLeft, bold: true));
        var loading = Icon(plate, "Loading", RankArt.Loading, new Vector2(92, 30), new Vector2(30, 30)).gameObject;
        // Turns 1.2 times a second, about 0.83 seconds a turn; the negative sign makes it
        // clockwise. It ignores the time scale, so it keeps turning while the game stands still.
        loading.AddComponent<SpinFixed>(s => { s.rotationsPerSecond = new Vector3(0, 0, -1.2f); s.ignoreTimeScale = true; });

        var service = Hud.Round(on, "Service", Sprites.Get(RankArt.Trophy), new Vector2(-40, -50), Style.Gold, out _);
        service.rectTransform.sizeDelta = new Vector2(80, 80);
        // The scale shrinks the button together with what is inside it: 80 units show as about 61.
        service.transform.localScale = new Vector3(0.76f, 0.76f, 1);

        // Hangs 4 units below the line, which is 100 high. The two pills of 172 sit at the left
        // and right ends of the 352 width, which leaves 8 between them.
        var topBar = Child(on, "TopBar", new Vector2(0, -104), new Vector2(352, 34), new Vector2(0, 1));
        var best = Pill(topBar, "Best", new Vector2(0, 0), new Vector2(172, 34), Style.AccentDark.WithAlpha(0.9f), "", Style.Tiny, new Vector2(0, 0.5f));
        var today = Pill(topBar, "Today", new Vector2(0, 0), new Vector2(172, 34), Style.Sky.WithAlpha(0.9f), "", Style.Tiny, new Vector2(1, 0.5f));
        Local(today, "rankToday");

        // The small plate sits in the top left corner of the same area, so the line folds up in
        // place.
        var offPlate = Child(off, "Plate", Vector2.Zero, new Vector2(96, 64), new Vector2(0, 1));
        var offImage = Paint(offPlate, Style.Night.WithAlpha(0.6f), Style.PillSprite, blocks: true);
        offPlate.AddComponent<PressPunch>();
        var offButton = offPlate.AddComponent<Button>(b => b.targetGraphic = offImage);
        Icon(offPlate, "Icon", RankArt.Trophy, Vector2.Zero, new Vector2(48, 48));

        var view = root.AddComponent<RankUI>(r =>
        {
            r.lbSprite = TypeSprites;
            r.loadingMarkObj = loading;
            r._rankTypeText = typeName;
            r.rankTypeImge = typeIcon;
            r._upRankerText = upper;
            r._myRankText = mine;
            r._oTopBar = topBar;
            // Pill returns its label, so the pill as a whole is the label's parent. Passing the
            // parent lets the view handle background and text together.
            r.leaderboardScoreObj = best.transform.parent.gameObject;
            r._leaderboardScoreText = best;
            r.pstTimeObj = today.transform.parent.gameObject;
            r.rankDisplayTab = tab;
        });
        root.AddComponent<QXPackage.RankUpdatable>();
        // Both faces call the same action, so the options can still be reached when only the small
        // plate shows. The listeners are added here because they need the finished view.
        plateButton.onClick.AddListener(view.ButtonAct_Option);
        offButton.onClick.AddListener(view.ButtonAct_Option);
        service.GetComponent<Button>().onClick.AddListener(() => MenuDialogs.Create(GooglePlayServiceUI.TemplateName));
    }

    // ---- the rank-up notice: it swells in under the top bar, holds, then shrinks away

    static GameObject Notice()
    {
        var root = Ui(RankUI.NoticeTemplate, null);
        root.rectTransform.Stretch();
        var frame = Child(root, "Frame", new Vector2(0, 300), new Vector2(440, 130));
        // Added before the plate and therefore drawn behind it. At 560 by 250 against 440 by 130
        // it shows 60 units beyond each side and 60 above and below.
        var glow = Child(frame, "Glow", Vector2.Zero, new Vector2(560, 250));
        Paint(glow, Style.Gold.WithAlpha(0.55f), Style.GlowSprite);
        glow.AddComponent<SpinFixed>(s => { s.rotationsPerSecond = new Vector3(0, 0, 0.25f); s.ignoreTimeScale = true; });
        var plate = Child(frame, "Plate", Vector2.Zero, new Vector2(440, 130));
        Paint(plate, Style.Cream, Style.PanelSprite);
        var mark = Icon(plate, "Mark", TypeIcons[0], new Vector2(16, 0), new Vector2(96, 96), Left);
        var arrow = Icon(plate, "Arrow", RankArt.Up, new Vector2(-150, 0), new Vector2(56, 56));
        arrow.gameObject.AddComponent<Sway>();
        var step = Outlined(Text(plate, "Step", "", Style.Title, Style.Go, new Vector2(30, 22), new Vector2(260, 60), bold: true), Style.GoDark);
        var rank = Text(plate, "Rank", "", Style.Body, Style.Ink, new Vector2(30, -34), new Vector2(260, 44), bold: true);
        // Finds the part to animate by name, so it must match the Frame child created above. The
        // glow and the plate are inside that frame and move with it.
        OpenClose(root, "Frame");
        root.AddComponent<RankUpdateUI>(n =>
        {
            // The icon starts as type 0; with the full set in type order the component can show
            // the mark of another leaderboard.
            n.rankMarkSprite = TypeSprites;
            n.rankMarkImage = mark;
            n.upStepRankText = step;
            n.upperRankText = rank;
        });
        return root;
    }

    // ---- the rank line's options

    static GameObject OptionPanel()
    {
        var parts = Dialog(RankUI.OptionTemplate, new Vector2(620, 760));
        var root = parts.root;
        Local(parts.title, "rankOptTitle");

        var show = Row(parts.panel, "Display", 100, 0, 540);
        // The class name is needed: this class has its own Place for the scene roots, and C# looks
        // there before the methods brought in by the static using.
        ScreenKit.Place(show, new Vector2(0, 230), new Vector2(540, 100));
        Icon(show, "Icon", RankArt.Trophy, new Vector2(10, 0), new Vector2(70, 70), Left);
        Local(Text(show, "Label", "", Style.Small, Style.Ink, new Vector2(-60, 0), new Vector2(220, 80), TextAnchor.MiddleLeft, bold: true), "rankOptShow");
        var toggle = Button(show, "Switch", new Vector2(160, 0), new Vector2(180, 72), Style.Muted);
        var offFace = Fill(toggle.gameObject, "Off");
        Paint(offFace, Style.Stop, Style.ButtonSprite);
        Caption(offFace, "autoOff", Style.Small);
        var onFace = Fill(toggle.gameObject, "On");
        Paint(onFace, Style.Go, Style.ButtonSprite);
        Caption(onFace, "autoOn", Style.Small);
        // The press goes to the dialog's root, where RankOption is added below. The method is
        // named by a string, so the compiler does not notice when it is renamed there.
        toggle.gameObject.AddComponent<QXButtonToMessage>(m => { m.targetObject = root; m.message = "ButtonAct_RankDisplay"; });
        // Off is page 0 and on is page 1. Both faces fill the button, so one covers it completely
        // when shown.
        var displayTab = Pages(toggle.gameObject, new[] { offFace, onFace });

        var grid = Child(parts.panel, "Types", new Vector2(0, 10), new Vector2(540, 300));
        // One highlight for each type, later used as pages, so the page number equals the
        // leaderboard type. TypeIcons must have at least RankUI.TypeCount entries, or the loop
        // runs past its end.
        var lits = new GameObject[RankUI.TypeCount];
        for (int i = 0; i < RankUI.TypeCount; i++)
        {
            // Even numbers go left, odd ones right, and the first two form the upper row: 0 at
            // (-136, 76), 1 at (136, 76), 2 at (-136, -76), 3 at (136, -76). The formula has four
            // places, so a type 4 would land on top of 2.
            var at = new Vector2(i % 2 == 0 ? -136 : 136, i < 2 ? 76 : -76);
            var b = Button(grid, "Type" + i, at, new Vector2(260, 140), Style.Cream);
            lits[i] = Fill(b.gameObject, "Lit");
            Paint(lits[i], Style.Gold, Style.ButtonSprite);
            // The lowest index is drawn first, which keeps the gold highlight behind the icon and
            // the name.
            lits[i].transform.SetSiblingIndex(0);
            Icon(b.gameObject, "Icon", TypeIcons[i], new Vector2(0, 22), new Vector2(72, 72));
            Local(Text(b.gameObject, "Name", "", Style.Small, Style.Ink, new Vector2(0, -42), new Vector2(240, 40), bold: true), "leaderboardName" + i);
            // A for loop has one shared i, so a lambda that ran after the loop would see the final
            // count. The copy gives each button its own number.
            int n = i;
            b.gameObject.AddComponent<AnswerToPanel>(a => { a.panel = root; a.message = "ButtonAct_RadioSelect"; a.value = n; });
        }
        var typeTab = Pages(grid, lits);

        var reload = CaptionButton(parts.panel, "Reload", "rankOptReload", new Vector2(0, -250), new Vector2(300, 96), Style.Sky, null, Style.Small + 2);
        // The button was made with null as its click action because this component carries the
        // press to the root instead.
        reload.gameObject.AddComponent<QXButtonToMessage>(m => { m.targetObject = root; m.message = "ButtonAct_ReloadRank"; });
        CloseX(parts);
        root.AddComponent<RankOption>(o =>
        {
            o.rankDisplayTab = displayTab;
            o.rankTypeTab = typeTab;
        });
        return root;
    }

    // ---- the game-service menu and the score dialog

    static GameObject ServiceMenu()
    {
        var parts = Dialog(GooglePlayServiceUI.TemplateName, new Vector2(560, 720));
        var root = parts.root;
        Local(parts.title, "googlePlayMenu");
        // This row is more than layout: SignInSwitch puts GPLoginUI on it and sends the switch's
        // presses to it, apart from the messages that go to the dialog's root.
        var login = Child(parts.panel, "Login", new Vector2(0, 220), new Vector2(440, 96));
        Icon(login, "Logo", "googleplayicon", new Vector2(0, 0), new Vector2(96, 96), Left);
        SignInSwitch(login, new Vector2(56, 0), new Vector2(320, 84), Style.Small + 2);
        // The four buttons are 100 high and 112 apart (100, -12, -124, -236), which leaves 12
        // between them. Their messages go to the GooglePlayServiceUI added to the root below.
        MenuButton(parts.panel, root, "ScoreUpload", "gsScoreUpload", RankArt.Upload, 100, Style.Accent, "ButtonAct_ScoreUpload");
        MenuButton(parts.panel, root, "Leaderboards", "gsLeaderboards", RankArt.Trophy, -12, Style.Sky, "ButtonAct_ShowLeaderboard");
        MenuButton(parts.panel, root, "Achievements", "gsAchievements", RankArt.Medal, -124, Style.Go, "ButtonAct_ShowAchievement");
        MenuButton(parts.panel, root, "CloudSave", "cloudSave", RankArt.Upload, -236, Style.Muted, "ButtonAct_CloudSave");
        CloseX(parts);
        root.AddComponent<GooglePlayServiceUI>();
        return root;
    }

    /// The game-service sign-in switch on a row: signed in, signed out or signing in; a press signs out or in.
    public static GPLoginUI SignInSwitch(GameObject row, Vector2 at, Vector2 size, int textSize)
    {
        var toggle = Button(row, "Switch", at, size, Style.Muted);
        // Makes one full-size face of the switch, with its own colour and caption. The faces lie
        // on top of each other, and Pages below turns them into alternatives.
        GameObject Face(string name, string key, Color colour)
        {
            var face = Fill(toggle.gameObject, name);
            Paint(face, colour, Style.ButtonSprite);
            Caption(face, key, textSize);
            return face;
        }
        // The page numbers follow this order: signed in 0, signed out 1, busy 2. GPLoginUI
        // receives the pages as loginState, so a new face in the middle would shift the meaning of
        // those after it.
        var states = Pages(toggle.gameObject, new[] { Face("In", "gsSignedIn", Style.Go), Face("Out", "gsSignIn", Style.Accent), Face("Busy", "gsLoading", Style.Sky) });
        // The target is the row, since GPLoginUI is added to it in the next step. That lets the
        // switch work on a row in another screen without a handler on that screen's root.
        toggle.gameObject.AddComponent<QXButtonToMessage>(m => { m.targetObject = row; m.message = "ButtonAct_Log"; });
        return row.AddComponent<GPLoginUI>(l => l.loginState = states);
    }

    /// <summary>
    /// Makes a captioned button with an icon at its left that sends the given message to root. The
    /// component on root must have a method of that name.
    /// </summary>
    static void MenuButton(GameObject panel, GameObject root, string name, string key, string icon, float y, Color face, string message)
    {
        var b = CaptionButton(panel, name, key, new Vector2(0, y), new Vector2(440, 100), face, null, Style.Body);
        Icon(b.gameObject, "Icon", icon, new Vector2(14, 0), new Vector2(70, 70), Left);
        // Relies on CaptionButton naming its label Caption; with another name, Find returns
        // nothing and this line fails.
        var caption = b.transform.Find("Caption").gameObject.rectTransform;
        // For a label stretched over the 440 wide button, this leaves a width of 320. Moved 40 to
        // the right, it runs from 100 to 420 and so clears the icon, which ends near 84.
        caption.sizeDelta = new Vector2(-120, -14);
        caption.anchoredPosition = new Vector2(40, 4);
        b.gameObject.AddComponent<QXButtonToMessage>(m => { m.targetObject = root; m.message = message; });
    }

    // The save choice: on this device now, or to the cloud after a confirmation.
    static GameObject SaveChoice()
    {
        var parts = Dialog(DlgSaveLocalAndCloud.TemplateName, new Vector2(540, 460));
        var root = parts.root;
        Local(parts.title, "gsSaveTitle");
        var local = CaptionButton(parts.panel, "Local", "gsSaveLocal", new Vector2(0, 50), new Vector2(420, 100), Style.Go, null, Style.Body);
        local.gameObject.AddComponent<QXButtonToMessage>(m => { m.targetObject = root; m.message = "ButtonAct_LocalSave"; });
        var cloud = CaptionButton(parts.panel, "Cloud", "cloudSave", new Vector2(0, -70), new Vector2(420, 100), Style.Sky, null, Style.Body);
        cloud.gameObject.AddComponent<QXButtonToMessage>(m => { m.targetObject = root; m.message = "ButtonAct_CloudSave"; });
        CloseX(parts);
        root.AddComponent<DlgSaveLocalAndCloud>();
        return root;
    }

    static GameObject ScoreDialog()
    {
        var parts = Dialog(ScoreUploadUI.TemplateName, new Vector2(600, 720));
        var root = parts.root;
        Local(parts.title, "gsScoreUpload");
        // Builds one score row and returns the label for its number. The type picks the icon and
        // the name key, while y is passed separately, so the rows need not follow the type order.
        Label Line(int type, float y)
        {
            var row = Row(parts.panel, "Score" + type, 88, type, 520);
            ScreenKit.Place(row, new Vector2(0, y), new Vector2(520, 88));
            Icon(row, "Icon", TypeIcons[type], new Vector2(10, 0), new Vector2(64, 64), Left);
            Local(Text(row, "Label", "", Style.Small, Style.Ink, new Vector2(-40, 0), new Vector2(280, 70), TextAnchor.MiddleLeft, bold: true), "leaderboardName" + type);
            return Text(row, "Value", "0", Style.Body, Style.AccentDark, new Vector2(170, 0), new Vector2(160, 70), TextAnchor.MiddleRight, bold: true);
        }
        // From top to bottom the types are 0, 1, 3, 2, which puts the today score right under the
        // conquest score. The rows are 96 apart and 88 high.
        var dev = Line(0, 200);
        var conquest = Line(1, 104);
        var today = Line(3, 8);
        var missions = Line(2, -88);
        var todayButton = Child(parts.panel, "TodayButton", new Vector2(0, -160), new Vector2(10, 10));
        var upload = CaptionButton(parts.panel, "Upload", "gsUploadNow", new Vector2(-130, -250), new Vector2(250, 96), Style.Go, null, Style.Small + 2);
        upload.gameObject.AddComponent<QXButtonToMessage>(m => { m.targetObject = root; m.message = "ButtonAct_UploadScore"; });
        var board = CaptionButton(parts.panel, "Leaderboard", "gsLeaderboards", new Vector2(130, -250), new Vector2(250, 96), Style.Sky, null, Style.Small + 2);
        board.gameObject.AddComponent<QXButtonToMessage>(m => { m.targetObject = root; m.message = "ButtonAct_Leaderboard"; });
        CloseX(parts);
        root.AddComponent<ScoreUploadUI>(s =>
        {
            s._devScoreText = dev;
            s._conquestScoreText = conquest;
            s._todayConquestScoreText = today;
            s._missionScoreText = missions;
            s.todayButtonObj = todayButton;
        });
        return root;
    }

    // ---- the service's own screens

    static GameObject ServiceScreenPanel()
    {
        var parts = Dialog(ServiceScreen.TemplateName, new Vector2(620, 1000));
        var rows = List(parts.panel, "List", new Vector2(0, -40), new Vector2(560, 820));
        // Shares its centre with the list, so a status message appears in the middle of the space
        // the rows would fill.
        var status = Text(parts.panel, "Status", "", Style.Body, Style.Ink, new Vector2(0, -40), new Vector2(520, 200), bold: true);
        CloseX(parts);
        parts.root.AddComponent<ServiceScreen>(s =>
        {
            s.titleText = parts.title;
            s.statusText = status;
            s.rows = rows;
            // Keeps the icons of types 0 to 2 and leaves out the clock of type 3, so an index into
            // this array must stay below 3.
            s.boardIcons = TypeSprites.Take(3).ToArray();
        });
        return parts.root;
    }

    /// <summary>
    /// Gives the dialogs here the same close button as those of MainSceneMenus2; a change there
    /// reaches them all.
    /// </summary>
    static void CloseX(DialogParts parts) => MainSceneMenus2.CloseButton(parts);
}


/// <summary>The rank line's and the game service's icons, in the flat outlined style of the screens.</summary>
public static class RankArt
{
    public const string Trophy = "rank-trophy";
    public const string Medal = "rank-medal";
    public const string Done = "rank-done";
    public const string Loading = "rank-loading";
    public const string Up = "rank-up";
    public const string Upload = "rank-upload";
    /// <summary>
    /// ServiceMenu asks for this sprite with the same literal instead of the constant, so change
    /// both together.
    /// </summary>
    public const string ServiceLogo = "googleplayicon";

    static readonly Color Gold = Color.Hex("#FFD84D");
    static readonly Color GoldDark = Color.Hex("#E0A526");

    public static void Register()
    {
        Add(Trophy, TrophyIcon);
        // Medal and Done are one drawing with a different ribbon colour; the lambdas supply that
        // extra argument.
        Add(Medal, c => MedalIcon(c, Color.Hex("#FF8A3D")));
        Add(Done, c => MedalIcon(c, Color.Hex("#52C356")));
        Add(Loading, LoadingIcon);
        Add(Up, UpIcon);
        Add(Upload, UploadIcon);
        Add(ServiceLogo, LogoIcon);
    }

    // the menus' icon style: drawn once, outlined with a soft shadow
    static void Add(string name, Action<ArtCanvas> draw) => Menus2Art.Add(name, draw);

    static void Body(ArtCanvas c, Shape s, Paint fill, float outline = 5) => Menus2Art.Body(c, s, fill, outline);

    static void TrophyIcon(ArtCanvas c)
    {
        // The large corner radius rounds the bottom of the cup, and the second, flatter rectangle
        // squares off its rim.
        var cup = Shapes.RoundRect(36, 18, 56, 50, 22).Union(Shapes.RoundRect(36, 18, 56, 24, 4));
        var handles = Shapes.Circle(34, 40, 14).Outline(7).Union(Shapes.Circle(94, 40, 14).Outline(7));
        // Handles, cup, stem and foot are joined before outlining. The gradient runs from 18 to
        // 106, the top of the rim to the bottom of the foot.
        Body(c, handles.Union(cup).Union(Shapes.RoundRect(58, 64, 12, 22, 3)).Union(Shapes.RoundRect(40, 84, 48, 22, 6)),
            Paints.Vertical(Gold, GoldDark, 18, 106));
        c.Fill(Shapes.Star(64, 42, 14, 6, 5), Color.white.WithAlpha(0.85f));
    }

    static void MedalIcon(ArtCanvas c, Color ribbon)
    {
        Body(c, Shapes.Polygon(new(40, 10), new(60, 10), new(72, 56), new(52, 56)), Paints.Solid(ribbon), 4);
        Body(c, Shapes.Polygon(new(68, 10), new(88, 10), new(76, 56), new(56, 56)), Paints.Solid(ribbon), 4);
        // Painted after the ribbons: the disc starts at y 46 and hides their ends, which reach
        // down to 56.
        Body(c, Shapes.Circle(64, 80, 34), Paints.Vertical(Gold, GoldDark, 46, 114), 6);
        c.Fill(Shapes.Star(64, 80, 18, 8, 5), Color.white.WithAlpha(0.85f));
    }

    static void LoadingIcon(ArtCanvas c)
    {
        c.Fill(Shapes.Circle(64, 64, 40).Outline(14), Color.white.WithAlpha(0.25f));
        // The intersection keeps the upper right quarter of the ring in full white. The faint ring
        // looks the same at any angle, so this quarter is what makes the spinning visible.
        c.Fill(Shapes.Circle(64, 64, 40).Outline(14).Intersect(Shapes.RoundRect(64, 0, 64, 64, 0)), Color.white);
    }

    static void UpIcon(ArtCanvas c) =>
        Body(c, Shapes.Polygon(new(64, 14), new(108, 62), new(82, 62), new(82, 112), new(46, 112), new(46, 62), new(20, 62)),
            Paints.Vertical(Color.Hex("#7BE07F"), Color.Hex("#2E9A33"), 14, 112), 6);

    static void UploadIcon(ArtCanvas c)
    {
        Body(c, Shapes.RoundRect(20, 84, 88, 26, 8), Paints.Solid(Color.Hex("#FFF4E0")));
        // Painted after the tray, whose top is at y 84, so the arrow's shaft, which ends at 90,
        // stands in front of it.
        Body(c, Shapes.Polygon(new(64, 12), new(100, 50), new(78, 50), new(78, 90), new(50, 90), new(50, 50), new(28, 50)), Paints.Solid(Color.white), 6);
    }

    static void LogoIcon(ArtCanvas c)
    {
        Body(c, Shapes.RoundRect(14, 26, 100, 76, 30), Paints.Vertical(Color.Hex("#6FD0FF"), Color.Hex("#2E7BD6"), 26, 102), 6);
        c.Fill(Shapes.RoundRect(30, 58, 28, 10, 4).Union(Shapes.RoundRect(39, 49, 10, 28, 4)), Color.white);
        c.Fill(Shapes.Circle(82, 54, 7).Union(Shapes.Circle(94, 68, 7)), Color.white);
    }
}
