namespace Cannonade.Engine;

/// <summary>Named sorting layers, drawn in list order ("Default" first unless the game orders them otherwise).</summary>
public static class SortingLayers
{
    static readonly List<string> names = new() { "Default" };

    public static IReadOnlyList<string> Names => names;

    /// <summary>Sets the layer order; "Default" is kept (at its given place, or first when missing).</summary>
    public static void Define(params string[] order)
    {
        names.Clear();
        foreach (var n in order) if (!names.Contains(n)) names.Add(n);
        if (!names.Contains("Default")) names.Insert(0, "Default");
    }

    /// <summary>Position of a layer in the drawing order; an unknown name is added last (and logged).</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return names.IndexOf("Default");
        int i = names.IndexOf(name);
        if (i >= 0) return i;
        Log.Warn($"sorting layer '{name}' was not defined; it is drawn above the others");
        names.Add(name);
        return names.Count - 1;
    }

    public static void Reset() => Define("Default");
}
