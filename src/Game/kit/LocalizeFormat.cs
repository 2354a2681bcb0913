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
                IKitTextLabel label = KitViews.Find<IKitTextLabel>(gameObject);
                if (label != null) label.text = text;
                IKitRichTextScreen rich = KitViews.Find<IKitRichTextScreen>(gameObject);
                if (rich != null) rich.text = text;
            }
        }

        public override void OnLocalize()
        {
            if (string.IsNullOrEmpty(key))
            {
                IKitTextLabel label = KitViews.Find<IKitTextLabel>(gameObject);
                if (label != null) key = label.text;
                IKitRichTextScreen rich = KitViews.Find<IKitRichTextScreen>(gameObject);
                if (rich != null) key = rich.text;
            }
            if (!string.IsNullOrEmpty(key)) value = QXText.Get(key);
        }
    }
}
