/*
 * Records the look of the world text on its own object at creation, then on each activation
 * restores it for the default language or applies the matching option for another. OnLocalize must
 * be called again when the language changes while the component is active.
 */
using Cannonade.Engine;

namespace QXPackage
{
    // The font switch of a world text alone.
    public class FontReplaceWorldText : Component
    {
        public string defaultLanCode = "english";
        public LocalOption[] opt;
        public object initFont;
        public object initMat;
        public float initSize;
        public float initLineSpace;
        public IKitWorldText lbl;

        protected override void OnCreate()
        {
            lbl = KitViews.Find<IKitWorldText>(gameObject);
            // With no world text the record stays empty, and OnLocalize stops at its first check.
            if (lbl == null) return;
            initFont = lbl.font;
            initMat = lbl.sharedMaterial;
            initSize = lbl.fontSize;
            initLineSpace = lbl.lineSpacing;
        }

        protected override void OnActivate()
        {
            OnLocalize();
        }

        public LocalOption GetOpt(string localCode)
        {
            if (opt != null)
            {
                foreach (LocalOption option in opt)
                {
                    if (option.localCode == localCode) return option;
                }
            }
            return LocalOption.Null;
        }

        public void OnLocalize()
        {
            if (!KitViews.IsLive(lbl)) return;
            string language = TextTable.language;
            if (language == defaultLanCode)
            {
                if (initFont == null) return;
                lbl.font = initFont;
                lbl.sharedMaterial = initMat;
                lbl.lineSpacing = initLineSpace;
                lbl.fontSize = (int)MathF.Floor(initSize);
                return;
            }
            // Without an option for the language the text keeps its current look.
            if (opt == null || opt.Length == 0) return;
            LocalOption option = GetOpt(language);
            if (string.IsNullOrEmpty(option.localCode)) return;
            // The recorded material is dropped for other languages, whether or not the option
            // brings a font; the default branch puts it back.
            lbl.sharedMaterial = null;
            lbl.lineSpacing = option.defaultLineSpacing > 0 ? option.defaultLineSpacing : initLineSpace;
            if (option.font != null) lbl.font = option.font;
            float scale = option.defaultFontScale > 0 ? option.defaultFontScale : 1f;
            // Starts from the recorded size, not the current one, and rounds down: 30 at scale
            // 1.25 is 37.5 and gives 37.
            lbl.fontSize = (int)MathF.Floor(scale * initSize);
        }
    }
}
