/*
 * Looks up a key's text and shows it on one label. OnLocalize fetches the text and hands it to the
 * value setter, which applies the casing and searches for a label on each call.
 */
namespace QXPackage
{
    // Puts the text of a key into the first label of its object: plain label, rich text, world text.
    public class Localize : LocalizeRefresh
    {
        public string key;
        public bool toUpper;

        public string value
        {
            set
            {
                // An empty text leaves the label showing what it had.
                if (string.IsNullOrEmpty(value)) return;
                // Invariant casing gives the same capitals whatever the system's culture.
                string text = toUpper ? value.ToUpperInvariant() : value;
                IKitTextLabel label = KitViews.Find<IKitTextLabel>(gameObject);
                if (label != null)
                {
                    label.text = text;
                    // Stopping here leaves any rich or world text on the same object untouched.
                    return;
                }
                IKitRichText rich = KitViews.Find<IKitRichText>(gameObject);
                if (rich != null)
                {
                    rich.text = text;
                    return;
                }
                IKitWorldText world = KitViews.Find<IKitWorldText>(gameObject);
                if (world != null) world.text = text;
            }
        }

        public override void OnLocalize()
        {
            if (string.IsNullOrEmpty(key)) return;
            value = QXText.Get(key);
        }
    }
}
