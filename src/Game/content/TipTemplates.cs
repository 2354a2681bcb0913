using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>The tutorial's paged tip panel and pointing finger, and the hint panel a scene places.</summary>
public static class TipTemplates
{
    public const string Welcome = "tipWelcome";
    public const string Finger = "tipFinger";
    public const string WelcomeClosedEvent = "TIP_WELCOME_CLOSED";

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
        Paint(root, Color.black.WithAlpha(0.45f), blocks: true);
        var panel = Child(root, "panel", Vector2.Zero, new Vector2(600, 420));
        Paint(panel, Style.Cream, Style.PanelSprite, blocks: true);
        var pages = new GameObject[pageKeys.Length];
        for (int i = 0; i < pageKeys.Length; i++)
        {
            string key = pageKeys[i];
            var page = Local(Text(panel, "page" + i, "", 36, Style.Ink), key);
            page.rectTransform.sizeDelta = new Vector2(-60, -150);
            page.rectTransform.anchoredPosition = new Vector2(0, 45);
            pages[i] = page.gameObject;
        }
        var next = Button(panel, "next", new Vector2(0, 70), new Vector2(260, 90), Style.Go).gameObject;
        next.rectTransform.anchorMin = next.rectTransform.anchorMax = Bottom;
        next.AddComponent<QXButtonToMessage>(m => { m.targetObject = root; m.message = "ButtonAct_Next"; });
        Caption(next, "tipNext", name: "caption");
        var tab = root.AddComponent<QXTabSelect>(t => t.tabs = pages);
        root.AddComponent<TipPageUI>(p => { p.pageTab = tab; p.eventOnDisable = eventOnDisable; });
        return root;
    }

    /// <summary>The hint panel at the left edge, hidden until the main graph asks for a hint.</summary>
    public static SimpleTipManager HintPanel(GameObject uiRoot)
    {
        var root = Ui("SimpleTipManager", uiRoot);
        root.rectTransform.Stretch();
        var panel = Child(root, "panel", Vector2.Zero, new Vector2(520, 130), Left);
        Paint(panel, Style.Cream, Style.PanelSprite);
        var label = Text(panel, "hint", "", 28, Style.Ink, TextAnchor.MiddleLeft);
        label.rectTransform.sizeDelta = new Vector2(-40, -20);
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
            looks[i] = Child(root, "look" + i, Vector2.Zero, new Vector2(90, 90));
            looks[i].rectTransform.localEulerAngles = new Vector3(0, 0, i * 180);
            Paint(looks[i], Style.Gold).sprite = Sprites.Get(Style.GlowSprite);
        }
        var tab = root.AddComponent<QXTabSelect>(t => t.tabs = looks);
        root.AddComponent<TipWaitFinger>(f => f.fingerTab = tab);
        return root;
    }
}
