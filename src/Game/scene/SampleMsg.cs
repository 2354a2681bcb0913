using Cannonade.Engine;

// A sample button that pops an ok or a no bubble at itself.
public class SampleMsg : Component
{
    public bool isOk;

    public void ButtonAct_Self()
    {
        UIMsg maker = UIMsg.Instance;
        if (maker == null) return;
        var rect = transform as RectTransform;
        if (isOk) maker.PopOkMsg("OKOK", rect);
        else maker.PopNoMsg("NoNo", rect);
    }
}
