// The kit's way to the localisation table. It points at the game's text table; tests point it
// at a fixed dictionary.
public static class QXText
{
    private static Func<string, string> _source = DefaultSource;

    public static string Get(string key)
    {
        return _source(key);
    }

    public static void SetSource(Func<string, string> source)
    {
        _source = source ?? DefaultSource;
    }

    public static void Reset()
    {
        _source = DefaultSource;
    }

    private static string DefaultSource(string key)
    {
        return key;
    }
}
