/*
 * Builds a sample screen of its own, from the canvas down to a button that plays a sound and
 * queues a toast. Build creates the layers from back to front (background, glows, shadow, panel),
 * because later children are drawn over earlier ones. It then fills the panel with a title, a
 * reward label, a scroll list and the button. The list gets its entries from Row, and the small
 * helpers Child, Place, Text and Glow create and position the objects. The sprites are fetched by
 * name while Build runs, so they have to be registered before it.
 */
using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// <summary>
/// A sample interface screen that shows what the engine draws: a panel with a rich-text label holding every inline
/// currency sprite, a scroll list in four languages and a button. Stands in until the real start screen is built.
/// </summary>
public static class SampleScreen
{
    static readonly Color Cream = Color.Hex("#FFF4E0");
    static readonly Color Brown = Color.Hex("#5B3A29");

    public static GameObject Build()
    {
        var root = new GameObject("SampleScreen", null, ui: true);
        root.rectTransform.Stretch();
        root.AddComponent<Canvas>();

        var bg = Child(root, "Background");
        bg.rectTransform.Stretch();
        // Decoration does not take presses, here and in the glows and the shadow, so it cannot
        // catch input meant for the controls.
        bg.AddComponent<Image>(i => { i.color = Color.Hex("#2E4A7D"); i.raycastTarget = false; });
        Glow(root, new Vector2(-260, 520), 520, Color.Hex("#5FA8FF").WithAlpha(0.35f));
        Glow(root, new Vector2(300, -480), 640, Color.Hex("#FFB86B").WithAlpha(0.25f));

        var shadow = Child(root, "PanelShadow");
        // The shadow is 40 larger than the panel both ways and its centre is 18 lower. It
        // therefore shows 20 at the sides and 38 below, but just 2 above.
        Place(shadow, new Vector2(0, -28), new Vector2(680, 1000));
        shadow.AddComponent<Image>(i => { i.sprite = Sprites.Get("shadow"); i.type = ImageType.Sliced; i.color = Color.black.WithAlpha(0.55f); i.raycastTarget = false; });

        var panel = Child(root, "Panel");
        Place(panel, new Vector2(0, -10), new Vector2(640, 960));
        panel.AddComponent<Image>(i => { i.sprite = Sprites.Get("panel"); i.type = ImageType.Sliced; i.color = Cream; });

        var ribbon = Child(panel, "TitleRibbon");
        // The panel's top edge is 480 above its centre, and the ribbon spans 415 to 525, so it
        // sticks out 45 over the edge.
        Place(ribbon, new Vector2(0, 470), new Vector2(460, 110));
        ribbon.AddComponent<Image>(i => { i.sprite = Sprites.Get("button"); i.type = ImageType.Sliced; i.color = Color.Hex("#FF8A3D"); });
        var title = Text(ribbon, "Title", "Cannonade", 56, Color.white, TextAnchor.MiddleCenter, bold: true);
        title.rectTransform.Stretch();
        title.rectTransform.anchoredPosition = new Vector2(0, 6);
        title.gameObject.AddComponent<Outline>(o => { o.effectColor = Color.Hex("#9A3B0C"); o.effectDistance = new Vector2(3, -3); });

        var rewards = Child(panel, "Rewards");
        Place(rewards, new Vector2(0, 330), new Vector2(560, 130));
        rewards.AddComponent<Image>(i => { i.sprite = Sprites.Get("panel_inner"); i.type = ImageType.Sliced; i.color = Color.Hex("#F3E1C4"); });
        var rich = Text(rewards, "RewardText",
            "<b>Daily reward</b>\n1.25K<sprite name=pC>  <color=#E0446E>350</color><sprite name=pT>  <size=120%>45</size><sprite name=pG>  <color=#2E9E3A>8.5M</color><sprite name=pL>",
            34, Brown, TextAnchor.MiddleCenter);
        rich.rectTransform.Stretch();
        // The text shrinks from 34 down to 18 if needed to stay inside its box.
        rich.resizeTextForBestFit = true;
        rich.resizeTextMinSize = 18;
        rich.resizeTextMaxSize = 34;

        var viewport = Child(panel, "ListViewport");
        Place(viewport, new Vector2(0, -60), new Vector2(580, 570));
        viewport.AddComponent<Image>(i => { i.sprite = Sprites.Get("panel_inner"); i.type = ImageType.Sliced; i.color = Color.Hex("#E9D3B0"); });
        // Clips the rows to the viewport; without it the part of the list scrolled out of view
        // would be drawn over the rest of the panel.
        viewport.AddComponent<RectMask2D>();
        var content = Child(viewport, "Content");
        var crt = content.rectTransform;
        // Anchors and pivot at the top edge make the content as wide as the viewport and let it
        // grow downwards, so the list starts at its first row.
        crt.anchorMin = new Vector2(0, 1);
        crt.anchorMax = new Vector2(1, 1);
        crt.pivot = new Vector2(0.5f, 1);
        crt.sizeDelta = Vector2.Zero;
        content.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.padding = new RectOffset(14, 14, 14, 14);
            g.spacing = 12;
            // The layout sets the row width: the viewport's 580 less 14 of padding on both sides
            // gives 552, in place of the 540 set in Row.
            g.childControlWidth = true;
            g.childForceExpandWidth = true;
        });
        // Takes the height from the rows. Eight rows of 96, seven gaps of 12 and 28 of padding
        // make 880, against a viewport of 570, so 310 can be scrolled.
        content.AddComponent<ContentSizeFitter>(f => f.verticalFit = ContentSizeFitter.FitMode.PreferredSize);
        viewport.AddComponent<ScrollRect>(s => { s.content = crt; s.vertical = true; s.horizontal = false; });

        // The icons are sprite names and the amounts are finished strings that are shown as they
        // stand, with no number formatting.
        var rows = new (string icon, string text, string amount)[]
        {
            ("coin", "Upgrade your cannons!", "1.2K"),
            ("cat", "고양이 군단을 모으세요", "350"),
            ("gem", "宝石で特別な大砲を解放", "45"),
            ("leaf", "Соберите листья с поля", "8.5M"),
            ("ticket", "Defense tickets refill daily", "3/5"),
            ("coin", "퀘스트 보상을 받으세요", "900"),
            ("cat", "猫たちが行進します", "72"),
            ("gem", "Лига открывается скоро", "10"),
        };
        int n = 0;
        foreach (var (icon, text, amount) in rows) Row(content, n++, icon, text, amount);

        var button = Child(panel, "PlayButton");
        Place(button, new Vector2(0, -425), new Vector2(420, 116));
        // The image is kept in a variable because the button needs it as its target graphic.
        var img = button.AddComponent<Image>(i => { i.sprite = Sprites.Get("button"); i.type = ImageType.Sliced; i.color = Color.Hex("#52C356"); });
        button.AddComponent<Button>(b =>
        {
            b.targetGraphic = img;
            b.onClick.AddListener(OnPlay);
        });
        var caption = Text(button, "Caption", "PLAY", 48, Color.white, TextAnchor.MiddleCenter, bold: true);
        caption.rectTransform.Stretch();
        caption.rectTransform.anchoredPosition = new Vector2(0, 5);
        caption.gameObject.AddComponent<Outline>(o => { o.effectColor = Color.Hex("#1F6B24"); o.effectDistance = new Vector2(3, -3); });
        return root;
    }

    public const string PlaySound = "click";
    public const string PlayToastKey = "toastPlay";
    public const string PlayToastSound = "toast";

    // The press is heard at once; the toast takes its turn in the queue.
    static void OnPlay()
    {
        QXUtility.soundPopAtOrigin(PlaySound, false);
        // Without a toaster in the scene the toast is skipped, while the click above has already
        // played. The text comes from the table by key, so it follows the table's language.
        ToasterMessage.Instance?.SetSimpleMessage(TextTable.Get(PlayToastKey), PlayToastSound);
    }

    static void Row(GameObject content, int index, string icon, string text, string amount)
    {
        var row = Child(content, $"Row{index}");
        row.rectTransform.sizeDelta = new Vector2(540, 96);
        // Even rows get the lighter cream and odd rows the darker one, starting with the lighter
        // at index 0.
        row.AddComponent<Image>(i => { i.sprite = Sprites.Get("row"); i.type = ImageType.Sliced; i.color = index % 2 == 0 ? Color.Hex("#FFFBF2") : Color.Hex("#FFF1DA"); });
        var pic = Child(row, "Icon");
        var prt = pic.rectTransform;
        prt.anchorMin = prt.anchorMax = new Vector2(0, 0.5f);
        prt.anchoredPosition = new Vector2(56, 0);
        prt.sizeDelta = new Vector2(72, 72);
        pic.AddComponent<Image>(i => { i.sprite = Sprites.Get(icon); i.preserveAspect = true; i.raycastTarget = false; });
        var label = Text(row, "Text", text, 28, Brown, TextAnchor.MiddleLeft);
        var lrt = label.rectTransform;
        lrt.anchorMin = new Vector2(0, 0);
        lrt.anchorMax = new Vector2(1, 1);
        // The label is 250 narrower than the row and moved 15 left, which leaves 110 free at the
        // left and 140 at the right. The icon ends at 92 and the amount pill starts 126 from the
        // right edge, so neither is covered.
        lrt.sizeDelta = new Vector2(-250, -12);
        lrt.anchoredPosition = new Vector2(-15, 0);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 16;
        label.resizeTextMaxSize = 28;
        var pill = Child(row, "Amount");
        var art = pill.rectTransform;
        art.anchorMin = art.anchorMax = new Vector2(1, 0.5f);
        art.anchoredPosition = new Vector2(-70, 0);
        art.sizeDelta = new Vector2(112, 52);
        pill.AddComponent<Image>(i => { i.sprite = Sprites.Get("pill"); i.type = ImageType.Sliced; i.color = Color.Hex("#5B3A29"); });
        var amt = Text(pill, "Value", amount, 26, Color.white, TextAnchor.MiddleCenter, bold: true);
        amt.rectTransform.Stretch();
    }

    static void Glow(GameObject parent, Vector2 at, float size, Color c)
    {
        var g = Child(parent, "Glow");
        Place(g, at, new Vector2(size, size));
        g.AddComponent<Image>(i => { i.sprite = Sprites.Get("glow"); i.color = c; i.raycastTarget = false; });
    }

    /// <summary>
    /// The ui flag gives the object the rectTransform that the other helpers position.
    /// </summary>
    static GameObject Child(GameObject parent, string name) => new(name, parent, ui: true);

    static void Place(GameObject go, Vector2 at, Vector2 size)
    {
        go.rectTransform.anchoredPosition = at;
        go.rectTransform.sizeDelta = size;
    }

    static Label Text(GameObject parent, string name, string text, int size, Color color, TextAnchor align, bool bold = false)
    {
        var go = Child(parent, name);
        // Uses RichLabel, whose markup the reward text needs, but returns it as a plain Label to
        // the callers.
        return go.AddComponent<RichLabel>(l =>
        {
            l.text = text;
            l.fontSize = size;
            l.color = color;
            l.alignment = align;
            l.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        });
    }
}
