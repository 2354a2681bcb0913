using Cannonade.Engine;
using Cannonade.Engine.Animation;

// A clip to play on another object's clip player; an empty name plays its default clip.
public class ObjectToAnimation
{
    public GameObject obj;
    public string animName = "";

    public void play()
    {
        ClipPlayer player = obj ? obj.GetComponent<ClipPlayer>() : null;
        if (player == null) return;
        if (string.IsNullOrEmpty(animName)) player.Play();
        else player.Play(animName);
    }

    public void stop()
    {
        ClipPlayer player = obj ? obj.GetComponent<ClipPlayer>() : null;
        player?.Stop();
    }
}
