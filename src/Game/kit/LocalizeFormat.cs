namespace QXPackage
{
    // Puts a key's text into formatString as argument 0. Without a key it learns one from what the
    // label shows on its first refresh and keeps it.
    public class LocalizeFormat : LocalizeRefresh
    {
        public string key;
        public string formatString;

        public string value
        {
            set
            {
                if (string.IsNullOrEmpty(value)) return;
                string text = string.IsNullOrEmpty(formatString) ? value : KitFormat.Format(formatString, value, value);
                LocalizedLabels.Show<IKitRichTextScreen>(gameObject, text, (label, shown) => label.text = shown);
            }
        }

        public override void OnLocalize()
        {
            key = LocalizedLabels.Learn<IKitRichTextScreen>(gameObject, key, label => label.text);
            if (!string.IsNullOrEmpty(key)) value = QXText.Get(key);
        }
    }
}
