using Cannonade.Engine.Audio;

// One row of the sound table: a name callers use and how its clip plays.
[Serializable]
public class QXAudioData
{
    public string name;
    public AudioClip clip;
    public float pitch = 1;
    public float volume = 1;
    // The source's maximum distance; its minimum is half of it.
    public float range = 10;
    public float spread = 10;
    // Rows of one group throttle each other; empty = no group.
    public string groupName;
}
