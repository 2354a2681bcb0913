/// <summary>
/// Tests membership by exact string equality; a null array contains nothing.
/// </summary>
public static class ArrayExtension
{
    public static bool ContainItem(this string[] array, string item)
    {
        return array != null && Array.IndexOf(array, item) >= 0;
    }
}
