using Cannonade.Engine;
using Cannonade.Engine.Animation;

// Starts a clip at a chosen (or random) time and speed, so looping idles of many copies do not run in step.
public class QXAddAnimOption : Component
{
    public string startAnim = "";
    public float startTime;
    public bool isRandomStart;
    public float speed = 1f;

    protected override void OnActivate()
    {
        if (string.IsNullOrEmpty(startAnim)) return;
        ClipPlayer player = GetComponent<ClipPlayer>();
        if (player == null || !player.Play(startAnim)) return;
        ClipState state = player[startAnim];
        if (state == null) return;
        state.time = isRandomStart ? Rand.Range(0f, state.length) : startTime;
        state.speed = speed;
    }
}
