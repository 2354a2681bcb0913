using Cannonade.Engine;
using Cannonade.Game.Persistence;
using QXPackage;

// The language switch both font replacers run: the default language restores what the label had
// when it was made; any other takes the font from the component's own row, then the project-wide row.
public abstract class QXFontReplaceBase<TLabel> : Component where TLabel : class
{
    public string defaultLanCode = "korean";
    public LocalData[] opt = Array.Empty<LocalData>();
    public object defaultFont;
    public float defaultSize;
    public float defaultLineSpace;
    public TLabel lbl;

    protected override void OnActivate()
    {
        OnLocalize();
    }

    public LocalData GetOpt(string localCode) => FontRows.Find(opt, localCode);

    public void OnLocalize()
    {
        if (!KitViews.IsLive(lbl)) return;
        string language = TextTable.language;
        if (language == defaultLanCode)
        {
            if (defaultFont != null) RestoreDefault();
            return;
        }
        if (!FontRows.Pick(this, language, out LocalData row, out LocalData project)) return;
        object font = LocalFonts.Get(!string.IsNullOrEmpty(row?.font) ? row.font : project?.font);
        if (font != null) SetFont(font);
        ApplyRows(row, project);
    }

    protected abstract void RestoreDefault();

    protected abstract void SetFont(object font);

    // What follows the font for a language of the rows.
    protected abstract void ApplyRows(LocalData row, LocalData project);
}
