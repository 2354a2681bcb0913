using Cannonade.Engine.Graphs;

// Starts a music clip with fades and sets the music's master volume; music the player turned
// off stays silent.
public class SmMusicPlay : SmEnterOrExitAction
{
    public GraphString musicSource = new GraphString();
    public GraphFloat volume = new GraphFloat(1f);
    public GraphFloat fadeOut = new GraphFloat(0f);
    public GraphFloat fadeIn = new GraphFloat(0f);

    public override void Reset()
    {
        base.Reset();
        musicSource = new GraphString("");
        volume = new GraphFloat(1f);
        fadeOut = new GraphFloat(0f);
        fadeIn = new GraphFloat(0f);
    }

    protected override void Act(bool onEnter)
    {
        SceneLinks.musicPlay(musicSource.Value, fadeOut.Value, fadeIn.Value);
        SceneLinks.musicMasterVolume(volume.Value);
        SceneLinks.musicSetVolume(SceneLinks.musicVolumeSetting() == 0 ? 0 : 1, 0);
    }
}
