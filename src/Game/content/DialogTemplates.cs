/*
 * Builds the common dialogs in code and registers a builder for each under its template name. A
 * builder starts from the kit's Dialog call, which yields a root, a panel and a title, then fills
 * the panel, adds a row of answer buttons and lastly attaches a component to the root. Buttons
 * carry an answer number, and those numbers are the contract with the dialog, so they can't be
 * changed on one side only. Notice is public, so other templates can reuse its plain title,
 * picture, text and ok layout.
 */
using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>The common dialogs: "dlg", "dlgExit", the two offline-earnings dialogs and the cannon-slot notice.</summary>
public static class DialogTemplates
{
    public const string CannonDev = "dlg-cannonDev";

    /// <summary>
    /// Holds the same five names that Register uses; a template added there has to be added here as
    /// well, or code that walks this list misses it.
    /// </summary>
    public static readonly string[] Names =
    {
        Dialogue.TemplateName, DlgExit.TemplateName, DlgRecoverRes.TemplateName, DlgRecoverStackedRes.TemplateName, CannonDev,
    };

    public static void Register()
    {
        Templates.Register(Dialogue.TemplateName, Generic);
        Templates.Register(DlgExit.TemplateName, Exit);
        // Both offline-earnings dialogs share one builder; the lambda supplies the component type,
        // the title key and whether the description line exists.
        Templates.Register(DlgRecoverRes.TemplateName, () => Recover<DlgRecoverRes>(DlgRecoverRes.TemplateName, "recoverResTitle", true));
        Templates.Register(DlgRecoverStackedRes.TemplateName, () => Recover<DlgRecoverStackedRes>(DlgRecoverStackedRes.TemplateName, "recoverStackedTitle", false));
        Templates.Register(CannonDev, CannonDevNotice);
    }

    static GameObject Generic()
    {
        var d = Dialog(Dialogue.TemplateName, new Vector2(600, 620));
        var icon = Icon(d.panel, "Icon", null, new Vector2(0, 150), new Vector2(150, 150));
        var message = Text(d.panel, "Message", "", Style.Body, Style.Ink, new Vector2(0, -30), new Vector2(520, 190));
        // The negative offset moves the countdown 26 units inwards from the corner it is anchored
        // to.
        var countdown = Child(d.panel, "AutoClose", new Vector2(-26, -26), new Vector2(72, 72), Vector2.One);
        Paint(countdown, Style.Night, Style.PillSprite);
        var auto = Text(countdown, "Seconds", "", Style.Body, Color.white, bold: true);
        var row = ButtonRow(d.panel, -220, 540);
        // Yes answers 0 and No answers 1. Neither passes a key, so their captions are left for
        // Dialogue to fill through _yesText and _noText.
        var yes = Answer(row, "Yes", Style.Go, d.root, 0);
        var no = Answer(row, "No", Style.Muted, d.root, 1);
        d.root.AddComponent<Dialogue>(g =>
        {
            g._titleText = d.title;
            g._messageText = message;
            g._yesText = yes.caption;
            g._noText = no.caption;
            g._autoText = auto;
            g.yesBtn = yes.button;
            g.noBtn = no.button;
            g.iconImage = icon;
        });
        return d.root;
    }

    static GameObject Exit()
    {
        var d = Dialog(DlgExit.TemplateName, new Vector2(600, 560));
        Local(d.title, "exitGameTitle");
        var desc = Text(d.panel, "ResDesc", "", Style.Body, Style.Ink, new Vector2(0, 60), new Vector2(520, 170));
        // This button is 420 wide where the Answer helper makes 250, so it is put together by
        // hand. It answers 2 although it stands above the buttons for 0 and 1.
        var save = Button(d.panel, "SaveQuit", new Vector2(0, -90), new Vector2(420, Style.ButtonHeight), Style.Go);
        Caption(save.gameObject, "exitGameSave");
        Answers(save, d.root, 2);
        var row = ButtonRow(d.panel, -205, 540);
        var quit = Answer(row, "Quit", Style.Stop, d.root, 0, "exitGameQuit");
        var stay = Answer(row, "Cancel", Style.Muted, d.root, 1, "cancel");
        // Answer 1 leaves the dialog's close to its own button.
        Closes(stay.button.GetComponent<Button>(), d.root);
        d.root.AddComponent<DlgExit>(x => x._tResDesc = desc);
        return d.root;
    }

