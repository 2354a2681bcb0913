// Plays a sound of the sound table once.
public class QXButtonToSoundPop : QXButtonToAction
{
    public string soundName = "";

    public override void ButtonAct()
    {
        SceneLinks.soundPopAtOrigin(soundName, false);
    }
}
