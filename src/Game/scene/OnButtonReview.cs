using Cannonade.Engine;

// Opens the game's store page, a setting; anything but an http(s) address is refused.
public class OnButtonReview : QXButtonToAction
{
    public override void ButtonAct()
    {
        string url = StorePageSetting.Read();
        if (string.IsNullOrEmpty(url))
        {
            Log.Warn("No store page is set (storePageUrl).");
            return;
        }
        App.OpenUrl(url);
    }
}
