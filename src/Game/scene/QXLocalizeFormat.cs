using QXPackage;

// A key's text as argument 0 of formatString, on a plain label or a world text. Without a key it
// learns one from what the label shows on its first refresh and keeps it.
public class QXLocalizeFormat : LocalizeRefresh
{
    public string key;
    public string formatString;

    public string value
    {
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            string text = string.IsNullOrEmpty(formatString) ? value : KitFormat.Format(formatString, value, value);
            IKitTextLabel label = KitViews.Find<IKitTextLabel>(gameObject);
            if (label != null) label.text = text;
            IKitWorldText world = KitViews.Find<IKitWorldText>(gameObject);
            if (world != null) world.text = text;
        }
    }

    public override void OnLocalize()
    {
        if (string.IsNullOrEmpty(key))
        {
            IKitTextLabel label = KitViews.Find<IKitTextLabel>(gameObject);
            if (label != null) key = label.text;
            IKitWorldText world = KitViews.Find<IKitWorldText>(gameObject);
            if (world != null) key = world.text;
        }
        if (!string.IsNullOrEmpty(key)) value = QXText.Get(key);
    }
}
