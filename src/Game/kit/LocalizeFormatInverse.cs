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
}
