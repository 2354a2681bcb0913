using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using Cannonade.Engine.Graphs;
using Cannonade.Engine.Physics;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// Scene 1, the main scene: the field under "GameAnchor" (camera, background, houses), the interface
/// under "MainUI" with the pop-up root "UIAnchor", the data singleton and its timers, the registries
/// and the game controller with the main graph.
///
/// How to add to it: each subsystem places its own objects in its own file beside this one
/// (MainSceneBattle, MainSceneUnits, MainSceneMenus, MainSceneOnline), through its Place method,
/// which gets the <see cref="MainSceneRoots"/> to hang its objects under. Registry objects go into
/// <see cref="MainSceneRoots.Registry"/>, pop-up templates into <see cref="MainSceneRoots.Templates"/>.
/// This file keeps only the core; it calls the placements in a fixed order.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";
    public const int Index = 1;
    public const string GameAnchorTag = "GameAnchor";
    public const string GraphObject = "GameControl";
    public const string GraphFile = "main";
    public const string PausePath = "MainUI/UIAnchor/pause";

    public static void Build()
    {
        var roots = new MainSceneRoots();
        // The registries come first: every later object may look them up when it is created.
        roots.Parts = new GameObject(StartScene.ScenePartsName);
        Managers(roots);
        Field(roots);
        Interface(roots);
        MainSceneBattle.Place(roots);
        MainSceneUnits.Place(roots);
        GameInfoPanel.Place(roots);
        MainSceneFever.Place(roots);
        MainSceneMenus.Place(roots);
        MainSceneMenus2.Place(roots);
        MainSceneOnline.Place(roots);
        MainSceneLords.Place(roots);
        MainSceneLeague.Place(roots);
        MainSceneDefense.Place(roots);
        TutorialTips.Place();
        var graph = Controller(roots);
        Registries(roots, graph);
    }

    // The data singleton, its time source, the achievements and the ticket timers, each on its own
    // object so that a refused copy takes nothing else with it.
    static void Managers(MainSceneRoots roots)
    {
        Manager<NTPTime>("NTPTime");
        Manager<DataClass>("DataClass");
        Manager<QXAchievementManager>("QXAchievementManager");
        Manager<TicketSupplyTimer>("TicketSupplyTimer");
        Manager<PvpTicketSupplyTimer>("PvpTicketSupplyTimer");
        Manager<TimerToMidnight>("TimerToMidnight");
        Manager<GCCollect>("GCCollect");
    }

    public static T Manager<T>(string name, GameObject parent = null) where T : Component, new() =>
        new GameObject(name, parent).AddComponent<T>();

    static void Field(MainSceneRoots roots)
    {
        var anchor = new GameObject(GameAnchorTag);
        anchor.tag = GameAnchorTag;
        roots.Field = anchor;
        var camAnchor = new GameObject("CamAnchor", anchor);
        var camObj = new GameObject("FieldCamera", camAnchor);
        camObj.tag = "MainCamera";
        var camera = camObj.AddComponent<Camera>(c => c.backgroundColor = Color.Hex("#79C8F5"));
        camObj.AddComponent<Animator>(a => a.controller = ShakeController());
        camObj.AddComponent<MainCamControl>(m =>
        {
            m.moveAnimAnchor = camAnchor.transform;
            m.fieldCam = camera;
            m.anim = camObj.GetComponent<Animator>();
            m.battleViewMinX = MainSceneBattle.ViewMinX;
            m.battleViewMaxX = MainSceneBattle.ViewMaxX;
        });
        camObj.AddComponent<CamPanAndZoom>();
        camObj.AddComponent<FieldClickHandler>();
        camObj.AddComponent<AutoSleepManager>();

        var bg = new GameObject("BGControl", anchor);
        var scroll = new GameObject("BGScroll", bg);
        bg.AddComponent<BGControl>(b => b.parentObj = scroll.transform);

        var houses = new GameObject("houseDisplayManager", anchor);
        roots.Registry.Add(houses);
        houses.AddComponent<HouseDisplayManager>(h =>
        {
            h.lv1Data = HouseRow(houses, "row1", FieldArt.House1, new Vector2(-3.2f, FieldArt.GroundTop + 0.75f));
            h.lv2Data = HouseRow(houses, "row2", FieldArt.House2, new Vector2(3.8f, FieldArt.GroundTop + 0.75f));
            h.lv3Data = HouseRow(houses, "row3", FieldArt.House3, new Vector2(10.5f, FieldArt.GroundTop + 0.75f));
        });
    }

    // A row of houses stands in its own strip of ground, behind the cannon line.
    static HouseDisplayManager.HouseDisplayData HouseRow(GameObject parent, string name, string template, Vector2 at)
    {
        var area = new GameObject(name + "-area", parent);
        area.layer = FieldClickHandler.SceneryLayer;
        area.transform.localPosition = new Vector3(at.X, at.Y, 0);
        var box = area.AddComponent<BoxCollider2D>(b => b.size = new Vector2(4.5f, 0.4f));
        var anchor = new GameObject(name, parent);
        return new HouseDisplayManager.HouseDisplayData { houseTemplate = Templates.Get(template), anchor = anchor.transform, area = box };
    }

    static AnimatorController ShakeController()
    {
        var shake = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.05f, 0.18f), new Keyframe(0.1f, -0.15f), new Keyframe(0.15f, 0.1f), new Keyframe(0.2f, -0.05f), new Keyframe(0.25f, 0));
        var clip = new AnimationClip("shake").SetCurve("", ClipProperty.PositionY, shake);
        var controller = new AnimatorController();
        controller.AddState("idle", new AnimationClip("idle"));
        controller.AddState("shake", clip);
        return controller;
    }

    static void Interface(MainSceneRoots roots)
    {
        var ui = Ui("MainUI", null);
        ui.rectTransform.Stretch();
        ui.AddComponent<Canvas>();
        roots.Interface = ui;
        var hud = Ui("HUD", ui);
        hud.rectTransform.Stretch();
        roots.Hud = hud;
        roots.TopBar = Strip(hud, "TopBar", top: true, height: 90);
        var anchor = Ui(UIMsg.AnchorTag, ui);
        anchor.tag = UIMsg.AnchorTag;
        anchor.rectTransform.Stretch();
        roots.UIAnchor = anchor;
        SceneTemplates.Toaster(anchor);
        Hud.Place(roots);
        DevAreaPanel.Place(roots);
        roots.Registry.Add(PausePopup.Build(anchor));
        // On an object of its own: the registries' object is hidden as the scene starts, before the maker could take its place.
        SceneTemplates.BubbleMaker(null);
    }

    static void Registries(MainSceneRoots roots, StateGraphComponent graph)
    {
        // The registry switches its own object off, so each registry has an object of its own.
        new GameObject("SceneObjectProvider", roots.Parts).AddComponent<SceneObjectProvider>(p =>
        {
            p.preparedObjects.AddRange(roots.Registry);
            p.preparedGraph.Add(graph);
        });
        new GameObject("TemplateProvider", roots.Parts).AddComponent<TemplateProvider>(p =>
        {
            foreach (string name in roots.Templates)
            {
                var template = Templates.Get(name);
                if (template) p.templateObject.Add(template);
            }
        });
    }

    // The graph starts on its first frame, once every manager of the scene is in place.
    static StateGraphComponent Controller(MainSceneRoots roots)
    {
        var go = new GameObject(GraphObject);
        var graph = go.AddComponent<StateGraphComponent>(g => g.graphFile = GraphFile);
        go.AddComponent<GameControl>(c =>
        {
            c.graph = graph;
            c._canvasObj = roots.Interface;
        });
        return graph;
    }
}

