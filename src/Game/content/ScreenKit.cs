using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using Cannonade.Engine.Physics;

namespace Cannonade.Game.Content;

/// <summary>
/// The one set of builders every screen is declared with: panels, rows, buttons, tabs, lists and counters in the
/// game's single style, so that a change here reaches every screen. Sizes are in the 720 x 1280 design space.
/// </summary>
public static class ScreenKit
{
    /// <summary>The style: colours, text sizes and the frame sprites.</summary>
    public static class Style
    {
        public static readonly Color Backdrop = Color.Hex("#2E4A7D");
        public static readonly Color Cream = Color.Hex("#FFF4E0");
        public static readonly Color Paper = Color.Hex("#F3E1C4");
        public static readonly Color Sand = Color.Hex("#E9D3B0");
        public static readonly Color Ink = Color.Hex("#5B3A29");
        public static readonly Color InkDark = Color.Hex("#3B2A20");
        public static readonly Color Accent = Color.Hex("#FF8A3D");
        public static readonly Color AccentDark = Color.Hex("#9A3B0C");
        public static readonly Color Go = Color.Hex("#52C356");
        public static readonly Color GoDark = Color.Hex("#1F6B24");
        public static readonly Color Stop = Color.Hex("#E0544E");
        public static readonly Color Muted = Color.Hex("#9A8F85");
        public static readonly Color Sky = Color.Hex("#4F8FE0");
        public static readonly Color Gold = Color.Hex("#FFD84D");
        public static readonly Color Night = Color.Hex("#2B2B3A");
        public static readonly Color RowEven = Color.Hex("#FFFBF2");
        public static readonly Color RowOdd = Color.Hex("#FFF1DA");

        public const int Title = 44;
        public const int Body = 30;
        public const int Small = 24;
        public const int Tiny = 18;
        public const int Caption = 34;
        public const int MinFit = 14;
        public const float ShadeAlpha = 0.55f;
        public const float ButtonHeight = 96;

        public const string PanelSprite = "panel";
        public const string InnerSprite = "panel_inner";
        public const string ButtonSprite = "button";
        public const string RowSprite = "row";
        public const string PillSprite = "pill";
        public const string ShadowSprite = "shadow";
        public const string GlowSprite = "glow";
    }

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    // ---- placement

    public static GameObject Ui(string name, GameObject parent) => new(name, parent, ui: true);

    /// <summary>A child at a point of its parent, relative to the given anchor (the centre by default).</summary>
    public static GameObject Child(GameObject parent, string name, Vector2 at, Vector2 size, Vector2? anchor = null)
    {
        var go = Ui(name, parent);
        Place(go, at, size, anchor);
        return go;
    }

