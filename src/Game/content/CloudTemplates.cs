/*
 * Builds the cloud-load confirmation dialog from code. Register only hands the builder to
 * Templates under SaveGameManager.LoadDialogTemplate; BuildLoadDialog makes the shaded root, the
 * panel with its picture area, five value rows and two answer buttons. The DialogueLoad component
 * is added last, because its fields take the labels and buttons made before it.
 */
using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// The cloud load's confirmation dialog "dlgLoad": the record's area and balances, yes and no.
public static class CloudTemplates
{
    public static void Register() => Templates.Register(SaveGameManager.LoadDialogTemplate, BuildLoadDialog);

    static GameObject BuildLoadDialog()
    {
        var root = new GameObject(SaveGameManager.LoadDialogTemplate, null, ui: true);
        root.rectTransform.Stretch();
        Shade(root);
        var panel = Panel(root, "Panel", Vector2.Zero, new Vector2(620, 720));

        var picture = Child(panel, "Picture", new Vector2(0, 240), new Vector2(540, 160));
        var screenshot = Paint(picture, Style.Sand, Style.InnerSprite);
        var loading = Text(picture, "Loading", "...", 40, Style.Ink);
        var noPicture = Text(picture, "NoPicture", "", 30, Style.Ink);
        // Index 0 is the loading mark and index 1 the no-picture text; reordering the array
        // changes what an index selects.
        var pictureTab = picture.AddComponent<QXTabSelect>(t => t.tabs = [loading.gameObject, noPicture.gameObject]);

        Label Row(string name, string icon, float y)
        {
            var row = Child(panel, name, new Vector2(0, y), new Vector2(540, 64));
            if (icon != null) Icon(row, "Icon", icon, new Vector2(4, 0), new Vector2(56, 56), ScreenKit.Left);
            return Text(row, "Value", "", 32, Style.Ink);
        }

        // Rows are 64 high and stand 70 apart, from 110 down to -170, which leaves a gap of 6
        // between neighbours. The area row alone has no icon.
        var area = Row("Area", null, 110);
        var coin = Row("Coin", "coin", 40);
        var cat = Row("Cat", "cat", -30);
        var leaf = Row("Leaf", "leaf", -100);
        var gem = Row("Gem", "gem", -170);

        var yes = Answer(panel, "Yes", "O", Style.Go, new Vector2(-140, -280));
        var no = Answer(panel, "No", "X", Style.Muted, new Vector2(140, -280));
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

    static Button Answer(GameObject parent, string name, string mark, Color back, Vector2 at)
    {
        var button = Button(parent, name, at, new Vector2(220, 96), back);
        // With a null key the caption gets its text here, as the literal mark.
        Caption(button.gameObject, null, 40).text = mark;
        return button;
    }
}
