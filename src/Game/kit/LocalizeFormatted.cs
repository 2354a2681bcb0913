namespace QXPackage
{
    // A key's text shown through a format on the plain label and one further label kind. Without a key it learns
    // one from what the label shows on its first refresh and keeps it. The kinds say which side the key's text takes.
    public abstract class LocalizeFormatted<TLabel> : LocalizeRefresh where TLabel : class
    {
        public string key;

        public string value
        {
            set
            {
                if (!string.IsNullOrEmpty(value)) LocalizedLabels.Show<TLabel>(gameObject, Compose(value), Write);
            }
        }

        public override void OnLocalize()
        {
            key = LocalizedLabels.Learn<TLabel>(gameObject, key, Read);
            if (!string.IsNullOrEmpty(key)) value = QXText.Get(key);
        }

        protected abstract string Compose(string keyText);
        protected abstract string Read(TLabel label);
        protected abstract void Write(TLabel label, string text);

        // The key's text as argument 0 of format, or as the format of argument 0; alone when the other is empty.
        protected static string AsArgument(string format, string keyText) =>
            string.IsNullOrEmpty(format) ? keyText : KitFormat.Format(format, keyText, keyText);

        protected static string AsFormat(string keyText, string argument) =>
            string.IsNullOrEmpty(argument) ? keyText : KitFormat.Format(keyText, argument, keyText);
    }
}
