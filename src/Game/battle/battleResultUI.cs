using Cannonade.Engine;

/// A label started with a text key: it shows that key's text.
public class battleResultUI : QXObject
{
    public Label turnText;

    public override void Startup(object arg)
    {
        if (BattleControl.Instance == null) return;
        gameObject.SetActive(true);
        if (turnText) turnText.text = TextTable.Get(arg?.ToString() ?? "");
    }
}
