using Cannonade.Engine.Graphs;

// Plays a sound of the sound table once.
public class SmSoundPop : SmEnterOrExitAction
{
    public GraphString soundName = new GraphString();

    public override void Reset()
    {
        base.Reset();
        soundName = new GraphString("");
    }

    protected override void Act(bool onEnter)
    {
        if (soundName.Value.Length > 0) SceneLinks.soundPopAtOrigin(soundName.Value, false);
    }
}
