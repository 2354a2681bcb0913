using Cannonade.Engine.Graphs;

// Sets the master volume of all sound output.
public class SmChangeMasterVolume : SmEnterOrExitAction
{
    public GraphFloat volume = new GraphFloat(1f);

    public override void Reset()
    {
        base.Reset();
        volume = new GraphFloat(1f);
    }

    protected override void Act(bool onEnter)
    {
        SceneLinks.setMasterVolume(volume.Value);
    }
}
