// The table shape every balance row class shares: rows register into a map by id (the first row
// of an id wins) and the sorted list is built once by the data start-up.
internal static class BalanceTable
{
    public static void Register<T>(ref Dictionary<string, T> dict, ref List<T> list, string id, T row)
    {
        dict ??= new Dictionary<string, T>();
        list ??= new List<T>();
        if (id == null) return;
        dict.TryAdd(id, row);
    }

    // Ordinal order: ids made of a prefix and zero-padded numbers sort the same everywhere,
    // whatever the machine's culture.
    public static List<T> Sorted<T>(Dictionary<string, T> dict, Func<T, bool> keep = null)
    {
        var rows = new List<KeyValuePair<string, T>>();
        if (dict != null)
        {
            foreach (var pair in dict)
            {
                if (keep == null || keep(pair.Value)) rows.Add(pair);
            }
        }
        return rows.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Value).ToList();
    }
}
