/*
 * Draws the player's defense tickets and keeps them current by two routes. While active it listens
 * to the record's ticket event, and OnUpdate also redraws from the count once per updateInterval.
 * Both end in UpdateUI, and OnDeactivate drops the listener.
 */
using Cannonade.Engine;

// The defense-ticket slots: one lit image per ticket up to five, and "+n" for the tickets beyond.
public class TicketSlotUI : Component
{
    public Image[] ticketImages = Array.Empty<Image>();
    public GameObject ticketOverNumObj;
    public Label ticketOverNumText;
    public Sprite activeSprite;
    public Sprite deactiveSprite;
    public float updateInterval = 1f;
    public float nextUpdateTime;

    /// <summary>
    /// The record the handler was added to. OnDeactivate removes it from this one, even if
    /// MenuState.Record has changed since.
    /// </summary>
    UserData subscribed;

    protected override void OnActivate()
    {
        var record = MenuState.Record;
        if (record == null) return;
        subscribed = record;
        record.OnTicketNumChange.OnAction += UpdateUI;
        nextUpdateTime = Time.time + updateInterval;
        UpdateUI(record.TicketNum);
    }

    protected override void OnDeactivate()
    {
        if (subscribed != null) subscribed.OnTicketNumChange.OnAction -= UpdateUI;
        subscribed = null;
    }

    protected override void OnUpdate()
    {
        if (subscribed == null || Time.time <= nextUpdateTime) return;
        nextUpdateTime = Time.time + updateInterval;
        UpdateUI(subscribed.TicketNum);
    }

    public void UpdateUI(int num)
    {
        // A count of 3 lights slots 0 to 2 and dims the rest; 0 dims them all.
        for (int i = 0; i < ticketImages.Length; i++)
            if (ticketImages[i]) ticketImages[i].sprite = i < num ? activeSprite : deactiveSprite;
        bool over = num > ticketImages.Length;
        if (ticketOverNumObj) ticketOverNumObj.SetActive(over);
        if (over && ticketOverNumText) ticketOverNumText.text = "+" + (num - 5).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
