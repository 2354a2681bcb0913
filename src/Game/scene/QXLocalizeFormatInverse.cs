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
            LocalizedLabels.Show<IKitRichText>(gameObject, text, (label, shown) => label.text = shown);
        }
    }

    public override void OnLocalize()
    {
        key = LocalizedLabels.Learn<IKitRichText>(gameObject, key, label => label.text);
        if (!string.IsNullOrEmpty(key)) value = QXText.Get(key);
    }
}
