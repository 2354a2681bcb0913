// Selects one entry of a tab.
public class QXButtonToTabSelect : QXButtonToAction
{
    public QXTab tabSelect;
    public int selectNum;

    public override void ButtonAct()
    {
        if (tabSelect) tabSelect.TabSelect(selectNum);
    }
}