    /// <summary>A sprite on the field at a point of its parent, drawn in the given order.</summary>
    public static SpriteRenderer Sprite(GameObject parent, string name, string sprite, Vector3 at, int order)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = Sprites.Get(sprite);
            r.sortingOrder = order;
        });
    }

    /// <summary>An area of the field for placing units only: on the scenery layer, taps and drags of the field pass through it.</summary>
    public static BoxCollider2D Box(GameObject parent, string name, Vector3 at, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.layer = FieldClickHandler.SceneryLayer;
        go.transform.localPosition = at;
        return go.AddComponent<BoxCollider2D>(b => b.size = size);
    }

    public static GameObject Place(GameObject go, Vector2 at, Vector2 size, Vector2? anchor = null)
    {
        var rt = go.rectTransform;
        if (anchor is { } a)
        {
            rt.anchorMin = rt.anchorMax = a;
            rt.pivot = a;
        }
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>A child over the whole parent, less an inset on each side.</summary>
    public static GameObject Fill(GameObject parent, string name, float inset = 0)
    {
        var go = Ui(name, parent);
        go.rectTransform.Stretch();
        go.rectTransform.sizeDelta = new Vector2(-2 * inset, -2 * inset);
        return go;
    }

    /// <summary>A strip along the top or bottom edge of the parent, as wide as the parent.</summary>
    public static GameObject Strip(GameObject parent, string name, bool top, float height, float offset = 0)
    {
        var go = Ui(name, parent);
        var rt = go.rectTransform;
        float y = top ? 1 : 0;
        rt.anchorMin = new Vector2(0, y);
        rt.anchorMax = new Vector2(1, y);
        rt.pivot = new Vector2(0.5f, y);
        rt.anchoredPosition = new Vector2(0, top ? -offset : offset);
        rt.sizeDelta = new Vector2(0, height);
        return go;
    }

    // ---- surfaces

    public static Image Paint(GameObject go, Color colour, string sprite = null, bool blocks = false)
    {
        return go.AddComponent<Image>(i =>
        {
            if (sprite != null)
            {
                i.sprite = Sprites.Get(sprite);
                i.type = ImageType.Sliced;
            }
            i.color = colour;
            i.raycastTarget = blocks;
        });
    }

    /// <summary>A framed panel with its soft shadow behind it.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 at, Vector2 size, Color? colour = null, Vector2? anchor = null)
    {
        var shadow = Child(parent, name + "Shadow", at + new Vector2(0, -16), size + new Vector2(40, 40), anchor);
        Paint(shadow, Color.black.WithAlpha(0.5f), Style.ShadowSprite);
        var panel = Child(parent, name, at, size, anchor);
        Paint(panel, colour ?? Style.Cream, Style.PanelSprite, blocks: true);
        panel.AddComponent<ShadowLink>(l => l.shadow = shadow);
        shadow.AddComponent<ShadowLink>(l => l.panel = panel);
        return panel;
    }

    /// <summary>A recessed area inside a panel.</summary>
    public static GameObject Inset(GameObject parent, string name, Vector2 at, Vector2 size, Color? colour = null)
    {
        var go = Child(parent, name, at, size);
        Paint(go, colour ?? Style.Paper, Style.InnerSprite);
        return go;
    }

    /// <summary>The dim layer over the whole screen that keeps presses from the screen under a dialog.</summary>
    public static Image Shade(GameObject root, float alpha = Style.ShadeAlpha)
    {
        var shade = Fill(root, "Shade");
        return Paint(shade, Color.black.WithAlpha(alpha), blocks: true);
    }

    public static Image Icon(GameObject parent, string name, string sprite, Vector2 at, Vector2 size, Vector2? anchor = null)
    {
        var go = Child(parent, name, at, size, anchor);
        return go.AddComponent<Image>(i =>
        {
            i.sprite = sprite == null ? null : Sprites.Get(sprite);
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
    }

    // ---- text

    /// <summary>A rich-text label that shrinks to fit its box.</summary>
    public static RichLabel Text(GameObject parent, string name, string text, int size, Color colour,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = Ui(name, parent);
        go.rectTransform.Stretch();
        return go.AddComponent<RichLabel>(l =>
        {
            l.text = text ?? "";
            l.fontSize = size;
            l.color = colour;
            l.alignment = align;
            l.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
            l.resizeTextForBestFit = true;
            l.resizeTextMinSize = Math.Min(Style.MinFit, size);
            l.resizeTextMaxSize = size;
        });
    }

    /// <summary>A label placed in a box of its parent.</summary>
    public static RichLabel Text(GameObject parent, string name, string text, int size, Color colour, Vector2 at, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Text(parent, name, text, size, colour, align, bold);
        label.rectTransform.anchorMin = label.rectTransform.anchorMax = Centre;
        Place(label.gameObject, at, box);
        return label;
    }

    /// <summary>A label that shows the text of a key in the current language (optionally inside a format).</summary>
    public static RichLabel Local(RichLabel label, string key, string format = null)
    {
        label.gameObject.AddComponent<QXPackage.LocalizeFormat>(f => { f.key = key; f.formatString = format; });
        return label;
    }

    /// <summary>A dark outline that keeps light text readable on any colour.</summary>
    public static T Outlined<T>(T label, Color? colour = null) where T : Label
    {
        label.gameObject.AddComponent<Outline>(o => { o.effectColor = colour ?? Style.InkDark; o.effectDistance = new Vector2(2, -2); });
        return label;
    }

    // ---- buttons

    /// <summary>A framed button that dips under the finger; its click runs <paramref name="onClick"/>.</summary>
    public static Button Button(GameObject parent, string name, Vector2 at, Vector2 size, Color face, Action onClick = null, Vector2? anchor = null)
    {
        var go = Child(parent, name, at, size, anchor);
        var img = Paint(go, face, Style.ButtonSprite, blocks: true);
        go.AddComponent<PressPunch>();
        return go.AddComponent<Button>(b =>
        {
            b.targetGraphic = img;
            if (onClick != null) b.onClick.AddListener(onClick);
        });
    }

    /// <summary>A button with a caption from the text table.</summary>
    public static Button CaptionButton(GameObject parent, string name, string key, Vector2 at, Vector2 size, Color face,
        Action onClick = null, int textSize = Style.Caption)
    {
        var button = Button(parent, name, at, size, face, onClick);
        Caption(button.gameObject, key, textSize);
        return button;
    }

    /// <summary>The white outlined caption of a button; a null key leaves the text to the code.</summary>
    public static RichLabel Caption(GameObject button, string key, int size = Style.Caption, string name = "Caption")
    {
        var label = Outlined(Text(button, name, "", size, Color.white, bold: true));
        label.rectTransform.sizeDelta = new Vector2(-24, -14);
        label.rectTransform.anchoredPosition = new Vector2(0, 4);
        if (key != null) Local(label, key);
        return label;
    }

    // A template is copied when it is used and a copy carries no click listeners given as code, so template
    // buttons act through components whose fields point into the template.

    /// <summary>Sends an answer number to a dialog's ButtonActSelect, as a template's buttons do.</summary>
    public static void Answers(Button button, GameObject dialog, int answer)
    {
        button.gameObject.AddComponent<DlgAnswerButton>(a => { a.dialog = dialog; a.answer = answer; });
    }

    /// <summary>The button closes the panel (destroying it, or only hiding a reused one) once the click is handled.</summary>
    public static void Closes(Button button, GameObject panel, bool destroy = true)
    {
        button.gameObject.AddComponent<QXButtonToClose>(c => { c.parentObj = panel; c.closeAndDestroy = destroy; });
    }

    // ---- lists, rows, tabs, counters

    /// <summary>A clipped vertical scroll list; rows added to the returned content stack from the top.</summary>
    public static RectTransform List(GameObject parent, string name, Vector2 at, Vector2 size, float spacing = 12, float padding = 12, bool scrolls = true)
    {
        var viewport = Child(parent, name, at, size);
        Paint(viewport, Style.Sand, Style.InnerSprite, blocks: true);
        viewport.AddComponent<RectMask2D>();
        var content = ListContent(viewport, "Content", spacing, padding);
        if (scrolls) viewport.AddComponent<ScrollRect>(s => { s.content = content; s.viewport = viewport.rectTransform; s.vertical = true; s.horizontal = false; });
        return content;
    }

    /// <summary>A stack of rows from the top of a list's viewport; a viewport may hold several, one shown at a time.</summary>
    public static RectTransform ListContent(GameObject viewport, string name, float spacing = 12, float padding = 12)
    {
        var content = Ui(name, viewport);
        var crt = content.rectTransform;
        crt.anchorMin = new Vector2(0, 1);
        crt.anchorMax = new Vector2(1, 1);
        crt.pivot = new Vector2(0.5f, 1);
        crt.sizeDelta = Vector2.Zero;
        content.AddComponent<VerticalLayoutGroup>(g =>
        {
            int pad = (int)padding;
            g.padding = new RectOffset(pad, pad, pad, pad);
            g.spacing = spacing;
            g.childControlWidth = true;
            g.childForceExpandWidth = true;
        });
        content.AddComponent<ContentSizeFitter>(f => f.verticalFit = ContentSizeFitter.FitMode.PreferredSize);
        return crt;
    }

    /// <summary>One framed row of a list, striped by its index.</summary>
    public static GameObject Row(GameObject parent, string name, float height, int index = 0, float width = 540)
    {
        var row = Ui(name, parent);
        row.rectTransform.sizeDelta = new Vector2(width, height);
        Paint(row, index % 2 == 0 ? Style.RowEven : Style.RowOdd, Style.RowSprite);
        return row;
    }

    /// <summary>A small rounded plate with a label on it (amounts, counts, marks).</summary>
    public static RichLabel Pill(GameObject parent, string name, Vector2 at, Vector2 size, Color back, string text, int textSize, Vector2? anchor = null)
    {
        var pill = Child(parent, name, at, size, anchor);
        Paint(pill, back, Style.PillSprite);
        var label = Text(pill, "Value", text, textSize, Color.white, bold: true);
        label.rectTransform.sizeDelta = new Vector2(-16, -4);
        return label;
    }

    /// <summary>A counter: an icon and an amount on a dark plate, the amount ticking up when it grows.</summary>
    public static RichLabel Counter(GameObject parent, string name, string icon, Vector2 at, Vector2 size, Vector2? anchor = null, int textSize = Style.Body)
    {
        var plate = Child(parent, name, at, size, anchor);
        Paint(plate, Style.Night.WithAlpha(0.78f), Style.PillSprite);
        Icon(plate, "Icon", icon, new Vector2(-6, 0), new Vector2(size.Y + 8, size.Y + 8), Left);
        var label = Text(plate, "Value", "0", textSize, Color.white, TextAnchor.MiddleLeft, bold: true);
        label.rectTransform.sizeDelta = new Vector2(-(size.Y + 24), 0);
        label.rectTransform.anchoredPosition = new Vector2((size.Y + 8) / 2, 0);
        plate.AddComponent<CounterBump>(b => b.label = label);
        return label;
    }

    /// <summary>The tab buttons along the top of a panel; tab i selects content i of the switch.</summary>
    public static Image[] TabButtons(GameObject parent, string name, string[] keys, Vector2 at, Vector2 size, Action<int> onSelect)
    {
        var strip = Child(parent, name, at, size);
        var faces = new Image[keys.Length];
        float w = size.X / keys.Length;
        for (int i = 0; i < keys.Length; i++)
        {
            int index = i;
            var b = Button(strip, "Tab" + i, new Vector2(-size.X / 2 + w * (i + 0.5f), 0), new Vector2(w - 10, size.Y), Color.white,
                () => onSelect(index));
            faces[i] = (Image)b.targetGraphic;
            faces[i].sprite = Sprites.Get(MenuArt.TabOff);
            Caption(b.gameObject, keys[i], Style.Small);
        }
        return faces;
    }

    /// <summary>A switch over a set of pages: one is shown at a time.</summary>
    public static QXTabSelect Pages(GameObject host, GameObject[] pages)
    {
        // The first page is chosen now rather than when the host is first shown: a host inside a page not shown yet
        // would otherwise take back a page the code chose for it in the meantime.
        var tab = host.AddComponent<QXTabSelect>(t => t.tabs = pages);
        tab.GetTabLength();
        tab.TabSelect(0);
        return tab;
    }

    // ---- dialogs

    public const string InstanceTag = "UIInstance";
    public const string OverlapTag = "UIOverlap";

    /// <summary>The parts of a dialog frame: its root, the panel to fill and the title on the ribbon.</summary>
    public sealed record DialogParts(GameObject root, GameObject panel, RichLabel title);

    /// <summary>
    /// A dialog over a dim screen: a panel with a title ribbon that swells in when it opens and shrinks when it
    /// closes. Tagged so that the back key answers it.
    /// </summary>
    public static DialogParts Dialog(string name, Vector2 size, string tag = InstanceTag)
    {
        var root = Ui(name, null);
        root.tag = tag;
        root.rectTransform.Stretch();
        Shade(root);
        var frame = Child(root, "Frame", Vector2.Zero, size);
        var panel = Panel(frame, "Panel", Vector2.Zero, size);
        var ribbon = Child(panel, "TitleRibbon", new Vector2(0, size.Y / 2 - 8), new Vector2(size.X - 110, 88));
        Paint(ribbon, Style.Accent, Style.ButtonSprite);
        var title = Outlined(Text(ribbon, "Title", "", Style.Title - 6, Color.white, bold: true), Style.AccentDark);
        title.rectTransform.sizeDelta = new Vector2(-36, -12);
        title.rectTransform.anchoredPosition = new Vector2(0, 4);
        OpenClose(root, "Frame");
        return new DialogParts(root, panel, title);
    }

    /// <summary>
    /// A screen of the scene, hidden until the scene object provider starts it: a dim backdrop and a panel that
    /// swells in when it opens.
    /// </summary>
    public static GameObject Screen(GameObject parent, string name, Vector2 size, out GameObject panel)
    {
        var root = Fill(parent, name);
        root.SetActive(false);
        Shade(root, 0.6f);
        var frame = Child(root, "Frame", Vector2.Zero, size);
        panel = Panel(frame, "Panel", Vector2.Zero, size);
        OpenClose(root, "Frame");
        return root;
    }

    /// <summary>Closes a screen through the scene object provider, or simply hides it without one.</summary>
    public static void Quit(GameObject root)
    {
        var provider = SceneObjectProvider.Instance;
        if (provider != null) provider.QuitObject(root);
        else root.SetActive(false);
    }

    /// <summary>A centred row for a dialog's answer buttons; a hidden button leaves no gap.</summary>
    public static GameObject ButtonRow(GameObject panel, float y, float width)
    {
        var row = Child(panel, "Buttons", new Vector2(0, y), new Vector2(width, Style.ButtonHeight));
        row.AddComponent<HorizontalLayoutGroup>(g => { g.spacing = 28; g.childAlignment = TextAnchor.MiddleCenter; });
        return row;
    }

    // ---- motion

    public const string OpenState = "open";
    public const string CloseState = "close";

    /// <summary>
    /// Opening and closing motion for a dialog or menu: the named part swells in (or rises from below) when the
    /// root becomes active and shrinks away on the close trigger, then tells the close base it has ended.
    /// Runs on real time so a paused game still shows it.
    /// </summary>
    public static Animator OpenClose(GameObject root, string partPath, bool rise = false)
    {
        AnimationClip open, close;
        if (rise)
        {
            var up = new AnimationCurve(new Keyframe(0, -260), new Keyframe(0.16f, 12), new Keyframe(0.24f, 0));
            var down = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.14f, -320));
            float y = root.transform.Find(partPath)?.gameObject.rectTransform.anchoredPosition.Y ?? 0;
            open = new AnimationClip(OpenState).SetCurve(partPath, ClipProperty.AnchoredY, Shift(up, y));
            close = new AnimationClip(CloseState).SetCurve(partPath, ClipProperty.AnchoredY, Shift(down, y));
        }
        else
        {
            var grow = new AnimationCurve(new Keyframe(0, 0.7f), new Keyframe(0.14f, 1.06f), new Keyframe(0.22f, 1f));
            var shrink = new AnimationCurve(new Keyframe(0, 1f), new Keyframe(0.05f, 1.04f), new Keyframe(0.16f, 0.6f));
            open = new AnimationClip(OpenState).SetCurve(partPath, ClipProperty.ScaleX, grow).SetCurve(partPath, ClipProperty.ScaleY, grow);
            close = new AnimationClip(CloseState).SetCurve(partPath, ClipProperty.ScaleX, shrink).SetCurve(partPath, ClipProperty.ScaleY, shrink);
        }
        close.AddEvent(close.length, "ActionEnd");
        var controller = new AnimatorController();
        controller.AddState(OpenState, open);
        controller.AddState(CloseState, close);
        controller.defaultState = OpenState;
        controller.AddAnyStateTransition(CloseState, QXAnimateClose.ExitTrigger);
        return root.AddComponent<Animator>(a =>
        {
            a.controller = controller;
            a.updateMode = AnimatorUpdateMode.UnscaledTime;
        });
    }

    static AnimationCurve Shift(AnimationCurve curve, float by)
    {
        var keys = curve.keys.Select(k => new Keyframe(k.time, k.value + by)).ToArray();
        return new AnimationCurve(keys);
    }
}
