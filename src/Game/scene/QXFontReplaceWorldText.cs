using Cannonade.Game.Persistence;
using QXPackage;

// Switches a world text's font (and with it the renderer's material) by language; size and spacing stay.
// A font is its own material here: the glyph atlas it draws from.
public class QXFontReplaceWorldText : QXFontReplaceBase<IKitWorldText>
{
    protected override void OnCreate()
    {
        lbl = KitViews.Find<IKitWorldText>(gameObject);
        if (lbl != null) defaultFont = lbl.font;
    }

    protected override void RestoreDefault()
    {
        lbl.font = defaultFont;
        lbl.sharedMaterial = defaultFont;
    }

    protected override void SetFont(object font)
    {
        lbl.font = font;
    }

    protected override void ApplyRows(LocalData row, LocalData project)
    {
        lbl.sharedMaterial = lbl.font;
    }
}
