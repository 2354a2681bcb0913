using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// The cloud load's confirmation dialog "dlgLoad": the record's area and balances, yes and no.
public static class CloudTemplates
{
    static readonly Color Cream = Color.Hex("#FFF4E0");
    static readonly Color Brown = Color.Hex("#5B3A29");

    public static void Register() => Templates.Register(SaveGameManager.LoadDialogTemplate, BuildLoadDialog);

    static GameObject BuildLoadDialog()
    {
        var root = new GameObject(SaveGameManager.LoadDialogTemplate, null, ui: true);
        root.rectTransform.Stretch();
        var shade = Child(root, "Shade");
        shade.rectTransform.Stretch();
        shade.AddComponent<Image>(i => i.color = Color.black.WithAlpha(0.55f));
        var panel = Child(root, "Panel");
        Place(panel, Vector2.Zero, new Vector2(620, 720));
        panel.AddComponent<Image>(i => { i.sprite = Sprites.Get("panel"); i.type = ImageType.Sliced; i.color = Cream; });

        var picture = Child(panel, "Picture");
        Place(picture, new Vector2(0, 240), new Vector2(540, 160));
        var screenshot = picture.AddComponent<Image>(i => { i.sprite = Sprites.Get("panel_inner"); i.type = ImageType.Sliced; i.color = Color.Hex("#E9D3B0"); });
        var loading = Text(picture, "Loading", "...", 40);
        loading.rectTransform.Stretch();
        var noPicture = Text(picture, "NoPicture", "", 30);
        noPicture.rectTransform.Stretch();
        var pictureTab = picture.AddComponent<QXTabSelect>(t => t.tabs = [loading.gameObject, noPicture.gameObject]);

        Label Row(string name, string icon, float y)
        {
            var row = Child(panel, name);
            Place(row, new Vector2(0, y), new Vector2(540, 64));
            if (icon != null)
            {
                var pic = Child(row, "Icon");
                pic.rectTransform.anchorMin = pic.rectTransform.anchorMax = new Vector2(0, 0.5f);
                Place(pic, new Vector2(32, 0), new Vector2(56, 56));
                pic.AddComponent<Image>(i => { i.sprite = Sprites.Get(icon); i.preserveAspect = true; });
            }
            var label = Text(row, "Value", "", 32);
            label.rectTransform.Stretch();
            return label;
        }

        var area = Row("Area", null, 110);
        var coin = Row("Coin", "coin", 40);
        var cat = Row("Cat", "cat", -30);
        var leaf = Row("Leaf", "leaf", -100);
        var gem = Row("Gem", "gem", -170);

        var yes = Button(panel, "Yes", "O", Color.Hex("#52C356"), new Vector2(-140, -280));
        var no = Button(panel, "No", "X", Color.Hex("#9A8F85"), new Vector2(140, -280));
        root.AddComponent<DialogueLoad>(d =>
        {
            d.screenshot = screenshot;
            d.screenLoadTab = pictureTab;
            d._conquestAreaText = area;
            d._coinText = coin;
            d._catText = cat;
            d._leafText = leaf;
            d._gemText = gem;
            d.yesButton = yes;
            d.noButton = no;
        });
        return root;
    }

    static Button Button(GameObject parent, string name, string caption, Color back, Vector2 at)
    {
        var go = Child(parent, name);
        Place(go, at, new Vector2(220, 96));
        var img = go.AddComponent<Image>(i => { i.sprite = Sprites.Get("button"); i.type = ImageType.Sliced; i.color = back; });
        var button = go.AddComponent<Button>(b => b.targetGraphic = img);
        var label = Text(go, "Caption", caption, 40);
        label.color = Color.white;
        label.rectTransform.Stretch();
        return button;
    }

    static GameObject Child(GameObject parent, string name) => new(name, parent, ui: true);

    static void Place(GameObject go, Vector2 at, Vector2 size)
    {
        go.rectTransform.anchoredPosition = at;
        go.rectTransform.sizeDelta = size;
    }

    static Label Text(GameObject parent, string name, string text, int size) =>
        Child(parent, name).AddComponent<RichLabel>(l =>
        {
            l.text = text;
            l.fontSize = size;
            l.color = Brown;
            l.alignment = TextAnchor.MiddleCenter;
        });
}
