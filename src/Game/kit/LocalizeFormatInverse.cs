namespace QXPackage
{
    // The key's text is the format and argString its argument 0. Without a key it learns one from
    // what the label shows on its first refresh and keeps it.
    public class LocalizeFormatInverse : LocalizeRefresh
    {
        public string key;
        public string argString;

        public string value
        {
            set
            {
                if (string.IsNullOrEmpty(value)) return;
                string text = string.IsNullOrEmpty(argString) ? value : KitFormat.Format(value, argString, value);
                LocalizedLabels.Show<IKitWorldText>(gameObject, text, (label, shown) => label.text = shown);
            }
        }

        public override void OnLocalize()
        {
            key = LocalizedLabels.Learn<IKitWorldText>(gameObject, key, label => label.text);
            if (!string.IsNullOrEmpty(key)) value = QXText.Get(key);
        }
    }
}
