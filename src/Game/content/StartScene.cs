/*
 * Assembles the title scene in code. TitleScreen lays out the picture, the start button and the
 * loading gauge and wires them to a LoadStartScene component, which the button calls when pressed.
 * Build then hangs the pop-up anchor and the toaster on that screen, gathers the pop-up templates
 * for TemplateProvider and adds the service and online managers. Persistent puts QXPersist on an
 * object that has to outlast the scene; the title screen itself gets none.
 */
using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>Scene 0: the title screen and the service managers that live through the whole run.</summary>
public static class StartScene
{
    public const string ScenePartsName = "SceneParts";
    public const string TitleName = "TitleScreen";
    /// <summary>
    /// Spelled out by hand, so it must follow the names TitleScreen gives: the root, then Tabs,
    /// then the button.
    /// </summary>
    public const string StartButtonPath = "TitleScreen/Tabs/StartButton";
    public const string TitleKey = "gameTitle";
    public const string SubtitleKey = "gameSubtitle";
    public const string StartKey = "touchToStart";
    public const string LoadingKey = "loading";

    public static void Build()
    {
        // The flag comes first: the settings and the sound table take their place only in a run that
        // came through this scene.
        new GameObject("StartFlag").AddComponent<StartFlag>();
        Persistent("SettingData").AddComponent<SettingData>();
        SceneTemplates.SoundTable();

        var root = TitleScreen();
        root.tag = "StartScene";
        // Runs after TitleScreen has added its parts, because the anchor is moved last only among
        // the siblings that exist at that moment.
        var uiAnchor = UiAnchor(root);
        SceneTemplates.Toaster(uiAnchor);

        var parts = new GameObject(ScenePartsName);
        SceneTemplates.BubbleMaker(parts);
        // TipTemplates.Register must have run by now for the two tip names to be found. A name
        // that yields no template is left out, so the list can be shorter than PopUpTemplates.
        new GameObject("TemplateProvider", parts).AddComponent<TemplateProvider>(p =>
        {
            foreach (string name in PopUpTemplates)
            {
                var template = Templates.Get(name);
                if (template) p.templateObject.Add(template);
            }
        });
        ServiceManagers.Build();
        OnlineManagers.Build();
    }

    // The pop-ups callers instantiate by name under the "UIAnchor" object.
    static readonly string[] PopUpTemplates =
    {
        CoverForDelay.TemplateName,
        TipTemplates.Welcome,
        TipTemplates.Finger,
        SaveGameManager.LoadDialogTemplate,
    };

