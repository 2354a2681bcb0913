using Cannonade.Engine;

/// The turn label at the battle's start.
public class TurnCountUI : Component
{
    public Label turnText;

    protected override void OnActivate()
    {
        if (BattleControl.Instance != null && turnText) turnText.text = TextTable.Get("start");
    }
}
