using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Online;

/// <summary>
/// The game service's own screens drawn in the game's window (the account picker, the saved-game
/// selection): a title, one row per choice (with a delete button when the screen allows it) and a
/// close button. Exactly one answer is given: a choice, a deletion or the close; the panel then goes.
/// </summary>
public sealed class GameServicePanel : Component
{
    /// One row: its caption and what the row answers when chosen.
    public sealed record Choice(string caption, string detail = null);

    public enum AnswerKind { Chosen, Deleted, Closed }

    public string title;
    public List<Choice> choices = new();
    public bool allowDelete;
    public Action<AnswerKind, int> answer;

    bool answered;

    static readonly Color Cream = Color.Hex("#FFF4E0");
    static readonly Color Brown = Color.Hex("#5B3A29");

    /// Opens a panel under the object tagged "UIAnchor", or on an overlay of its own when the scene has none.
    public static GameServicePanel Show(string title, IReadOnlyList<Choice> choices, bool allowDelete, Action<AnswerKind, int> answer)
    {
        var anchor = Runtime.Current.FindWithTag("UIAnchor");
        GameObject root;
        if (anchor)
        {
            root = new GameObject("gameServicePanel", anchor, ui: true);
        }
        else
        {
            root = new GameObject("gameServicePanel", null, ui: true);
            root.AddComponent<Canvas>(c => c.sortingOrder = 1000);
        }
        root.rectTransform.Stretch();
        return root.AddComponent<GameServicePanel>(p =>
        {
            p.title = title;
            p.choices = choices.ToList();
            p.allowDelete = allowDelete;
            p.answer = answer;
        });
    }

    protected override void OnCreate() => Build();

    /// The player picks row <paramref name="index"/>.
    public void Choose(int index) => Answer(AnswerKind.Chosen, index);

    /// The player deletes row <paramref name="index"/> (only where the screen allows it).
    public void Delete(int index)
    {
        if (allowDelete) Answer(AnswerKind.Deleted, index);
    }

    public void Close() => Answer(AnswerKind.Closed, -1);

    void Answer(AnswerKind kind, int index)
    {
        if (answered) return;
        if (kind != AnswerKind.Closed && (index < 0 || index >= choices.Count)) return;
        answered = true;
        Destroy(gameObject);
        answer?.Invoke(kind, index);
    }

    // A panel closed by anything else (a scene change) still answers, so its caller is not left waiting.
    protected override void OnDestroyed()
    {
        if (answered) return;
        answered = true;
        answer?.Invoke(AnswerKind.Closed, -1);
    }

    void Build()
    {
        var shade = Child(gameObject, "Shade");
        shade.rectTransform.Stretch();
        shade.AddComponent<Image>(i => i.color = Color.black.WithAlpha(0.55f));

        const float rowHeight = 96, gap = 14;
        var height = 260 + choices.Count * (rowHeight + gap);
        var panel = Child(gameObject, "Panel");
        Place(panel, Vector2.Zero, new Vector2(640, height));
        panel.AddComponent<Image>(i => { i.sprite = Sprites.Get("panel"); i.type = ImageType.Sliced; i.color = Cream; });

        var caption = Text(panel, "Title", title, 40, Brown, bold: true);
        Place(caption.gameObject, new Vector2(0, height / 2 - 60), new Vector2(580, 80));

        var y = height / 2 - 150;
        for (var i = 0; i < choices.Count; i++, y -= rowHeight + gap)
        {
            var index = i;
            var width = allowDelete ? 430 : 560;
            var row = ButtonObject(panel, "Choice" + i, choices[i].detail == null ? choices[i].caption : choices[i].caption + "\n<size=70%>" + choices[i].detail + "</size>",
                Color.Hex("#FFFBF2"), Brown, () => Choose(index));
            Place(row, new Vector2(allowDelete ? -65 : 0, y), new Vector2(width, rowHeight));
            if (!allowDelete) continue;
            var delete = ButtonObject(panel, "Delete" + i, "X", Color.Hex("#E0446E"), Color.white, () => Delete(index));
            Place(delete, new Vector2(230, y), new Vector2(110, rowHeight));
        }

        var close = ButtonObject(panel, "Close", "X", Color.Hex("#9A8F85"), Color.white, Close);
        Place(close, new Vector2(0, -height / 2 + 70), new Vector2(200, 90));
    }

    static GameObject ButtonObject(GameObject parent, string name, string text, Color back, Color fore, Action click)
    {
        var go = Child(parent, name);
        var img = go.AddComponent<Image>(i => { i.sprite = Sprites.Get("button"); i.type = ImageType.Sliced; i.color = back; });
        go.AddComponent<Button>(b => { b.targetGraphic = img; b.onClick.AddListener(click); });
        var label = Text(go, "Caption", text, 30, fore, bold: false);
        label.rectTransform.Stretch();
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 16;
        label.resizeTextMaxSize = 30;
        return go;
    }

    static GameObject Child(GameObject parent, string name) => new(name, parent, ui: true);

    static void Place(GameObject go, Vector2 at, Vector2 size)
    {
        go.rectTransform.anchoredPosition = at;
        go.rectTransform.sizeDelta = size;
    }

    static Label Text(GameObject parent, string name, string text, int size, Color color, bool bold)
    {
        var go = Child(parent, name);
        return go.AddComponent<RichLabel>(l =>
        {
            l.text = text;
            l.fontSize = size;
            l.color = color;
            l.alignment = TextAnchor.MiddleCenter;
            l.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        });
    }
}
