using System.Text;
using Cannonade.Engine;

namespace QXPackage
{
    // The work the localised label components share: each shows its text on the plain label and on
    // one further label kind, learns its key from what those labels show, or joins several keys.
    internal static class LocalizedLabels
    {
        public static void Show<TLabel>(GameObject go, string text, Action<TLabel, string> write) where TLabel : class
        {
            IKitTextLabel label = KitViews.Find<IKitTextLabel>(go);
            if (label != null) label.text = text;
            TLabel other = KitViews.Find<TLabel>(go);
            if (other != null) write(other, text);
        }

        // The key as given; without one, what the labels show, the further kind winning over the plain label.
        public static string Learn<TLabel>(GameObject go, string key, Func<TLabel, string> read) where TLabel : class
        {
            if (!string.IsNullOrEmpty(key)) return key;
            IKitTextLabel label = KitViews.Find<IKitTextLabel>(go);
            if (label != null) key = label.text;
            TLabel other = KitViews.Find<TLabel>(go);
            if (other != null) key = read(other);
            return key;
        }

        public static string Join(string[] keys, string linkString)
        {
            var sb = new StringBuilder();
            for (int i = 0; i < keys.Length; i++)
            {
                if (i > 0) sb.Append(linkString);
                sb.Append(QXText.Get(keys[i]));
            }
            return sb.ToString();
        }
    }
}
