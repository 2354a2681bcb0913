/*
 * Shows the loss count by following the user record's change event: activation subscribes and
 * draws once, deactivation unsubscribes, and OnLocalize redraws from the same record.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The small label of lost conquest battles and the mouse hit-point factor 1.5 raised to their number.
public class DefeatedCountUI : Component
{
    public Label msgText;
    public GameObject msgAnchor;
    UserData subscribed;

    protected override void OnActivate()
    {
        // The record is assigned last in the test, so before the game has started subscribed stays
        // null and the other handlers do nothing.
        if (!StartFlag.isStart || DataClass.Instance == null || (subscribed = UserDataHolder.Current) == null) return;
        subscribed.OnLoseCountChange.OnAction += UpdateUI;
        UpdateUI(subscribed.LoseCount);
    }

    protected override void OnDeactivate()
    {
        if (subscribed != null) subscribed.OnLoseCountChange.OnAction -= UpdateUI;
        subscribed = null;
    }

    public void OnLocalize()
    {
        if (subscribed != null) UpdateUI(subscribed.LoseCount);
    }

    public void UpdateUI(int loseCount)
    {
        if (msgAnchor) msgAnchor.SetActive(loseCount != 0);
        if (loseCount == 0 || !msgText) return;
        msgText.text = Text(loseCount);
    }

    /// <summary>
    /// Three losses give 1.5 cubed, 3.375, which SizedString then formats.
    /// </summary>
    public static string Text(int loseCount) =>
        loseCount + " " + QXText.Get("defeatedStr") + "\n" + QXText.Get("mouseHpStr") + " x " + Math.Pow(1.5, loseCount).SizedString(3);
}