    static GameObject TitleScreen()
    {
        var root = Ui(TitleName, null);
        root.rectTransform.Stretch();
        root.AddComponent<Canvas>();
        // Later siblings draw over earlier ones, so the order of creation is the depth: sky, glow,
        // hills, hero, ribbon, tabs. The pictures take no raycasts and so can't catch a press
        // meant for the button.
        var sky = Ui("Sky", root);
        sky.rectTransform.Stretch();
        sky.AddComponent<Image>(i => { i.sprite = TitleArt.Sky; i.raycastTarget = false; });
        Glow(root, new Vector2(-230, 430), 560, Color.Hex("#FFF3B8").WithAlpha(0.55f));

        var hills = Place(Ui("Hills", root), new Vector2(0, -430), new Vector2(760, 420));
        hills.AddComponent<Image>(i => { i.sprite = TitleArt.Hills; i.raycastTarget = false; });
        var hero = Place(Ui("Hero", root), new Vector2(-20, -170), new Vector2(520, 400));
        hero.AddComponent<Image>(i => { i.sprite = TitleArt.Hero; i.preserveAspect = true; i.raycastTarget = false; });
        // Sway reads its rest position on its first frame, so the place set above is the middle of
        // the motion: 8 units up and down, one cycle in 2π / 1.6, about 3.9 seconds.
        hero.AddComponent<Sway>(s => { s.swing = new Vector2(0, 8); s.speed = 1.6f; });

        var ribbon = Panel(root, "TitleRibbon", new Vector2(0, 330), new Vector2(600, 250));
        var title = Local(Text(ribbon, "Title", "", 92, Style.Accent, bold: true), TitleKey);
        title.rectTransform.sizeDelta = new Vector2(-40, -90);
        title.rectTransform.anchoredPosition = new Vector2(0, 30);
        title.gameObject.AddComponent<Outline>(o => { o.effectColor = Style.AccentDark; o.effectDistance = new Vector2(4, -4); });
        var subtitle = Local(Text(ribbon, "Subtitle", "", 34, Style.Ink), SubtitleKey);
        subtitle.rectTransform.anchorMin = new Vector2(0, 0);
        subtitle.rectTransform.anchorMax = new Vector2(1, 0);
        subtitle.rectTransform.sizeDelta = new Vector2(-60, 60);
        subtitle.rectTransform.anchoredPosition = new Vector2(0, 55);

        var tabs = Ui("Tabs", root);
        tabs.rectTransform.Stretch();
        // The button's callback needs the loader and the loader needs the tabs that hold the
        // button, so the variable starts empty and is captured; the lambda reads it at press time,
        // after the assignment below.
        LoadStartScene loader = null;
        var start = CaptionButton(tabs, "StartButton", StartKey, new Vector2(0, -470), new Vector2(460, 130), Style.Go, () => loader.ButtonAct_Start(), 50);
        // the start button breathes so that the eye finds it
        start.gameObject.AddComponent<Pulse>(p => p.depth = 0.04f);
        var pressed = Place(Ui("Pressed", tabs), new Vector2(0, -470), new Vector2(520, 120));
        var loadingText = Local(Text(pressed, "Loading", "", 40, Color.white, bold: true), LoadingKey);
        loadingText.rectTransform.sizeDelta = new Vector2(0, -60);
        loadingText.rectTransform.anchoredPosition = new Vector2(0, 30);
        loadingText.gameObject.AddComponent<Outline>(o => { o.effectColor = Style.Ink; o.effectDistance = new Vector2(3, -3); });
        var track = Child(pressed, "GaugeTrack", new Vector2(0, -30), new Vector2(480, 44));
        Paint(track, Style.Ink.WithAlpha(0.75f), Style.PillSprite);
        var fillHolder = Place(Ui("GaugeHolder", track), new Vector2(-232, 0), new Vector2(464, 28));
        // With the pivot on its left edge the holder runs from -232 to 232 in the 480 wide track,
        // 8 units clear at each end, and scaling it on x grows the gauge from the left.
        fillHolder.rectTransform.pivot = new Vector2(0, 0.5f);
        Paint(Fill(fillHolder, "Gauge"), Style.Gold, Style.PillSprite);
        // TitleBurst overwrites this colour and the scale while the object is active: in half a
        // second the 700 unit glow swells from 0.3 to 1.2 times its size, 210 to 840, as its alpha
        // falls from 0.6 to 0.
        var effect = Glow(tabs, new Vector2(0, -470), 700, Color.white.WithAlpha(0.5f));
        effect.name = "PressEffect";
        effect.AddComponent<TitleBurst>();
        // Both states start hidden: the screen shows the button after its wait.
        start.gameObject.SetActive(false);
        pressed.SetActive(false);
        var tabSelect = tabs.AddComponent<QXTabSelect>(t => t.tabs = new[] { start.gameObject, pressed });
        loader = root.AddComponent<LoadStartScene>(l =>
        {
            l.sceneName = MainScene.Name;
            l.gaugeObj = fillHolder;
            l.effect = effect;
            l.interect = tabSelect;
        });
        return root;
    }

    static GameObject Glow(GameObject parent, Vector2 at, float size, Color c)
    {
        var g = Place(Ui("Glow", parent), at, new Vector2(size, size));
        g.AddComponent<Image>(i => { i.sprite = Sprites.Get("glow"); i.color = c; i.raycastTarget = false; });
        return g;
    }

    // A second load of this scene finds the first one's persistent objects; the new copies remove themselves.
    static GameObject Persistent(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<QXPersist>();
        return go;
    }

    // The pop-up root over the whole screen, drawn above the screen's own parts.
    static GameObject UiAnchor(GameObject screen)
    {
        // An anchor found by its tag is reused, and the given screen then gets none of its own.
        var existing = Runtime.Current.FindWithTag(UIMsg.AnchorTag);
        if (existing) return existing;
        var anchor = new GameObject(UIMsg.AnchorTag, screen, ui: true);
        anchor.tag = UIMsg.AnchorTag;
        anchor.rectTransform.Stretch();
        anchor.transform.SetAsLastSibling();
        return anchor;
    }
}