/// The objects of the main scene that the placements hang their own under.
public sealed class MainSceneRoots
{
    /// "GameAnchor": the field.
    public GameObject Field;
    /// "MainUI": the interface canvas.
    public GameObject Interface;
    /// The always-shown bars and buttons over the field.
    public GameObject Hud;
    /// The bar of counters along the top of the screen.
    public GameObject TopBar;
    /// The fever gauge, moved aside by the boost marks.
    public GameObject FeverGauge;
    /// "UIAnchor": the pop-up root.
    public GameObject UIAnchor;
    /// The registries' own object.
    public GameObject Parts;
    /// Objects the scene-object registry lists by name.
    public readonly List<GameObject> Registry = new();
    /// Templates the template registry offers by name (dialogs created under "UIAnchor").
    public readonly List<string> Templates = new()
    {
        CoverForDelay.TemplateName,
        TipTemplates.Welcome,
        TipTemplates.Finger,
        SaveGameManager.LoadDialogTemplate,
        FieldArt.House1,
        FieldArt.House2,
        FieldArt.House3,
        Dialogue.TemplateName,
        DlgExit.TemplateName,
        DlgRecoverRes.TemplateName,
        DlgRecoverStackedRes.TemplateName,
        DialogTemplates.CannonDev,
    };
}
