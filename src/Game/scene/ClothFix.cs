using Cannonade.Engine;

// Stops the cloth-like sway of its object while the game is (nearly) paused. The engine has no
// cloth simulation; the sway is the object's clip player, which this switches.
public class ClothFix : Component
{
    public const float MinTimeScale = 0.1f;

    protected override void OnUpdate()
    {
        Cannonade.Engine.Animation.ClipPlayer sway = GetComponent<Cannonade.Engine.Animation.ClipPlayer>();
        if (sway == null) return;
        bool on = Time.timeScale >= MinTimeScale;
        if (sway.enabled != on) sway.enabled = on;
    }
}
