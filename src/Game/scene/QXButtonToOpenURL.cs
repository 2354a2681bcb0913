using Cannonade.Engine;

// Opens a web page; the platform refuses anything but an http(s) address.
public class QXButtonToOpenURL : QXButtonToAction
{
    public string url = "";

    public override void ButtonAct()
    {
        App.OpenUrl(url);
    }
}
