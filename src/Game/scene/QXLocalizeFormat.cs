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
            LocalizedLabels.Show<IKitWorldText>(gameObject, text, (label, shown) => label.text = shown);
        }
    }

    public override void OnLocalize()
    {
        key = LocalizedLabels.Learn<IKitWorldText>(gameObject, key, label => label.text);
        if (!string.IsNullOrEmpty(key)) value = QXText.Get(key);
    }
}
