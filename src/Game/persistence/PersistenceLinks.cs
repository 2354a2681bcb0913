namespace Cannonade.Game.Persistence;

/// What the data, settings, achievement and timer managers need of the scene components that are
/// built elsewhere: the start flag, the toasts, the background music and templates under a tag.
/// Until those components plug themselves in, the start flag reads as set (the game boots straight
/// into its managers) and the rest does nothing.
public static class PersistenceLinks
{
    /// The start flag: managers take their instance only while it is set.
    public static Func<bool> isStart;
    /// A toast with an image: (sprite name, text, sound name).
    public static Action<string, string, string> ShowImageToast;
    /// The background music volume with a fade duration: (volume, seconds).
    public static Action<float, float> SetMusicVolume;

    static PersistenceLinks() => Reset();

    public static void Reset()
    {
        isStart = () => true;
        ShowImageToast = (_, _, _) => { };
        SetMusicVolume = (_, _) => { };
    }
}
