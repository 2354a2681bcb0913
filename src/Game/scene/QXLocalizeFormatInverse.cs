using QXPackage;

// The key's text is the format and argString its argument 0, on a plain label or any rich-text
// label. Without a key it learns one from what the label shows on its first refresh.
public class QXLocalizeFormatInverse : LocalizeRefresh
{
    public string key;
    public string argString;

    public string value
    {
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            string text = string.IsNullOrEmpty(argString) ? value : KitFormat.Format(value, argString, value);
            IKitTextLabel label = KitViews.Find<IKitTextLabel>(gameObject);
            if (label != null) label.text = text;
            IKitRichText rich = KitViews.Find<IKitRichText>(gameObject);
            if (rich != null) rich.text = text;
        }
    }

    public override void OnLocalize()
    {
        if (string.IsNullOrEmpty(key))
        {
            IKitTextLabel label = KitViews.Find<IKitTextLabel>(gameObject);
            if (label != null) key = label.text;
            IKitRichText rich = KitViews.Find<IKitRichText>(gameObject);
            if (rich != null) key = rich.text;
        }
        if (!string.IsNullOrEmpty(key)) value = QXText.Get(key);
    }
}
