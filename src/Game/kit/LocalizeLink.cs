/*
 * Builds one string from several keys and shows it on the object's plain, world and rich labels
 * alike, where Localize stops at the first it finds.
 */
namespace QXPackage
{
    // Joins the texts of several keys with linkString and writes every label of its object.
    public class LocalizeLink : LocalizeRefresh
    {
        public string[] key;
        public string linkString;
        public bool toUpper;

        public override void OnLocalize()
        {
            if (key == null || key.Length == 0) return;
            // The link goes only between texts: "A" and "B" with "-" give "A-B", and a single key
            // gets no link.
            string joined = LocalizedLabels.Join(key, linkString);
            string text = toUpper ? joined.ToUpperInvariant() : joined;
            IKitTextLabel label = KitViews.Find<IKitTextLabel>(gameObject);
            if (label != null) label.text = text;
            IKitWorldText world = KitViews.Find<IKitWorldText>(gameObject);
            if (world != null) world.text = text;
            IKitRichText rich = KitViews.Find<IKitRichText>(gameObject);
            if (rich != null) rich.text = text;
        }
    }
}
