using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// <summary>
/// The one style of the game's screens: interface objects, panels, localised labels and buttons
/// with their colours and sizes, so that one change of style reaches every screen.
/// </summary>
public static class ScreenKit
{
    public static readonly Color Ink = Color.Hex("#5B3A29");
    public static readonly Color Cream = Color.Hex("#FFF4E0");
    public static readonly Color Green = Color.Hex("#52C356");
    public static readonly Color GreenEdge = Color.Hex("#1F6B24");
    public static readonly Color Orange = Color.Hex("#FF8A3D");
    public static readonly Color OrangeEdge = Color.Hex("#9A3B0C");
    public static readonly Color Blue = Color.Hex("#4C8DD6");
    public static readonly Color BlueEdge = Color.Hex("#1F4F8A");

    public static GameObject Ui(string name, GameObject parent) => new(name, parent, ui: true);

    public static GameObject Place(GameObject go, Vector2 at, Vector2 size)
    {
        go.rectTransform.anchoredPosition = at;
        go.rectTransform.sizeDelta = size;
        return go;
    }

    public static GameObject Panel(GameObject parent, string name, Vector2 at, Vector2 size, string sprite, Color colour, bool blocks = true)
    {
        var go = Place(Ui(name, parent), at, size);
        go.AddComponent<Image>(i =>
        {
            i.sprite = Sprites.Get(sprite);
            i.type = Sprites.Get(sprite).hasBorder ? ImageType.Sliced : ImageType.Simple;
            i.color = colour;
            i.raycastTarget = blocks;
        });
        return go;
    }

    /// A soft shadow under a panel of the given place and size.
    public static void Shadow(GameObject parent, Vector2 at, Vector2 size) =>
        Panel(parent, "Shadow", at + new Vector2(0, -18), size + new Vector2(30, 30), "shadow", Color.black.WithAlpha(0.5f), blocks: false);

    /// A label showing the text of a key in the current language; it follows a change of language.
    public static RichLabel Text(GameObject parent, string name, string key, int size, Color colour, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = Ui(name, parent);
        go.rectTransform.Stretch();
        var label = go.AddComponent<RichLabel>(l =>
        {
            l.fontSize = size;
            l.color = colour;
            l.alignment = align;
            l.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
            l.resizeTextForBestFit = true;
            l.resizeTextMinSize = Math.Min(16, size);
            l.resizeTextMaxSize = size;
            l.raycastTarget = false;
        });
        if (key != null) go.AddComponent<QXPackage.Localize>(l => l.key = key);
        return label;
    }

    /// A raised button with a localised caption; the press calls the action.
    public static Button Button(GameObject parent, string name, string key, Vector2 at, Vector2 size, Color colour, Color edge, Action onPress, int fontSize = 44)
    {
        var go = Place(Ui(name, parent), at, size);
        var img = go.AddComponent<Image>(i => { i.sprite = Sprites.Get("button"); i.type = ImageType.Sliced; i.color = colour; });
        var button = go.AddComponent<Button>(b =>
        {
            b.targetGraphic = img;
            if (onPress != null) b.onClick.AddListener(() => onPress());
        });
        var caption = Text(go, "Caption", key, fontSize, Color.white, bold: true);
        caption.rectTransform.sizeDelta = new Vector2(-30, -16);
        caption.rectTransform.anchoredPosition = new Vector2(0, 5);
        caption.gameObject.AddComponent<Outline>(o => { o.effectColor = edge; o.effectDistance = new Vector2(3, -3); });
        return button;
    }
}
