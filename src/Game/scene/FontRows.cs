using Cannonade.Engine;
using Cannonade.Game.Persistence;

// The language rows of the font switches: the component's own row and the project-wide row.
public static class FontRows
{
    public static LocalData Find(LocalData[] rows, string localCode)
    {
        if (rows == null) return null;
        foreach (LocalData row in rows)
        {
            if (row != null && row.localCode == localCode) return row;
        }
        return null;
    }

    // False when the data singleton or both rows are missing: the label is left as it is.
    public static bool Pick(Component owner, string language, out LocalData row, out LocalData project)
    {
        row = null;
        project = null;
        DataClass data = DataClass.Instance ?? Runtime.Current.FindFirst<DataClass>();
        if (data == null) return false;
        LocalData[] own = owner switch
        {
            QXFontReplace plain => plain.opt,
            QXFontReplaceWorldText world => world.opt,
            _ => null,
        };
        row = own != null && own.Length > 0 ? Find(own, language) : null;
        project = data.appData?.GetLocalData(language);
        return row != null || project != null;
    }
}
