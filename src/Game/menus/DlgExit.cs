using Cannonade.Engine;

// The exit dialog "dlgExit": 2 saves, says so, and quits a second later on real time; 0 quits
// through the same path as closing the window, which saves first; any other answer does nothing.
public class DlgExit : QXAnimateClose
{
    public const string TemplateName = "dlgExit";
    public const string DescKey = "resRecoverDesc2";
    public const string SavedKey = "exitGame-desc2";
    public const float QuitDelay = 1f;

    public QXTab adTab;
    public Label _tResDesc;

    protected override void OnActivate()
    {
        QXAnimation.Stop(gameObject);
        if (_tResDesc) _tResDesc.text = ChargeText();
    }

    public static string ChargeText()
    {
        int type = DataClass.Instance?.userData?.resTimeRecoverType ?? 0;
        string format = QXText.Get(DescKey);
        return QXPackage.KitFormat.Format(format, QXConst.GetResChargeTime(type).ToString(System.Globalization.CultureInfo.InvariantCulture), format);
    }

    public void ButtonActSelect(int selectNum)
    {
        switch (selectNum)
        {
            case 2:
                DataClass.Instance?.SaveUserData();
                ToasterMessage.Instance?.SetSimpleMessage(QXText.Get(SavedKey), null);
                QXAnimation.AddWaitAnim(gameObject, QuitDelay, App.Quit, true, false);
                break;
            case 0:
                // The window's close saves on its way out (the data singleton hears the quit request).
                App.Quit();
                break;
        }
    }
}
