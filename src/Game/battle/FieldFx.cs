using System.Numerics;
using Cannonade.Engine;

/// A short field effect or floating text: it swells or shrinks, rises and fades over its life, then goes back
/// to its pool.
public class FieldFx : Component
{
    public string poolName = PoolUtility.FxPool;
    public float life = 0.5f;
    public float startScale = 1f;
    public float endScale = 1f;
    public Vector3 rise;
    public float spin;
    public float fadeFrom = 0.6f;

    float age;
    Vector3 baseScale = Vector3.One;
    SpriteRenderer[] sprites;
    WorldText[] texts;
    Color[] spriteColors;
    Color[] textColors;
    Color[] madeSpriteColors;
    Color[] madeTextColors;

    protected override void OnCreate()
    {
        baseScale = transform.localScale;
        sprites = GetComponentsInChildren<SpriteRenderer>(true);
        texts = GetComponentsInChildren<WorldText>(true);
        madeSpriteColors = sprites.Select(s => s.color).ToArray();
        madeTextColors = texts.Select(t => t.color).ToArray();
    }

    // A pooled effect comes back faded: it starts again from the colours it was made with.
    protected override void OnActivate()
    {
        age = 0;
        for (int i = 0; i < sprites.Length; i++) sprites[i].color = madeSpriteColors[i];
        for (int i = 0; i < texts.Length; i++) texts[i].color = madeTextColors[i];
        spriteColors = null;
        textColors = null;
        Apply();
    }

    protected override void OnUpdate()
    {
        // colours are taken on the first frame, after whoever spawned the effect has tinted it
        spriteColors ??= sprites.Select(s => s.color).ToArray();
        textColors ??= texts.Select(t => t.color).ToArray();
        age += Time.deltaTime;
        transform.position += rise * Time.deltaTime;
        if (spin != 0) transform.localEulerAngles += new Vector3(0, 0, spin * Time.deltaTime);
        Apply();
        if (age >= life) PoolUtility.Despawn(poolName, transform, false);
    }

    void Apply()
    {
        float t = life > 0 ? Math.Clamp(age / life, 0, 1) : 1;
        float eased = 1 - (1 - t) * (1 - t);
        transform.localScale = baseScale * (startScale + (endScale - startScale) * eased);
        float alpha = t <= fadeFrom ? 1 : 1 - (t - fadeFrom) / Math.Max(0.001f, 1 - fadeFrom);
        if (spriteColors != null)
            for (int i = 0; i < sprites.Length; i++) sprites[i].color = spriteColors[i].WithAlpha(spriteColors[i].a * alpha);
        if (textColors != null)
            for (int i = 0; i < texts.Length; i++) texts[i].color = textColors[i].WithAlpha(textColors[i].a * alpha);
    }
}
