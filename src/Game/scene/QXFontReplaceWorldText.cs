using Cannonade.Engine;
using Cannonade.Game.Persistence;
using QXPackage;

// Switches a world text's font (and with it the renderer's material) by language; size and spacing stay.
public class QXFontReplaceWorldText : Component
{
    public string defaultLanCode = "korean";
    public LocalData[] opt = Array.Empty<LocalData>();
    public object defaultFont;
    public float defaultSize;
    public float defaultLineSpace;
    public IKitWorldText lbl;

    protected override void OnCreate()
    {
        lbl = KitViews.Find<IKitWorldText>(gameObject);
        if (lbl != null) defaultFont = lbl.font;
    }

    protected override void OnActivate()
    {
        OnLocalize();
    }

    public LocalData GetOpt(string localCode) => FontRows.Find(opt, localCode);

    // A font is its own material here: the glyph atlas it draws from.
    public void OnLocalize()
    {
        if (!KitViews.IsLive(lbl)) return;
        string language = TextTable.language;
        if (language == defaultLanCode)
        {
            if (defaultFont == null) return;
            lbl.font = defaultFont;
            lbl.sharedMaterial = defaultFont;
            return;
        }
        if (!FontRows.Pick(this, language, out LocalData row, out LocalData project)) return;
        object font = LocalFonts.Get(!string.IsNullOrEmpty(row?.font) ? row.font : project?.font);
        if (font != null) lbl.font = font;
        lbl.sharedMaterial = lbl.font;
    }
}
