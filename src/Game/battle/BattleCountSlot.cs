/*
 * Keeps the counter current while active: activation takes the player record, hooks Draw to its
 * conquest change event and draws once by hand, and deactivation unhooks from that same record.
 */
using System.Globalization;
using Cannonade.Engine;

/// The conquest counter of the normal field: the area's icon, the stage number and the boss mark.
public class BattleCountSlot : Component
{
    public Label battleCountText;
    public Image battleicon;
    public GameObject bossMarkObj;

    UserData record;

    protected override void OnActivate()
    {
        if (!StartFlag.isStart) return;
        record = DataClass.Instance?.userData;
        if (record == null) return;
        record.OnConquestCountChange.OnAction += Draw;
        Draw(record.ConquestCount);
    }

    protected override void OnDeactivate()
    {
        if (record != null) record.OnConquestCountChange.OnAction -= Draw;
        record = null;
    }

    void Draw(int n)
    {
        // The count is clamped to 0..3999 before the integer division, so 2500 picks con-02 and
        // 7000 stays at con-03.
        if (battleicon) battleicon.sprite = Sprites.Get(string.Format(CultureInfo.InvariantCulture, "con-{0:00}", Math.Min(3999, Math.Max(0, n)) / 1000));
        // Lit when the next count is a multiple of ten: 9 shows it, 10 does not.
        if (bossMarkObj) bossMarkObj.SetActive((n + 1) % 10 == 0);
        if (battleCountText) battleCountText.text = QXConst.GetConquestNum(n).ToString(CultureInfo.InvariantCulture);
    }
}
