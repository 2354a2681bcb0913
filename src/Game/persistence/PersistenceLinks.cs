namespace Cannonade.Game.Persistence;

/// What the data, settings, achievement and timer managers need of the scene components: the start
/// flag, the toasts and the background music. Until the toasts and the music plug themselves in,
/// they do nothing.
public static class PersistenceLinks
{
    /// The start flag: managers take their instance only while it is set.
    [LiveDefault]
    public static Func<bool> isStart;
    /// A toast with an image: (sprite name, text, sound name).
    public static Action<string, string, string> ShowImageToast;
    /// The background music volume with a fade duration: (volume, seconds).
    public static Action<float, float> SetMusicVolume;

    static PersistenceLinks() => Reset();

    public static void Reset()
    {
        isStart = () => StartFlag.isStart;
        ShowImageToast = (_, _, _) => { };
        SetMusicVolume = (_, _) => { };
    }
}