    /// <summary>
    /// T has to derive from DlgRecoverRes because the fields wired at the end are reached through
    /// that type; the stacked dialog is therefore wired in the same way.
    /// </summary>
    static GameObject Recover<T>(string name, string titleKey, bool withDesc) where T : DlgRecoverRes, new()
    {
        var d = Dialog(name, new Vector2(620, 700));
        Local(d.title, titleKey);
        Local(Text(d.panel, "Intro", "", Style.Small, Style.Ink, new Vector2(0, 220), new Vector2(540, 70)), "recoverResDesc");
        Label Amount(string icon, float y)
        {
            // The icon name also names the row's object, so each amount needs a different icon to
            // stay distinguishable by name.
            var line = Inset(d.panel, icon, new Vector2(0, y), new Vector2(440, 84));
            Icon(line, "Icon", icon, new Vector2(16, 0), new Vector2(72, 72), ScreenKit.Left);
            var value = Text(line, "Value", "0", Style.Title - 4, Style.Ink, TextAnchor.MiddleRight, bold: true);
            // Negative values shrink a stretched label against its parent: in a line of 440 by 84
            // it becomes 310 by 76. The shift of 20 to the right then leaves more room on the
            // icon's side.
            value.rectTransform.sizeDelta = new Vector2(-130, -8);
            value.rectTransform.anchoredPosition = new Vector2(20, 0);
            return value;
        }
        var cat = Amount("cat", 130);
        var coin = Amount("coin", 35);
        var leaf = Amount("leaf", -60);
        // Stays null in the stacked dialog, so code that uses _tDesc has to allow for that.
        Label desc = withDesc ? Text(d.panel, "Desc", "", Style.Small, Style.Muted, new Vector2(0, -135), new Vector2(540, 50)) : null;
        var row = ButtonRow(d.panel, -250, 560);
        var take = Answer(row, "Take", Style.Go, d.root, 0, "recoverTake");
        // Double answers 2, not 1; no button in this row gives answer 1.
        var video = Answer(row, "Double", Style.Sky, d.root, 2, "recoverDouble");
        var noAd = Local(Text(d.panel, "NoVideo", "", Style.Tiny, Style.Stop, new Vector2(130, -322), new Vector2(260, 36)), "noVideo");
        d.root.AddComponent<T>(r =>
        {
            r._tResCat = cat;
            r._tResCoin = coin;
            r._tResLeaf = leaf;
            r._tDesc = desc;
            r._bResDouble = video.button.GetComponent<Button>();
            r._oNoAdTip = noAd.gameObject;
        });
        return d.root;
    }

    static GameObject CannonDevNotice() => Notice(CannonDev, "cannonDevTitle", MenuArt.BarIcons[1], "cannonDevDesc");

    /// <summary>A notice: a title, a picture, a fixed text and an ok button that closes it.</summary>
    public static GameObject Notice(string name, string titleKey, string icon, string messageKey)
    {
        var d = Dialog(name, new Vector2(600, 520));
        Local(d.title, titleKey);
        Icon(d.panel, "Icon", icon, new Vector2(0, 100), new Vector2(130, 130));
        Local(Text(d.panel, "Message", "", Style.Body, Style.Ink, new Vector2(0, -40), new Vector2(520, 130)), messageKey);
        var row = ButtonRow(d.panel, -180, 540);
        // Ok answers 1, as the exit dialog's Cancel does, and needs the Closes call in the same
        // way to shut the dialog.
        var ok = Answer(row, "Ok", Style.Go, d.root, 1, "ok");
        Closes(ok.button.GetComponent<Button>(), d.root);
        // No dialog class is attached, so nothing is wired here for later filling; the title and
        // message come from their keys.
        d.root.AddComponent<QXAnimateClose>();
        return d.root;
    }

    // An answer button of a dialog's row; a null key leaves the caption to the dialog.
    static (GameObject button, RichLabel caption) Answer(GameObject row, string name, Color face, GameObject dialog, int answer, string key = null)
    {
        // Buttons are created at position zero, which leaves the spacing to the row that ButtonRow
        // made.
        var button = Button(row, name, Vector2.Zero, new Vector2(250, Style.ButtonHeight), face);
        var caption = Caption(button.gameObject, key);
        Answers(button, dialog, answer);
        return (button.gameObject, caption);
    }
}
