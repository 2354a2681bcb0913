namespace QXPackage
{
    // Puts a key's text into formatString as argument 0 on a rich-text screen label.
    public class LocalizeFormat : LocalizeFormatted<IKitRichTextScreen>
    {
        public string formatString;

        protected override string Compose(string keyText) => AsArgument(formatString, keyText);
        protected override string Read(IKitRichTextScreen label) => label.text;
        protected override void Write(IKitRichTextScreen label, string text) => label.text = text;
    }
}
