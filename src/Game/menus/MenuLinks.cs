// What the menus ask of parts that come later: the rewarded video.
// Each of those plugs itself in when it starts; until then no video is ready.
public static class MenuLinks
{
    /// A rewarded video can be shown now.
    public static Func<bool> IsVideoReady;

    static MenuLinks() => Reset();

    public static void Reset()
    {
        IsVideoReady = () => false;
    }
}
