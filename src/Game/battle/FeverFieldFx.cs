/*
 * Drives the fever decoration from one value, level, which moves between 0 and 1 as isFeverMode
 * switches. OnCreate stores the starting colours and spark positions, OnUpdate advances level and
 * the clock age and moves the parts, and Apply turns level into alpha and visibility.
 */
using System.Numerics;
using Cannonade.Engine;

/// The home field in a fever: warm light sweeps over it, rays turn behind the line and sparks rise, fading in
/// as the fever starts and out as it ends. It keeps to the field camera.
public class FeverFieldFx : Component
{
    public SpriteRenderer tint;
    public Transform rays;
    public SpriteRenderer raysRenderer;
    public Transform[] sparks = Array.Empty<Transform>();
    public float fadeTime = 0.5f;

    float level;
    float age;
    Color tintColor, raysColor;
    Vector3[] sparkHome;

    protected override void OnCreate()
    {
        // Apply scales this stored colour, so the fade and pulse do not build up from frame to
        // frame.
        if (tint) tintColor = tint.color;
        if (raysRenderer) raysColor = raysRenderer.color;
        // Runs parallel to sparks; a missing spark still takes a slot, so the indices match.
        sparkHome = sparks.Select(s => s != null ? s.localPosition : Vector3.Zero).ToArray();
        Apply();
    }

    protected override void OnUpdate()
    {
        var cam = MainCamControl.Instance?.fieldCam;
        if (cam) transform.position = new Vector3(cam.transform.position.X, cam.transform.position.Y, 0);
        float target = FeverModeControl.isFeverMode ? 1f : 0f;
        if (level == 0 && target == 0) return;
        float step = fadeTime > 0 ? Time.deltaTime / fadeTime : 1f;
        // With fadeTime 0.5, a frame of 0.02 seconds moves level by 0.04. The clamp makes it land
        // exactly on 0 or 1, which the early return above needs; the frame that reaches 0 still
        // runs Apply and hides the parts.
        level = target > level ? MathF.Min(target, level + step) : MathF.Max(target, level - step);
        age += Time.deltaTime;
        if (rays != null) rays.localEulerAngles = new Vector3(0, 0, age * 18f);
        for (int i = 0; i < sparks.Length; i++)
        {
            if (sparks[i] == null) continue;
            // each spark rises over its own loop and drifts sideways
            float t = (age * 0.35f + i * 0.137f) % 1f;
            var home = sparkHome[i];
            // At age 1, spark 0 is 0.35 through its loop and 1.75 above home; at the loop's end it
            // drops back to its home height.
            sparks[i].localPosition = new Vector3(home.X + 0.3f * MathF.Sin(age * 2f + i), home.Y + t * 5f, 0);
            float s = 0.6f + 0.4f * MathF.Sin(age * 5f + i * 1.7f);
            sparks[i].localScale = new Vector3(s, s, 1);
        }
        Apply();
    }

    void Apply()
    {
        // Swings between 0.7 and 1, and only the tint uses it.
        float pulse = 0.85f + 0.15f * MathF.Sin(age * 4f);
        if (tint) tint.color = tintColor.WithAlpha(tintColor.a * level * pulse);
        if (raysRenderer) raysRenderer.color = raysColor.WithAlpha(raysColor.a * level);
        foreach (var s in sparks)
            if (s != null && s.gameObject.GetComponent<SpriteRenderer>() is { } r) r.color = r.color.WithAlpha(level);
        if (rays != null) rays.gameObject.SetActive(level > 0);
        if (tint) tint.gameObject.SetActive(level > 0);
        foreach (var s in sparks)
            if (s != null) s.gameObject.SetActive(level > 0);
    }
}
