/*
 * OnLocalize looks up the key's text and passes it to the value setter, which writes it to
 * whichever of the three label kinds the object has.
 */
using QXPackage;

// The start screen's text: each activation first sets the language from the stored preference or
// the device, then the label shows the key's text.
public class QXLocalizeOnAppStart : LocalizeRefresh
{
    public string key;

    public string value
    {
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            IKitTextLabel label = KitViews.Find<IKitTextLabel>(gameObject);
            if (label != null) label.text = value;
            IKitWorldText world = KitViews.Find<IKitWorldText>(gameObject);
            if (world != null) world.text = value;
            IKitRichText rich = KitViews.Find<IKitRichText>(gameObject);
            if (rich != null) rich.text = value;
        }
    }

    protected override void OnActivate()
    {
        // Set before the base activation, so that anything it refreshes already sees this
        // language.
        TextTable.language = SettingData.GetLanCodeAtAppStart();
        base.OnActivate();
    }

    public override void OnLocalize()
    {
        // Without a key, the label's own text becomes the key; if several kinds are present, rich
        // text wins over world text, and that over plain. Storing it keeps later calls from taking
        // translated text for a key.
        if (string.IsNullOrEmpty(key))
        {
            IKitTextLabel label = KitViews.Find<IKitTextLabel>(gameObject);
            if (label != null) key = label.text;
            IKitWorldText world = KitViews.Find<IKitWorldText>(gameObject);
            if (world != null) key = world.text;
            IKitRichText rich = KitViews.Find<IKitRichText>(gameObject);
            if (rich != null) key = rich.text;
        }
        if (!string.IsNullOrEmpty(key)) value = QXText.Get(key);
    }
}
