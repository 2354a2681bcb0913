using System.Globalization;

// The pointing finger the menus place on buttons; its start-up argument picks its look.
public class TipWaitFinger : QXObject
{
    public QXTab fingerTab;

    public override void Startup(object arg)
    {
        if (fingerTab && int.TryParse(arg?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            fingerTab.TabSelect(n);
        }
        base.Startup(arg);
    }
}
