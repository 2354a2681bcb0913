/*
 * Init finds which of four label kinds the object carries and records its look once; OnLocalize
 * then either restores that record or applies the option whose code equals TextTable.language. It
 * runs on each activation, and nothing in the class watches the language, so it must be called
 * again when the language changes on an active label. Sizes are always worked out from the
 * recorded size, so repeated switches do not add up.
 */
using Cannonade.Engine;

namespace QXPackage
{
    // Switches a label's font, size and spacing by language; the default language gets back what the
    // label had when it was first seen.
    public class FontReplace : Component
    {
        public enum TextType
        {
            TextType = 0,
            WorldTextType = 1,
            RichTextScreen = 2,
            RichTextWorld = 3,
        }

        /// <summary>
        /// Init overwrites this with the kind it finds; the assigned value stays only when the
        /// object has no known label.
        /// </summary>
        public TextType textType;
        public string defaultLanCode = "english";
        public LocalOption[] opt;
        /// <summary>
        /// For a plain label with best fit this is the upper size limit, otherwise the font size.
        /// </summary>
        public float initSize;
        public float initLineSpace;
        /// <summary>
        /// Used by the plain and world kinds; the two rich kinds record initFontAsset instead.
        /// </summary>
        public object initFont;
        public object initMat;
        public object initFontAsset;
        public IKitTextLabel text;
        public IKitWorldText worldText;
        public IKitRichTextScreen richTextScreen;
        public IKitRichTextWorld richTextWorld;
        /// <summary>
        /// Guards the record: running Init again after a switch would take the localized look for
        /// the default one.
        /// </summary>
        public bool isInited;

        protected override void OnCreate()
        {
            isInited = false;
        }

        protected override void OnActivate()
        {
            OnLocalize();
        }

        public void Init()
        {
            text = KitViews.Find<IKitTextLabel>(gameObject);
            // The order decides when an object carries several kinds: plain label, world text,
            // rich screen text, rich world text. Only the first one found is recorded and
            // switched.
            if (text != null)
            {
                textType = TextType.TextType;
                initFont = text.font;
                initSize = text.resizeTextForBestFit ? text.resizeTextMaxSize : text.fontSize;
                initLineSpace = text.lineSpacing;
            }
            else if ((worldText = KitViews.Find<IKitWorldText>(gameObject)) != null)
            {
                textType = TextType.WorldTextType;
                initFont = worldText.font;
                initMat = worldText.sharedMaterial;
                initSize = worldText.fontSize;
                initLineSpace = worldText.lineSpacing;
            }
            else if ((richTextScreen = KitViews.Find<IKitRichTextScreen>(gameObject)) != null)
            {
                textType = TextType.RichTextScreen;
                RecordRich(richTextScreen);
            }
            else if ((richTextWorld = KitViews.Find<IKitRichTextWorld>(gameObject)) != null)
            {
                textType = TextType.RichTextWorld;
                RecordRich(richTextWorld);
            }
            // Set even when no label was found, so the search is not repeated on later calls.
            isInited = true;
        }

        public LocalOption GetOpt(string localCode)
        {
            if (opt != null)
            {
                foreach (LocalOption option in opt)
                {
                    // The match is case-sensitive, and the first of several options with the same
                    // code wins.
                    if (option.localCode == localCode) return option;
                }
            }
            return LocalOption.Null;
        }

        // The kit keeps no project-wide language record, so ld is always empty.
        public void GetLocalOpt(out LocalOption ld, out LocalOption optData)
        {
            ld = LocalOption.Null;
            optData = opt != null && opt.Length > 0 ? GetOpt(TextTable.language) : LocalOption.Null;
        }

        public void OnLocalize()
        {
            // The record must exist before anything below writes to the label.
            if (!isInited) Init();
            if (TextTable.language == defaultLanCode)
            {
                RestoreDefault();
                return;
            }
            GetLocalOpt(out LocalOption ld, out LocalOption optData);
            // A language without an option ends here and leaves the label as it is.
            if (string.IsNullOrEmpty(ld.localCode) && string.IsNullOrEmpty(optData.localCode)) return;
            // Zero or less counts as not set. The option comes first, then ld, then a neutral
            // value: scale 1 here, and the recorded spacing below.
            float scale = optData.defaultFontScale > 0 ? optData.defaultFontScale : ld.defaultFontScale > 0 ? ld.defaultFontScale : 1f;
            float spacing = optData.defaultLineSpacing > 0 ? optData.defaultLineSpacing : ld.defaultLineSpacing > 0 ? ld.defaultLineSpacing : initLineSpace;
            // Rounds down: a recorded size of 30 at scale 0.75 is 22.5 and gives 22.
            int size = (int)MathF.Floor(initSize * scale);
            switch (textType)
            {
                case TextType.TextType:
                    if (!KitViews.IsLive(text)) return;
                    if (optData.font != null) text.font = optData.font;
                    text.lineSpacing = spacing;
                    // A best-fit label is bounded by its maximum size, so that limit has to follow
                    // the scale as well.
                    if (text.resizeTextForBestFit) text.resizeTextMaxSize = size;
                    text.fontSize = size;
                    break;
                case TextType.WorldTextType:
                    if (!KitViews.IsLive(worldText)) return;
                    worldText.lineSpacing = spacing;
                    if (optData.font != null) worldText.font = optData.font;
                    worldText.fontSize = size;
                    break;
                default:
                    IKitRichText rich = Rich();
                    if (!KitViews.IsLive(rich)) return;
                    if (optData.fontAsset != null) rich.fontAsset = optData.fontAsset;
                    // An option without a material keeps the one now in use.
                    rich.fontSharedMaterial = optData.fontMat ?? rich.fontSharedMaterial;
                    rich.lineSpacing = spacing;
                    rich.fontSize = size;
                    break;
            }
        }

        private void RestoreDefault()
        {
            int size = (int)MathF.Floor(initSize);
            switch (textType)
            {
                case TextType.TextType:
                    // Without a recorded font nothing is restored, not even size or spacing. The
                    // other kinds follow the same rule.
                    if (!KitViews.IsLive(text) || initFont == null) return;
                    text.font = initFont;
                    text.lineSpacing = initLineSpace;
                    if (text.resizeTextForBestFit) text.resizeTextMaxSize = size;
                    text.fontSize = size;
                    break;
                case TextType.WorldTextType:
                    if (!KitViews.IsLive(worldText) || initFont == null) return;
                    worldText.font = initFont;
                    worldText.sharedMaterial = initMat;
                    worldText.lineSpacing = initLineSpace;
                    worldText.fontSize = size;
                    break;
                default:
                    IKitRichText rich = Rich();
                    if (!KitViews.IsLive(rich) || initFontAsset == null) return;
                    rich.fontAsset = initFontAsset;
                    rich.fontSharedMaterial = initMat;
                    rich.lineSpacing = initLineSpace;
                    rich.fontSize = size;
                    break;
            }
        }

        private void RecordRich(IKitRichText rich)
        {
            initFontAsset = rich.fontAsset;
            initSize = rich.fontSize;
            initMat = rich.fontSharedMaterial;
            initLineSpace = rich.lineSpacing;
        }

        private IKitRichText Rich()
        {
            // Anything but the screen kind gives the world text, which is null if Init did not
            // find one; the callers check the result before using it.
            return textType == TextType.RichTextScreen ? richTextScreen : richTextWorld;
        }
    }
}
