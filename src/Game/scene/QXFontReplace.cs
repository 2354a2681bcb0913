using Cannonade.Game.Persistence;
using QXPackage;

// Switches a plain label's font, size and spacing by language from the component's own rows, then
// the project-wide rows; Korean gets back what the label had when it was made.
public class QXFontReplace : QXFontReplaceBase<IKitTextLabel>
{
    protected override void OnCreate()
    {
        lbl = KitViews.Find<IKitTextLabel>(gameObject);
        if (lbl == null) return;
        defaultFont = lbl.font;
        defaultSize = lbl.resizeTextForBestFit ? lbl.resizeTextMaxSize : lbl.fontSize;
        defaultLineSpace = lbl.lineSpacing;
    }

    protected override void RestoreDefault()
    {
        lbl.font = defaultFont;
        lbl.lineSpacing = defaultLineSpace;
        SetSize(MathF.Floor(defaultSize));
    }

    protected override void SetFont(object font)
    {
        lbl.font = font;
    }

    protected override void ApplyRows(LocalData row, LocalData project)
    {
        lbl.lineSpacing = row?.defaultLineSpacing > 0 ? row.defaultLineSpacing : project?.defaultLineSpacing > 0 ? project.defaultLineSpacing : defaultLineSpace;
        float scale = row?.defaultFontScale > 0 ? row.defaultFontScale : project?.defaultFontScale > 0 ? project.defaultFontScale : 1;
        SetSize(MathF.Floor(defaultSize * scale));
    }

    // Only one of the two sizes: the best-fit maximum when best fit is on.
    private void SetSize(float size)
    {
        if (lbl.resizeTextForBestFit) lbl.resizeTextMaxSize = (int)size;
        else lbl.fontSize = (int)size;
    }
}
