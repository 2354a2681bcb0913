using Cannonade.Engine;

// Plays its sound each time its object is activated.
public class QXSoundPop : Component
{
    public string soundName;

    protected override void OnActivate()
    {
        QXUtility.soundPopAtOrigin(soundName, false);
    }
}
