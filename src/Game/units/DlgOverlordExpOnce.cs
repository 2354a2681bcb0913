/*
 * Fills two Overlord dialogs, the video trial offer and the purchase confirmation. For each, a
 * static Open creates the dialog from its template and passes the id to Init, which looks it up in
 * OverlordData.dict and sets the text and picture. Number serves both by turning the id into an
 * icon tab. The trial's callback is stored in selectAction for the answer.
 */
using System.Globalization;
using Cannonade.Engine;

/// The trial offer: an hour of the Overlord at full strength for a video. Answer 0 asks for the video.
public class DlgOverlordExpOnce : VideoOfferDialog
{
    public const string TemplateName = "dlgOverlordExpOnce";

    public Label _tDesc;
    public Selectable _bExpOnce;
    public QXTab _iconTab;
    public OverlordData cannonData;

    protected override Selectable VideoButton => _bExpOnce;

    public static DlgOverlordExpOnce Open(string id, Action<int> callback)
    {
        // An unknown id returns null before a dialog is created, and the callback is then not
        // called.
        if (OverlordData.dict == null || id == null || !OverlordData.dict.ContainsKey(id)) return null;
        var go = MenuDialogs.Create(TemplateName);
        var offer = go ? go.GetComponent<DlgOverlordExpOnce>() : null;
        offer?.Init(id, callback);
        return offer;
    }

    /// The Overlord's place in the line, 1 to 7, or 0 for an id that is none of the seven.
    public static int Number(string id) =>
        id != null && id.StartsWith("overlord00", StringComparison.Ordinal) && id.Length == 11
        && int.TryParse(id.AsSpan(10), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 7 ? n : 0;

    public void Init(string id, Action<int> callback)
    {
        cannonData = null;
        OverlordData.dict?.TryGetValue(id, out cannonData);
        _actionExed = false;
        selectAction = callback;
        nextUpdate = 0;
        int n = Number(id);
        // Numbers start at 1 and tabs at 0: "overlord003" gives 3 and so tab 2. An id outside the
        // seven gives 0 and leaves the tab as it was.
        if (_iconTab && n > 0) _iconTab.TabSelect(n - 1);
        UpdateUI();
    }

    void UpdateUI()
    {
        if (_tDesc && cannonData != null)
            _tDesc.text = string.Format(CultureInfo.InvariantCulture, QXText.Get("1tryDesc"), QXText.Get(cannonData.name));
        UpdateVideoButton();
    }
}

/// The purchase confirmation: the bought Overlord's picture and its welcome; its own button closes it.
public class BuyOverlordUI : QXAnimateClose
{
    public const string TemplateName = "buyOverlord";

    public Label _titleText;
    public QXTab cannonTab;
    public OverlordData cannonData;

    public static BuyOverlordUI Open(string id)
    {
        var go = MenuDialogs.Create(TemplateName);
        if (!go) return null;
        go.transform.localScale = System.Numerics.Vector3.One;
        var ui = go.GetComponent<BuyOverlordUI>();
        ui?.Init(id);
        return ui;
    }

    public void Init(string id)
    {
        cannonData = null;
        if (OverlordData.dict != null && id != null) OverlordData.dict.TryGetValue(id, out cannonData);
        // An id without data is shown as it stands, so the confirmation still names something.
        string name = cannonData != null ? QXText.Get(cannonData.name) : id;
        if (_titleText) _titleText.text = string.Format(CultureInfo.InvariantCulture, QXText.Get("buyItem"), name);
        int n = DlgOverlordExpOnce.Number(id);
        if (cannonTab && n > 0) cannonTab.TabSelect(n - 1);
    }
}
