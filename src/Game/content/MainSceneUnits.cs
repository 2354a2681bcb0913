/*
 * Builds the unit part of the main scene in code: objects that stand in the scene from the start,
 * and factories for what is spawned later. Control enters through Place, which registers the
 * factories first and then hangs the mouse, tank and crowd managers under a common "units" object,
 * handing them template references, boxes and anchors. Template names are the link between the two
 * halves, so a name registered here has to match the one looked up later. The interface pieces
 * (counters, march button, developer list) are built separately and are left out when their parent
 * object is missing.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using Cannonade.Engine.Physics;
using Cannonade.Game.Persistence;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// The units of the main scene: the walking mice, the catnip tank, the home crowd and the robot cats on the
/// field, the top bar's counters, and the templates they spawn (mice, cat figures, robot cats, the tank,
/// the puff of a caught mouse and the cat march).
/// </summary>
public static class MainSceneUnits
{
    /// <summary>
    /// This one string names the grid object made in PlaceCrowds and is also written into each home
    /// cat's crowdName, so the two agree as long as both use the constant. RobotGrid does the same
    /// for the robot cats.
    /// </summary>
    public const string CrowdGrid = "catCrowd";
    public const string RobotGrid = "robocatCrowd";
    public const string PuffTemplate = "fx-mousePuff";
    /// <summary>
    /// The index is the mouse's kind: it picks the art from UnitsArt.MouseKinds, the slot in the
    /// manager's scarecrowTemplate, and by odd or even the reward in Mouse. Reordering or inserting
    /// a name shifts all three.
    /// </summary>
    public static readonly string[] MouseTemplates = { "scarecrow", "scarecrowCity", "scarecrowFever", "scarecrowFeverCity" };

    // The home field's layout in field units: the ground's top edge is at y = -2.5, the cannon line
    // stands on the left, the mice come in from the right and walk off on the left.
    public const float FieldY = -3.4f;
    // Drawing order by height: lower on the field is drawn later, in front of the ground and the cannon line.
    const int DepthOffset = 250;
    /// <summary>
    /// Height of the boxes where mice, cats and robots enter and leave. The crowd colliders in
    /// PlaceCrowds write out the same 1.2 by hand, so a new value here has to be repeated there to
    /// keep them equal.
    /// </summary>
    const float WalkBand = 1.2f;
    // Mice are drawn a little smaller than their art: hundreds walk at once in fever mode.
    const float MouseScale = 0.62f;

    /// <summary>
    /// Builders are handed over as delegates. Mouse and Tank fetch the puff template inside theirs
    /// although it is registered further down, so this order relies on no builder running before
    /// the method has finished.
    /// </summary>
    public static void RegisterTemplates()
    {
        UnitsArt.Register();
        for (int k = 0; k < MouseTemplates.Length; k++)
        {
            // The lambda needs its own copy, because a for loop shares one k among all its passes.
            // Capturing k itself would let each builder see the final value 4 and index past the
            // end of MouseTemplates.
            int kind = k;
            Templates.Register(MouseTemplates[k], () => Mouse(kind));
        }
        // A foreach variable is fresh on each pass, so coat can be captured directly. Home cats
        // get an empty pool name, while the robot figure below names RobocatCrowdManager's pool.
        foreach (var coat in UnitsArt.CatCoats)
            Templates.Register("catFigure-" + coat, () => CatFigure(coat, CrowdGrid, ""));
        Templates.Register("robocatFigure", () => CatFigure(UnitsArt.Robocat, RobotGrid, RobocatCrowdManager.RobotPool));
        Templates.Register("catnipTank", Tank);
        Templates.Register(PuffTemplate, Puff);
        Templates.Register(CatAttackControl.TemplateName, March);
        Templates.Register(CatMenuManager.RowTemplate, CatRow);
    }

    /// Places the units under the field root, the counters on the top bar, the march button on the battle bar
    /// and offers the march to the template registry.
    public static void Place(MainSceneRoots roots)
    {
        // The overload registers the march's builder, so it runs before the march's name is
        // offered to the registry on the next line.
        Place(roots.Field, roots.TopBar);
        roots.Templates.Add(CatAttackControl.TemplateName);
        // The battle bar has to be in the HUD by now. With no HUD, or no child of that name, the
        // result is null and the march button is left out without an error.
        var battleBar = roots.Hud?.transform.Find(BattleViews.HudName)?.gameObject;
        if (battleBar) PlaceMarchButton(battleBar);
    }

    /// Places the units under the field root and the counters under the interface's top bar.
    public static void Place(GameObject field, GameObject topBar)
    {
        // Must come before the placing calls: PlaceMice, PlaceTank and PlaceCrowds call
        // Templates.Get while they set up their managers.
        RegisterTemplates();
        var units = new GameObject("units", field);
        PlaceMice(units);
        PlaceTank(units);
        PlaceCrowds(units);
        // A null top bar leaves out the counters and the developer list, but the field units are
        // still placed.
        if (topBar != null) PlaceCounters(topBar);
        if (topBar != null && DeveloperTools.Enabled) PlaceDeveloperCats(topBar);
    }

    // The march is bought on the battle bar: a button with the march's price, a ring while it stands by and a
    // glow while it runs. It hangs beside the left column of round buttons (right of the lamp, under the boost
    // marks), so it covers neither them nor the marks' tip.
    static void PlaceMarchButton(GameObject battleBar)
    {
        var button = Button(battleBar, "catAttackButton", new Vector2(-160, -312), new Vector2(150, 130), Style.Accent);
        var go = button.gameObject;
        Icon(go, "icon", "catOrange-run1", new Vector2(0, 18), new Vector2(84, 84));
        Outlined(Local(Text(go, "caption", "", 20, Color.white, new Vector2(0, -26), new Vector2(128, 30), bold: true), "catMarch"));
        var price = Child(go, "price", new Vector2(0, -80), new Vector2(120, 40));
        Paint(price, Style.Night.WithAlpha(0.85f), Style.PillSprite);
        var priceIcon = Icon(price, "costType", "gem", new Vector2(-36, 0), new Vector2(30, 30));
        var amount = Text(price, "amount", "", 22, Color.white, new Vector2(14, 0), new Vector2(70, 34), bold: true);
        var standby = Icon(go, "standbyMark", "ring", Vector2.Zero, new Vector2(170, 150));
        standby.color = Style.Gold;
        var active = Icon(go, "activeMark", "glow", Vector2.Zero, new Vector2(190, 170));
        active.color = Style.Gold.WithAlpha(0.7f);
        // The cost control sits on the price pill and is kept in a local, because CatAttackButton
        // on the button itself needs a reference to it. Icon and amount therefore have to be built
        // before it, and it before the button component.
        var cost = price.AddComponent<QXCostControl>(c => { c.costType = priceIcon; c.amountText = amount; });
        go.AddComponent<CatAttackButton>(b =>
        {
            b.catButton = button;
            b.costControl = cost;
            b.standbyMark = standby.gameObject;
            b.activeMark = active.gameObject;
        });
    }

    /// <summary>
    /// Mice enter at x = 6.5 and leave at x = -4.2, with spawnArea covering a 5 wide stretch around
    /// the middle of the field. The empty "mice" child is given to the manager as parentObj, apart
    /// from the area boxes that hang on the root.
    /// </summary>
    static void PlaceMice(GameObject units)
    {
        var root = new GameObject("ScarecrowManager", units);
        var parent = new GameObject("mice", root);
        root.AddComponent<ScarecrowManager>(m =>
        {
            m.parentObj = parent;
            m.spawnArea = Box(root, "spawnArea", new Vector3(1.2f, FieldY, 0), new Vector2(5f, WalkBand));
            m.startSpawnArea = Box(root, "startSpawnArea", new Vector3(6.5f, FieldY, 0), new Vector2(1f, WalkBand));
            m.endSpawnArea = Box(root, "endSpawnArea", new Vector3(-4.2f, FieldY, 0), new Vector2(1f, WalkBand));
            // The slots are filled one by one and the array is not created here, so
            // ScarecrowManager must already hold an array with at least as many slots as
            // MouseTemplates has names.
            for (int k = 0; k < MouseTemplates.Length; k++) m.scarecrowTemplate[k] = Templates.Get(MouseTemplates[k]);
        });
    }

    /// <summary>
    /// The tank's start and both stops share the height FieldY + 0.45 = -2.95, so the way from x =
    /// 6.5 to the stops at 2.6 and 0.8 is level. Stop 0 is the one further left; the order in
    /// _aStop follows these indices.
    /// </summary>
    static void PlaceTank(GameObject units)
    {
        var root = new GameObject("CatnipTankManager", units);
        var anchor = new GameObject("tankAnchor", root);
        var stop0 = new GameObject("stop0", root);
        stop0.transform.localPosition = new Vector3(0.8f, FieldY + 0.45f, 0);
        var stop1 = new GameObject("stop1", root);
        stop1.transform.localPosition = new Vector3(2.6f, FieldY + 0.45f, 0);
        root.AddComponent<CatnipTankManager>(m =>
        {
            m._anchor = anchor;
            m._aStart = Box(root, "tankStart", new Vector3(6.5f, FieldY + 0.45f, 0), new Vector2(1f, 0.1f));
            m._aStop = new[] { stop0.transform, stop1.transform };
            m._catnipTankTemplate = Templates.Get("catnipTank");
        });
    }

    /// <summary>
    /// Each side has a grid object with its collider and a manager object that refers to it, so the
    /// grid is built first. The colliders are 3 wide around x = -1.5 and x = 1.5: the home crowd
    /// covers -3 to 0, the robots 0 to 3, and they meet at the middle without overlapping.
    /// </summary>
    static void PlaceCrowds(GameObject units)
    {
        var crowd = new GameObject(CrowdGrid, units);
        crowd.layer = FieldClickHandler.SceneryLayer;
        crowd.transform.localPosition = new Vector3(-1.5f, FieldY, 0);
        var grid = crowd.AddComponent<CrowdCountingManager>(g =>
        {
            g.crowdAreaCollider = crowd.AddComponent<BoxCollider2D>(b => b.size = new Vector2(3f, 1.2f));
            g.divCount = new Vector2(6, 3);
        });
        var home = new GameObject("catCrowdManager", units);
        home.AddComponent<CatCrowdManager>(m =>
        {
            m.cManager = grid;
            m.figureParent = crowd.transform;
            m.spawnArea = new[] { Box(home, "spawnLeft", new Vector3(-5.5f, FieldY, 0), new Vector2(1f, WalkBand)) };
            m.dismissArea = Box(home, "dismiss", new Vector3(-6f, FieldY, 0), new Vector2(1f, WalkBand));
            // Both fields share one box, so moving it changes both ways out. The robot manager
            // below sets dismissArea alone.
            m.dismissPVPArea = m.dismissArea;
            // Keeps the order of UnitsArt.CatCoats, so index i in catTemplates is coat i. The name
            // is put together exactly as in RegisterTemplates and has to change in both places.
            m.catTemplates = UnitsArt.CatCoats.Select(c => Templates.Get("catFigure-" + c)).ToArray();
        });
        var robots = new GameObject(RobotGrid, units);
        robots.layer = FieldClickHandler.SceneryLayer;
        robots.transform.localPosition = new Vector3(1.5f, FieldY, 0);
        var robotGrid = robots.AddComponent<CrowdCountingManager>(g =>
        {
            g.crowdAreaCollider = robots.AddComponent<BoxCollider2D>(b => b.size = new Vector2(3f, 1.2f));
            g.divCount = new Vector2(6, 3);
        });
        var robotManager = new GameObject("robocatCrowdManager", units);
        robotManager.AddComponent<RobocatCrowdManager>(m =>
        {
            m.cManager = robotGrid;
            m.figureParent = robots.transform;
            // Mirrors the home side: robots enter at x = 6.5 and leave a little further out at 7,
            // as the cats enter at -5.5 and leave at -6.
            m.spawnArea = new[] { Box(robotManager, "spawnRight", new Vector3(6.5f, FieldY, 0), new Vector2(1f, WalkBand)) };
            m.dismissArea = Box(robotManager, "dismiss", new Vector3(7f, FieldY, 0), new Vector2(1f, WalkBand));
            m.catTemplates = new[] { Templates.Get("robocatFigure") };
        });
    }

    // ---- templates ----

    // One quad: the gauge's own outline frames it, so a field of hundreds of mice draws one bar each.
    static Transform Bar(GameObject parent, Vector3 at, float width, Color fill)
    {
        var bar = new GameObject("hpBar", parent);
        bar.transform.localPosition = at;
        var gauge = new GameObject("gauge", bar);
        // The gauge's origin is moved to the bar's left end, half a width from the middle: -0.45
        // for the mouse's 0.9 and -1 for the tank's 2.
        gauge.transform.localPosition = new Vector3(-width / 2, 0, 0);
        var front = Sprite(gauge, "fill", "unit-bar", Vector3.Zero, 31);
        front.color = fill;
        // The width is put on the fill, not on the gauge, so the returned gauge still has scale 1
        // and its owner can change that without knowing the width. A width of 2 gives the fill a
        // scale of 2 / 0.64 = 3.125.
        front.transform.localScale = new Vector3(width / 0.64f, 1, 1);
        return gauge.transform;
    }

    static AnimationCurve Curve(params (float t, float v)[] keys) => new(keys.Select(k => new Keyframe(k.t, k.v)).ToArray());

    /// <summary>
    /// Pairs each frame's start time with its sprite name. Frames("catGrey-run", 4, 0.06f) gives
    /// catGrey-run0 at 0, run1 at 0.06, run2 at 0.12 and run3 at 0.18.
    /// </summary>
    static (float, string)[] Frames(string prefix, int count, float step) =>
        Enumerable.Range(0, count).Select(i => (i * step, prefix + i)).ToArray();

    // A mouse walks with four frames and a bob; it pops in, flashes red and squashes when hit, and fades as it leaves.
    static GameObject Mouse(int kind)
    {
        string art = UnitsArt.MouseKinds[kind];
        var root = new GameObject(MouseTemplates[kind]);
        // The mouse's own transform is mirrored to walk left; its pictures stand under a view that undoes
        // the mirror (mirrored quads are not drawn) and flip their sprites instead.
        var view = new GameObject("view", root);
        // With the root mirrored to x = -1 the two scales multiply to -1 * -0.62 = 0.62, which is
        // positive again. The root's mirror is not set in this builder. The health bar hangs under
        // the view too, so it is not mirrored either.
        view.transform.localScale = new Vector3(-MouseScale, MouseScale, 1);
        var body = Sprite(view, "view/body", art + "-walk0", Vector3.Zero, 0);
        body.flipX = true;
        var gauge = Bar(view, new Vector3(0, 1.15f, 0), 0.9f, Color.Hex("#FF5A5A"));
        var anim = root.AddComponent<UnitAnimator>(a =>
        {
            a.body = body;
            a.cycleNames = new[] { "walk" };
            // cycles and cycleNames belong together by index. Each kind's art needs sprites -walk0
            // to -walk3; four frames of 0.09 make one round of 0.36.
            a.cycles = new[] { Enumerable.Range(0, 4).Select(i => Sprites.Get(art + "-walk" + i)).ToArray() };
            a.frameTime = 0.09f;
            a.bob = 0.05f;
        });
        // a mouse keeps its height: the manager sets its drawing order once where it enters
        root.AddComponent<SortingOrderByZ>(s =>
        {
            // Takes the first renderer under the gauge, inactive ones included, which is enough
            // while Bar draws a single quad. A second sprite in the bar would have to be added to
            // this list to be sorted with the mouse.
            s.rendererList = new List<SpriteRenderer> { body, gauge.gameObject.GetComponentInChildren<SpriteRenderer>(true) };
            s.offset = DepthOffset;
            s.targetTransform = root.transform;
            s.enabled = false;
        });
        root.AddComponent<ScarecrowInfo>(m =>
        {
            m.anim = anim;
            m.gaugeObj = gauge;
            m.gaugeBar = gauge.parent.gameObject;
            // Odd kinds, the two City templates at index 1 and 3, get 3; kinds 0 and 2 get 1.
            m.rewardMultiplier = kind % 2 == 1 ? 3 : 1;
            m.expoFxTemplate = Templates.Get(PuffTemplate);
        });
        return root;
    }

    // A cat figure: idle breathing, a four-frame run, looking back and standing up.
    static GameObject CatFigure(string coat, string grid, string pool)
    {
        var root = new GameObject(coat == UnitsArt.Robocat ? "robocatFigure" : "catFigure-" + coat);
        // The body hangs under its own node, which CatBehaviour receives as dirAnchor, so the
        // picture can be turned without touching the root's transform.
        var dir = new GameObject("dir", root);
        var body = Sprite(dir, "body", coat + "-idle", Vector3.Zero, 0);
        string[] poses = { "idle", "run", "back", "stand" };
        var anim = root.AddComponent<UnitAnimator>(a =>
        {
            a.body = body;
            a.cycleNames = poses;
            // Only "run" has several pictures, -run0 to -run3; the other poses become cycles of
            // one frame. Each coat, the robot's included, therefore needs seven sprites under
            // these exact names.
            a.cycles = poses.Select(p => p == "run"
                ? Enumerable.Range(0, 4).Select(i => Sprites.Get(coat + "-run" + i)).ToArray()
                : new[] { Sprites.Get(coat + "-" + p) }).ToArray();
            a.frameTime = 0.07f;
            a.bob = 0.06f;
            a.breath = 0.03f;
        });
        // Unlike the mouse's, this sorter stays enabled, so the drawing order can follow a cat
        // that changes its height on the field.
        root.AddComponent<SortingOrderByZ>(s => { s.rendererList = new List<SpriteRenderer> { body }; s.offset = DepthOffset; });
        root.AddComponent<CatBehaviour>(c =>
        {
            c.catAnim = anim;
            c.dirAnchor = dir.transform;
            c.crowdName = grid;
            c._poolName = pool;
            // Robots run at 3 against 2.4 for the home cats, a quarter faster. On the next line
            // catGrey alone gets the density 0.5; the robot falls under the 0.15 of the others.
            c.moveSpeed = coat == UnitsArt.Robocat ? 3f : 2.4f;
            c.favorityDensity = coat == "catGrey" ? 0.5f : 0.15f;
            c.easeType = Cannonade.Engine.Tweens.Ease.InOutSine;
        });
        return root;
    }

    // The tank rolls on blinking tracks under a glass drum of catnip, with a flag while the mouse boost runs.
    static GameObject Tank()
    {
        var root = new GameObject("catnipTank");
        // The scale also applies to the offsets and sizes below: the health bar at height 2.1 ends
        // up at 1.575 above the root, and its width of 2 becomes 1.5.
        root.transform.localScale = new Vector3(0.75f, 0.75f, 1);
        var flag = Sprite(root, "boostFlag", "catnipTank-boost", new Vector3(-1.1f, 1.2f, 0), -1);
        var body = Sprite(root, "body", "catnipTank-body", Vector3.Zero, 0);
        Sprite(root, "wheels", "catnipTank-wheels0", new Vector3(0, 0.05f, 0), 1);
        // Lies exactly over the first wheel picture and one order above it, so switching this
        // single object on and off swaps between the two pictures.
        var blink = Sprite(root, "wheelsBlink", "catnipTank-wheels1", new Vector3(0, 0.05f, 0), 2);
        var gauge = Bar(root, new Vector3(0, 2.1f, 0), 2f, Color.Hex("#7CE05A"));
        var anim = root.AddComponent<UnitAnimator>(a =>
        {
            a.body = body;
            a.cycleNames = new[] { "idle" };
            a.cycles = new[] { new[] { Sprites.Get("catnipTank-body") } };
            a.breath = 0.015f;
        });
        root.AddComponent<SortingOrderByZ>(s =>
        {
            // Collects what exists at this moment, so flag, body, wheels and bar must all be built
            // before it, and a sprite added later would be missed. Inactive renderers are
            // included.
            s.rendererList = root.GetComponentsInChildren<SpriteRenderer>(true).ToList();
            s.offset = DepthOffset + 20;
        });
        root.AddComponent<CatnipTankControl>(t =>
        {
            t._anim = anim;
            t._aHpGauge = gauge;
            t._wheelBlinkObj = blink.gameObject;
            t._boostAddon = new[] { flag.gameObject };
            t._expoFxTemplate = Templates.Get(PuffTemplate);
        });
        return root;
    }

    /// <summary>
    /// Shared by the mice and the tank as their expo effect. Its order of 40 lies above the 31 of
    /// the health bars.
    /// </summary>
    static GameObject Puff()
    {
        var root = new GameObject(PuffTemplate);
        var body = Sprite(root, "puff", "unit-puff", new Vector3(0, 0.5f, 0), 40);
        root.AddComponent<PuffFx>(p => p.puff = body);
        return root;
    }

    // The march: ranks of running cats behind a front that sweeps the field from left to right.
    static GameObject March()
    {
        var root = new GameObject(CatAttackControl.TemplateName);
        var front = new GameObject("front", root);
        // Fifteen cats make three ranks of five: i % 5 is the place in the rank, i / 5 the rank.
        // The coats repeat in turn when there are fewer than fifteen.
        for (int i = 0; i < 15; i++)
        {
            string coat = UnitsArt.CatCoats[i % UnitsArt.CatCoats.Length];
            var cat = new GameObject("cat" + i, front);
            // Offsets run backwards from the front, which cat 0 leads at x = 0. Cat 7 is place 2
            // in rank 1: x = -1.8 - 0.45 = -2.25, y = -3.4 + 0.6 - 0.45 = -3.25. The last, cat 14,
            // trails by 4.5.
            cat.transform.localPosition = new Vector3(-(i % 5) * 0.9f - (i / 5) * 0.45f, FieldY + 0.6f - (i / 5) * 0.45f, 0);
            cat.transform.localScale = new Vector3(-1, 1, 1);
            // Later ranks stand lower on the field and get a higher order, 600 to 602, so they are
            // drawn in front of the rank above them.
            var body = cat.AddComponent<SpriteRenderer>(r => { r.sprite = Sprites.Get(coat + "-run0"); r.sortingOrder = 600 + i / 5; });
            var c = new AnimatorController();
            // Shifts each cat's frames by 0 to 0.045, less than one frame's 0.06, so neighbours do
            // not run in step. Cat 1 changes pictures at 0.015, 0.075, 0.135 and 0.195. As the
            // times differ, each cat has its own clip and controller.
            c.AddState("run", new AnimationClip("run", ClipWrap.Loop).SetSprites("", Frames(coat + "-run", 4, 0.06f).Select(f => (f.Item1 + (i % 4) * 0.015f, f.Item2)).ToArray()));
            c.defaultState = "run";
            cat.AddComponent<Animator>(a => a.controller = c);
            _ = body;
        }
        const float length = 3.2f;
        // The path "front" must match the child's name above. The sweep covers 27 units in 3.2,
        // about 8.4 per second, and ends with the front at 20 and the last cat at 15.5, well past
        // the right-hand spawn boxes. The event then calls EndMarch by name on the CatMarchEnd
        // added to this same root.
        var sweep = new AnimationClip("march")
            .SetCurve("front", ClipProperty.PositionX, Curve((0, -7), (length, 20)))
            .AddEvent(length, nameof(CatMarchEnd.EndMarch));
        var controller = new AnimatorController();
        controller.AddState("march", sweep);
        controller.defaultState = "march";
        root.AddComponent<Animator>(a => a.controller = controller);
        root.AddComponent<CatAttackControl>(m => { m.target = front.transform; m.interval = 0.05f; });
        root.AddComponent<CatMarchEnd>();
        return root;
    }

    // ---- the developer's cat list (only with the developer switch) ----

    static void PlaceDeveloperCats(GameObject topBar)
    {
        // Panel and button hang on the top bar's parent, so they are laid out against that larger
        // area; a top bar without a parent serves itself.
        var hud = topBar.transform.parent?.gameObject ?? topBar;
        var panel = Panel(hud, "devCatList", new Vector2(0, -40), new Vector2(660, 760), Style.Cream);
        var list = List(panel, "List", new Vector2(0, -20), new Vector2(620, 680));
        panel.AddComponent<CatMenuManager>(m => m.parentObj = list.gameObject);
        var close = Button(panel, "Close", new Vector2(290, 350), new Vector2(70, 70), Style.Stop);
        Caption(close.gameObject, null).text = "X";
        // Closing hides the panel and does not destroy it, because the "devCats" button keeps a
        // reference to this one object and has to be able to show it again.
        Closes(close, panel, destroy: false);
        panel.SetActive(false);
        var open = Button(hud, "devCats", new Vector2(-186, -650), new Vector2(100, 44), Style.Sky, anchor: new Vector2(0.5f, 1f));
        Caption(open.gameObject, null, 22).text = "DEV cats";
        open.gameObject.AddComponent<QXButtonToToggleObject>(t => t.toggelObject = panel);
    }

    static GameObject CatRow()
    {
        var row = Row(null, CatMenuManager.RowTemplate, 110, 0, 600);
        row.rectTransform.sizeDelta = new Vector2(600, 110);
        var icon = Icon(row, "icon", "cat", new Vector2(-245, 0), new Vector2(80, 80));
        var name = Text(row, "name", "", 26, Style.InkDark, new Vector2(-40, 22), new Vector2(330, 40), TextAnchor.MiddleLeft, bold: true);
        var desc = Text(row, "desc", "", 22, Style.Ink, new Vector2(-40, -22), new Vector2(330, 36), TextAnchor.MiddleLeft);
        var next = Text(row, "nextEf", "", 22, Style.GoDark, new Vector2(195, 30), new Vector2(170, 30));
        var get = Button(row, "getBtn", new Vector2(195, -14), new Vector2(170, 56), Style.Go);
        var needCoin = Caption(get.gameObject, null, 24);
        get.gameObject.AddComponent<CatButtonPress>();
        // Takes the same place and size as the get button, so the two would cover each other if
        // both were shown. CatButton receives both objects, each with a coin caption of its own.
        var active = Button(row, "activeBtn", new Vector2(195, -14), new Vector2(170, 56), Style.Accent);
        var needCoin2 = Caption(active.gameObject, null, 24);
        active.gameObject.AddComponent<CatButtonPress>();
        row.AddComponent<CatButton>(b =>
        {
            b.icon = icon;
            b.name = name;
            b.desc = desc;
            b.nextEf = next;
            b.needCoin = needCoin;
            b.needCoin2 = needCoin2;
            b.getBtn = get.gameObject;
            b.activeBtn = active.gameObject;
        });
        return row;
    }

    // ---- counters ----

    static void PlaceCounters(GameObject topBar)
    {
        var bar = new GameObject("unitCounters", topBar, ui: true);
        // Anchored to both top corners with a width delta of 0, the bar is as wide as its parent
        // and hangs 132 down from the top edge. Its images do not take raycasts, so they do not
        // block touches meant for what lies beneath.
        bar.rectTransform.anchorMin = new Vector2(0, 1);
        bar.rectTransform.anchorMax = new Vector2(1, 1);
        bar.rectTransform.pivot = new Vector2(0.5f, 1);
        bar.rectTransform.sizeDelta = new Vector2(0, 132);
        bar.rectTransform.anchoredPosition = Vector2.Zero;
        bar.AddComponent<Image>(i => { i.color = Color.Hex("#2B2B3A").WithAlpha(0.55f); i.raycastTarget = false; });
        var cat = Counter(bar, "cat", 0, "cat");
        cat.go.AddComponent<CatNumSlot>(s => { s._tValue = cat.label; s._tCenter = cat.icon; });
        var coin = Counter(bar, "coin", 1, "coin");
        coin.go.AddComponent<CoinNumSlot>(s => { s._tValue = coin.label; s._tCenter = coin.icon; s.updateInterval = 1f; });
        var gem = Counter(bar, "gem", 2, "gem");
        gem.go.AddComponent<GemNumSlot>(s => s.gemNumText = gem.label);
        var leaf = Counter(bar, "leaf", 3, "leaf");
        leaf.go.AddComponent<LeafNumSlot>(s => { s.leafNumText = leaf.label; s._tCenter = leaf.icon; });
        var defeat = new GameObject("defeatedCount", bar, ui: true);
        // Anchored to the bar's bottom left corner with its own top left as pivot, so it hangs
        // below the bar: 12 in from the left and 4 under the edge.
        defeat.rectTransform.anchorMin = defeat.rectTransform.anchorMax = new Vector2(0, 0);
        defeat.rectTransform.pivot = new Vector2(0, 1);
        defeat.rectTransform.sizeDelta = new Vector2(300, 64);
        defeat.rectTransform.anchoredPosition = new Vector2(12, -4);
        var anchor = new GameObject("anchor", defeat, ui: true);
        anchor.rectTransform.Stretch();
        anchor.AddComponent<Image>(i => { i.sprite = Sprites.Get("pill"); i.type = ImageType.Sliced; i.color = Color.Hex("#7A1E2C").WithAlpha(0.85f); i.raycastTarget = false; });
        var text = SmallText(anchor, 22, Color.white);
        // Hides the message until it is needed. DefeatedCountUI goes on the parent, which stays
        // active, since a component on the hidden object itself would not be updated.
        anchor.SetActive(false);
        defeat.AddComponent<DefeatedCountUI>(d => { d.msgText = text; d.msgAnchor = anchor; });
    }

    /// <summary>
    /// Builds the look shared by the four counters and returns the parts, so that PlaceCounters can
    /// add the slot component that fits each one.
    /// </summary>
    static (GameObject go, RichLabel label, Transform icon) Counter(GameObject bar, string name, int slot, string iconSprite)
    {
        // two rows of two: cats and coins with their rates on top, gems and leaves below
        var go = new GameObject(name + "NumSlot", bar, ui: true);
        var rt = go.rectTransform;
        // Slot 0 gets x 0 to 0.5 and y 0.5 to 1, the top left quarter; slot 3 gets x 0.5 to 1 and
        // y 0 to 0.5, the bottom right. Slots beyond 3 would land on the lower row again.
        rt.anchorMin = new Vector2(slot % 2 * 0.5f, slot < 2 ? 0.5f : 0f);
        rt.anchorMax = new Vector2(slot % 2 * 0.5f + 0.5f, slot < 2 ? 1f : 0.5f);
        // On stretched anchors a negative size is a margin: 8 on the left and right, 4 above and
        // below. Half of the 132 high bar is 66, which leaves a pill 58 high.
        rt.sizeDelta = new Vector2(-16, -8);
        rt.anchoredPosition = Vector2.Zero;
        go.AddComponent<Image>(i => { i.sprite = Sprites.Get("pill"); i.type = ImageType.Sliced; i.color = Color.Hex("#1B1B28").WithAlpha(0.7f); i.raycastTarget = false; });
        var icon = new GameObject("icon", go, ui: true);
        icon.rectTransform.anchorMin = icon.rectTransform.anchorMax = new Vector2(0, 0.5f);
        icon.rectTransform.sizeDelta = new Vector2(50, 50);
        icon.rectTransform.anchoredPosition = new Vector2(30, 0);
        icon.AddComponent<Image>(i => { i.sprite = Sprites.Get(iconSprite); i.preserveAspect = true; i.raycastTarget = false; });
        var holder = new GameObject("value", go, ui: true);
        holder.rectTransform.Stretch();
        // Makes room for the icon, which reaches from 5 to 55. Taking 70 off the width and moving
        // 25 to the right leaves margins of 60 on the left and 10 on the right.
        holder.rectTransform.sizeDelta = new Vector2(-70, 0);
        holder.rectTransform.anchoredPosition = new Vector2(25, 0);
        var label = holder.AddComponent<RichLabel>(l =>
        {
            l.fontSize = 30;
            l.color = Color.white;
            l.alignment = TextAnchor.MiddleLeft;
            l.resizeTextForBestFit = true;
            l.resizeTextMinSize = 14;
            l.resizeTextMaxSize = 30;
        });
        return (go, label, icon.transform);
    }

    /// <summary>
    /// The size is both the normal font size and the upper limit of the best fit, with 12 as the
    /// lower one, so callers should pass at least 12.
    /// </summary>
    static RichLabel SmallText(GameObject parent, int size, Color colour)
    {
        var go = new GameObject("text", parent, ui: true);
        go.rectTransform.Stretch();
        return go.AddComponent<RichLabel>(l =>
        {
            l.fontSize = size;
            l.color = colour;
            l.alignment = TextAnchor.MiddleCenter;
            l.resizeTextForBestFit = true;
            l.resizeTextMinSize = 12;
            l.resizeTextMaxSize = size;
        });
    }
}
