using Cannonade.Engine;

// Lets an animation event of its object play a sound by name.
public class QXAnimToSound : Component
{
    public void SoundPop(string soundName)
    {
        QXUtility.soundPopAtOriginPoolSpawn(soundName, false);
    }
}
