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
        LocalizedLabels.Show<IKitWorldText>(gameObject, LocalizedLabels.Join(key, linkString), (label, shown) => label.text = shown);
    }
}
