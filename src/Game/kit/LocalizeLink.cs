using System.Text;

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
            var sb = new StringBuilder();
            for (int i = 0; i < key.Length; i++)
            {
                if (i > 0) sb.Append(linkString);
                sb.Append(QXText.Get(key[i]));
            }
            string text = toUpper ? sb.ToString().ToUpperInvariant() : sb.ToString();
            IKitTextLabel label = KitViews.Find<IKitTextLabel>(gameObject);
            if (label != null) label.text = text;
            IKitWorldText world = KitViews.Find<IKitWorldText>(gameObject);
            if (world != null) world.text = text;
            IKitRichText rich = KitViews.Find<IKitRichText>(gameObject);
            if (rich != null) rich.text = text;
        }
    }
}
