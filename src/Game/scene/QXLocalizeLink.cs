using System.Text;
using QXPackage;

// The texts of several keys joined by linkString, on a plain label or a world text, as the table
// writes them (never upper-cased).
public class QXLocalizeLink : LocalizeRefresh
{
    public string[] key;
    public string linkString;

    public override void OnLocalize()
    {
        if (key == null || key.Length == 0) return;
        var sb = new StringBuilder();
        for (int i = 0; i < key.Length; i++)
        {
            if (i > 0) sb.Append(linkString);
            sb.Append(QXText.Get(key[i]));
        }
        string text = sb.ToString();
        IKitTextLabel label = KitViews.Find<IKitTextLabel>(gameObject);
        if (label != null) label.text = text;
        IKitWorldText world = KitViews.Find<IKitWorldText>(gameObject);
        if (world != null) world.text = text;
    }
}
