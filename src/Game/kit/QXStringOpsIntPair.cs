/// <summary>
/// Fixes QXPair to string keys and integer values and adds lookups by key. GetValue and GetPair
/// both go through IndexOf, which compares ordinally, so case matters and the first duplicate wins.
/// A null list counts as having no match.
/// </summary>
[System.Serializable]
public class QXStringOpsIntPair : QXPair<string, int>
{
    public QXStringOpsIntPair()
    {
    }

    public QXStringOpsIntPair(string tVal, int uVal) : base(tVal, uVal)
    {
    }

    public static int IndexOf(List<QXStringOpsIntPair> pairList, string item)
    {
        if (pairList == null) return -1;
        for (int i = 0; i < pairList.Count; i++)
        {
            if (string.Equals(pairList[i].key, item, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    // -1 when absent, the same as a stored -1.
    public static int GetValue(List<QXStringOpsIntPair> pairList, string item)
    {
        int i = IndexOf(pairList, item);
        return i < 0 ? -1 : pairList[i].val;
    }

    /// <summary>
    /// Returns the list's own object, so writing to it changes the entry.
    /// </summary>
    public static QXStringOpsIntPair GetPair(List<QXStringOpsIntPair> pairList, string item)
    {
        int i = IndexOf(pairList, item);
        return i < 0 ? null : pairList[i];
    }
}
