/// <summary>
/// Couples a key with a value, both writable, and finds the first pair in a list whose key equals
/// an item, or -1.
/// </summary>
[System.Serializable]
public class QXPair<T, U>
{
    public T key;
    public U val;

    public QXPair()
    {
    }

    public QXPair(T tVal, U uVal)
    {
        key = tVal;
        val = uVal;
    }

    public static int IndexOf(List<QXPair<T, U>> pairList, T item)
    {
        if (pairList == null) return -1;
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < pairList.Count; i++)
        {
            if (comparer.Equals(pairList[i].key, item)) return i;
        }
        return -1;
    }
}
