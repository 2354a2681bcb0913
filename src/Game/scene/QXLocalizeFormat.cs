using QXPackage;

// A key's text as argument 0 of formatString, on a plain label or a world text.
public class QXLocalizeFormat : LocalizeFormatted<IKitWorldText>
{
    public string formatString;

    protected override string Compose(string keyText) => AsArgument(formatString, keyText);
    protected override string Read(IKitWorldText label) => label.text;
    protected override void Write(IKitWorldText label, string text) => label.text = text;
}
