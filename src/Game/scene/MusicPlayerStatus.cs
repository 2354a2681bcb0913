/// <summary>
/// Tells MusicPlayer's update which fade to run; Playing means none.
/// </summary>
public enum MusicPlayerStatus
{
    Playing = 0,
    FadingOut = 1,
    FadingIn = 2,
}
