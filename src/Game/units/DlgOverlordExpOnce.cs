using System.Globalization;
using Cannonade.Engine;

/// The trial offer: an hour of the Overlord at full strength for a video. Answer 0 asks for the video;
/// the button waits while no video is ready and says so.
public class DlgOverlordExpOnce : Component
{
    public Dialogue dialogue;
    public OverlordData cannonData;
    public Action<int> selectAction;
    public bool _actionExed;
    public float nextUpdate;

    public static DlgOverlordExpOnce Open(string id, Action<int> callback)
    {
        if (OverlordData.dict == null || id == null || !OverlordData.dict.TryGetValue(id, out var row)) return null;
        var box = Dialogue.Open(QXText.Get("lordTrialTitle"), Sprites.Find(Cannonade.Game.Content.LordsArt.Figure(Number(id))),
            string.Format(CultureInfo.InvariantCulture, QXText.Get("1tryDesc"), QXText.Get(row.name)), QXText.Get("lordWatch"), QXText.Get("lordClose"), null);
        if (box == null) return null;
        var offer = box.gameObject.AddComponent<DlgOverlordExpOnce>();
        offer.dialogue = box;
        offer.Init(id, callback);
        box.selectAction = offer.ButtonActSelect;
        return offer;
    }

    static int Number(string id) => int.TryParse(id.AsSpan(id.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 1;

    public void Init(string id, Action<int> callback)
    {
        OverlordData.dict?.TryGetValue(id, out cannonData);
        _actionExed = false;
        selectAction = callback;
        nextUpdate = 0;
        UpdateUI();
    }

    void UpdateUI()
    {
        if (dialogue == null) return;
        bool ready = RewardVideoControl.IsReady;
        if (dialogue.yesBtn) dialogue.yesBtn.SetActive(ready);
        if (dialogue._messageText && cannonData != null)
            dialogue._messageText.text = string.Format(CultureInfo.InvariantCulture, QXText.Get("1tryDesc"), QXText.Get(cannonData.name))
                + (ready ? "" : "\n<color=#E0544E>" + QXText.Get("lordNoAd") + "</color>");
    }

    protected override void OnUpdate()
    {
        if (Time.time <= nextUpdate) return;
        nextUpdate = Time.time + 0.2f;
        UpdateUI();
    }

    /// A second answer, or one while the dialog closes, is ignored.
    public void ButtonActSelect(int option)
    {
        if (_actionExed) return;
        _actionExed = true;
        selectAction?.Invoke(option);
    }
}

/// The purchase confirmation: the bought Overlord's picture and its welcome.
public static class BuyOverlordUI
{
    public static Dialogue Open(string id)
    {
        string name = OverlordData.dict != null && id != null && OverlordData.dict.TryGetValue(id, out var row) ? QXText.Get(row.name) : id;
        int n = id != null && id.StartsWith("overlord00", StringComparison.Ordinal) && int.TryParse(id.AsSpan(id.Length - 1), out int k) && k is >= 1 and <= 7 ? k : 0;
        var sprite = n > 0 ? Sprites.Find(Cannonade.Game.Content.LordsArt.Figure(n)) : null;
        return Dialogue.Open(QXText.Get("lordBuy"), sprite, string.Format(CultureInfo.InvariantCulture, QXText.Get("buyItem"), name), QXText.Get("lordOk"), "", null);
    }
}
