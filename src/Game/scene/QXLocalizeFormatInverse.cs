using QXPackage;

// The key's text is the format and argString its argument 0, on a plain label or any rich-text label.
public class QXLocalizeFormatInverse : LocalizeFormatted<IKitRichText>
{
    public string argString;

    protected override string Compose(string keyText) => AsFormat(keyText, argString);
    protected override string Read(IKitRichText label) => label.text;
    protected override void Write(IKitRichText label, string text) => label.text = text;
}
