using Cannonade.Engine;
using Cannonade.Engine.Audio;

// Clips by name: a registered resource first, else the synthesised sound of that name, made once
// per world and kept as a resource so every row and the music share it.
public static class SoundClips
{
    public static AudioClip Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        AudioClip clip = Resources.Load<AudioClip>(name);
        if (clip != null) return clip;
        clip = SoundLibrary.Create(name);
        if (clip != null) Resources.Register(name, clip);
        return clip;
    }
}
