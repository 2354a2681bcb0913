namespace QXPackage
{
    // The key's text is the format and argString its argument 0, on a world text.
    public class LocalizeFormatInverse : LocalizeFormatted<IKitWorldText>
    {
        public string argString;

        protected override string Compose(string keyText) => AsFormat(keyText, argString);
        protected override string Read(IKitWorldText label) => label.text;
        protected override void Write(IKitWorldText label, string text) => label.text = text;
    }
}
