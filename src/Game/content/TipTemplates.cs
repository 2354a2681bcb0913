using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// <summary>The tutorial's paged tip panel and pointing finger, and the hint panel a scene places.</summary>
public static class TipTemplates
{
    public const string Welcome = "tipWelcome";
    public const string Finger = "tipFinger";
    public const string WelcomeClosedEvent = "TIP_WELCOME_CLOSED";

    static readonly Color Cream = Color.Hex("#FFF4E0");
    static readonly Color Ink = Color.Hex("#5B3A29");

    public static void Register()
    {
        Templates.Register(Welcome, () => PagedPanel(Welcome, new[] { "tipWelcome01", "tipWelcome02", "tipWelcome03" }, WelcomeClosedEvent));
        Templates.Register(Finger, FingerTemplate);
    }

    /// <summary>A panel of text pages with a next button; the back key turns its pages too.</summary>
    public static GameObject PagedPanel(string name, string[] pageKeys, string eventOnDisable)
    {
        var root = Ui(name, null);
        root.tag = "UIDontBack";
        root.rectTransform.Stretch();
        root.AddComponent<Image>(i => { i.color = Color.black.WithAlpha(0.45f); i.raycastTarget = true; });
        var panel = Ui("panel", root);
        panel.rectTransform.sizeDelta = new Vector2(600, 420);
        panel.AddComponent<Image>(i => { i.sprite = Sprites.Get("panel"); i.type = ImageType.Sliced; i.color = Cream; });
        var pages = new GameObject[pageKeys.Length];
        for (int i = 0; i < pageKeys.Length; i++)
        {
            string key = pageKeys[i];
            pages[i] = Ui("page" + i, panel);
            pages[i].rectTransform.Stretch();
            pages[i].rectTransform.sizeDelta = new Vector2(-60, -150);
            pages[i].rectTransform.anchoredPosition = new Vector2(0, 45);
            pages[i].AddComponent<Label>(l => { l.fontSize = 36; l.color = Ink; l.alignment = TextAnchor.MiddleCenter; l.resizeTextForBestFit = true; l.resizeTextMinSize = 18; l.resizeTextMaxSize = 36; });
            pages[i].AddComponent<QXLocalizeFormat>(f => f.key = key);
        }
        var next = Ui("next", panel);
        next.rectTransform.anchorMin = next.rectTransform.anchorMax = new Vector2(0.5f, 0);
        next.rectTransform.anchoredPosition = new Vector2(0, 70);
        next.rectTransform.sizeDelta = new Vector2(260, 90);
        var face = next.AddComponent<Image>(i => { i.sprite = Sprites.Get("button"); i.type = ImageType.Sliced; i.color = Color.Hex("#52C356"); });
        next.AddComponent<Button>(b => b.targetGraphic = face);
        next.AddComponent<QXButtonToMessage>(m => { m.targetObject = root; m.message = "ButtonAct_Next"; });
        var caption = Ui("caption", next);
        caption.rectTransform.Stretch();
        caption.AddComponent<Label>(l => { l.fontSize = 34; l.color = Color.white; l.alignment = TextAnchor.MiddleCenter; l.fontStyle = FontStyle.Bold; });
        caption.AddComponent<QXLocalizeFormat>(f => f.key = "tipNext");
        var tab = root.AddComponent<QXTabSelect>(t => t.tabs = pages);
        root.AddComponent<TipPageUI>(p => { p.pageTab = tab; p.eventOnDisable = eventOnDisable; });
        return root;
    }

    /// <summary>The hint panel at the left edge, hidden until the main graph asks for a hint.</summary>
    public static SimpleTipManager HintPanel(GameObject uiRoot)
    {
        var root = Ui("SimpleTipManager", uiRoot);
        root.rectTransform.Stretch();
        var panel = Ui("panel", root);
        panel.rectTransform.anchorMin = panel.rectTransform.anchorMax = new Vector2(0, 0.5f);
        panel.rectTransform.pivot = new Vector2(0, 0.5f);
        panel.rectTransform.sizeDelta = new Vector2(520, 130);
        panel.AddComponent<Image>(i => { i.sprite = Sprites.Get("panel"); i.type = ImageType.Sliced; i.color = Cream; });
        var text = Ui("hint", panel);
        text.rectTransform.Stretch();
        text.rectTransform.sizeDelta = new Vector2(-40, -20);
        var label = text.AddComponent<RichLabel>(l => { l.fontSize = 28; l.color = Ink; l.alignment = TextAnchor.MiddleLeft; l.resizeTextForBestFit = true; l.resizeTextMinSize = 16; l.resizeTextMaxSize = 28; });
        return root.AddComponent<SimpleTipManager>(m =>
        {
            m._anchor = panel.rectTransform;
            m._xPos = new[] { 20f, -560f };
            m._tTip = label;
        });
    }

    static GameObject FingerTemplate()
    {
        var root = Ui(Finger, null);
        root.rectTransform.sizeDelta = new Vector2(90, 90);
        var looks = new GameObject[2];
        for (int i = 0; i < looks.Length; i++)
        {
            looks[i] = Ui("look" + i, root);
            looks[i].rectTransform.sizeDelta = new Vector2(90, 90);
            looks[i].rectTransform.localEulerAngles = new Vector3(0, 0, i * 180);
            looks[i].AddComponent<Image>(img => { img.sprite = Sprites.Get("glow"); img.color = Color.Hex("#FFD84D"); img.raycastTarget = false; });
        }
        var tab = root.AddComponent<QXTabSelect>(t => t.tabs = looks);
        root.AddComponent<TipWaitFinger>(f => f.fingerTab = tab);
        return root;
    }

    static GameObject Ui(string name, GameObject parent) => new(name, parent, ui: true);
}
