using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Tweens;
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
        if (!Sprites.Has(FingerSprite)) Sprites.Register(FingerSprite, 128, 128, FingerArt);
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
        panel.AddComponent<PopIn>();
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

    public const string FingerSprite = "tip-finger";

    // A gloved hand pointing up, its fingertip at the top edge.
    static void FingerArt(ArtCanvas c)
    {
        var ink = Color.Hex("#3B2A20");
        var hand = Shapes.RoundRect(50, 6, 24, 66, 12)
            .Union(Shapes.RoundRect(36, 52, 62, 58, 20))
            .Union(Shapes.RoundRect(72, 44, 18, 30, 9))
            .Union(Shapes.RoundRect(86, 52, 16, 28, 8))
            .Union(Shapes.RoundRect(20, 64, 24, 40, 12).Rotate(-30, 32, 84));
        c.Shadow(hand.Move(0, 4), Color.black.WithAlpha(0.3f), 5);
        c.FillOutlined(hand, Paints.Vertical(Color.white, Color.Hex("#EDE3D4"), 6, 110), ink, 5);
        c.Fill(Shapes.RoundRect(56, 14, 12, 10, 5), Color.white.WithAlpha(0.9f));
        c.FillOutlined(Shapes.RoundRect(40, 104, 54, 20, 7), Paints.Solid(Style.Accent), ink, 4);
    }

    static GameObject FingerTemplate()
    {
        var root = Ui(Finger, null);
        root.rectTransform.sizeDelta = new Vector2(96, 96);
        var looks = new GameObject[2];
        for (int i = 0; i < looks.Length; i++)
        {
            looks[i] = Child(root, "look" + i, Vector2.Zero, new Vector2(96, 96));
            var ring = Child(looks[i], "ring", Vector2.Zero, new Vector2(64, 64));
            Paint(ring, Style.Gold.WithAlpha(0.7f)).sprite = Sprites.Get(Style.GlowSprite);
            ring.AddComponent<Pulse>(p => { p.speed = 7f; p.depth = 0.25f; });
            // the fingertip on the point, the hand hanging down and to the right of what it points at
            var holder = Child(looks[i], "holder", new Vector2(30, -40), new Vector2(84, 84));
            holder.rectTransform.localEulerAngles = new Vector3(0, 0, 25);
            var hand = Child(holder, "hand", Vector2.Zero, new Vector2(84, 84));
            Paint(hand, Color.white).sprite = Sprites.Get(FingerSprite);
            hand.AddComponent<FingerTap>();
            looks[i].rectTransform.localEulerAngles = new Vector3(0, 0, i * 180);
        }
        var tab = root.AddComponent<QXTabSelect>(t => t.tabs = looks);
        // one look at a time: the menus make the finger without a start-up argument
        tab.GetTabLength();
        tab.TabSelect(0);
        root.AddComponent<TipWaitFinger>(f => f.fingerTab = tab);
        root.AddComponent<PopIn>();
        return root;
    }
}

/// <summary>The finger taps: it dips toward what it points at and springs back, on real time.</summary>
public sealed class FingerTap : Component
{
    public float period = 0.9f;
    public float depth = 12f;

    protected override void OnUpdate()
    {
        float k = Time.unscaledTime / period % 1f;
        // a quick dip in the first third, a slow rise after it
        float dip = k < 0.3f ? Easing.Evaluate(Ease.OutQuad, k / 0.3f) : 1 - Easing.Evaluate(Ease.InOutQuad, (k - 0.3f) / 0.7f);
        rectTransform.anchoredPosition = new Vector2(0, -depth * (1 - dip));
    }
}
