using System.Numerics;
using Cannonade.Engine;
using QXPackage;

/// The field units' own light animator: a looping sprite cycle per state (walk, idle, run, back, stand) with
/// a bob, and one-shot effects laid over it by name ("start" pops in, "damage" flashes red and squashes,
/// "disappear" fades). Hundreds of mice run at once, so it steps in code what a clip would sample.
public class UnitAnimator : UpdatableBehaviour
{
    public SpriteRenderer body;
    public string[] cycleNames = Array.Empty<string>();
    public Sprite[][] cycles = Array.Empty<Sprite[]>();
    public float frameTime = 0.09f;
    /// Height of the bob on every other frame of a cycle, in units.
    public float bob = 0.05f;
    /// Slow breathing of a resting state (scale in y), 0 for none.
    public float breath;

    public string cycle { get; private set; }
    public string effect { get; private set; }
    // the effect as a number and its length, so that hundreds of hit mice do not compare names every frame
    int effectKind;
    float effectLength;
    int cycleIndex;
    float cycleClock, effectClock;
    int shownFrame = -1;
    Vector3 restPosition;

    public static readonly Dictionary<string, float> EffectLength = new() { ["start"] = 0.25f, ["damage"] = 0.2f, ["disappear"] = 0.3f };
    const int Start = 1, Damage = 2, Disappear = 3;

    protected override void OnCreate()
    {
        if (body != null) restPosition = body.transform.localPosition;
    }

    public override void DoOnActivate()
    {
        effect = null;
        shownFrame = -1;
        Apply(1, 1, 1, 1);
        if (cycle == null && cycleNames.Length > 0) SetCycle(cycleNames[0]);
    }

    /// Plays a cycle or a one-shot effect by name; unknown names change nothing.
    public void Play(string state)
    {
        if (EffectLength.TryGetValue(state, out var length))
        {
            effect = state;
            effectKind = state switch { "start" => Start, "damage" => Damage, "disappear" => Disappear, _ => 0 };
            effectLength = length;
            effectClock = 0;
            return;
        }
        SetCycle(state);
    }

    void SetCycle(string state)
    {
        int i = Array.IndexOf(cycleNames, state);
        if (i < 0) return;
        cycle = state;
        cycleIndex = i;
        cycleClock = 0;
        shownFrame = -1;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (body == null) return;
        cycleClock += deltaTime;
        if (cycleIndex < cycles.Length && cycles[cycleIndex].Length > 0)
        {
            var frames = cycles[cycleIndex];
            int frame = (int)(cycleClock / frameTime) % frames.Length;
            if (frame != shownFrame)
            {
                shownFrame = frame;
                body.sprite = frames[frame];
                float lift = frames.Length > 1 && frame % 2 == 1 ? bob : 0;
                body.transform.localPosition = restPosition + new Vector3(0, lift, 0);
            }
        }
        float sy = breath > 0 && effect == null ? 1 + breath * (0.5f + 0.5f * MathF.Sin(cycleClock * 5)) : 1;
        if (effect == null)
        {
            if (breath > 0) Apply(1, sy, 1, 1);
            return;
        }
        effectClock += deltaTime;
        float k = Math.Clamp(effectClock / effectLength, 0, 1);
        switch (effectKind)
        {
            case Start:
                float pop = k < 0.6f ? 0.2f + (1.15f - 0.2f) * (k / 0.6f) : 1.15f - 0.15f * ((k - 0.6f) / 0.4f);
                Apply(pop, pop, 1, 1);
                break;
            case Damage:
                float tint = 0.25f + 0.75f * k;
                float squash = MathF.Sin(k * MathF.PI) * 0.18f;
                Apply(1 + squash, 1 - squash, tint, 1);
                break;
            case Disappear:
                Apply(1, 1, 1, 1 - 0.7f * k);
                return;
        }
        if (k >= 1)
        {
            effect = null;
            Apply(1, 1, 1, 1);
        }
    }

    void Apply(float sx, float sy, float tint, float alpha)
    {
        if (body == null) return;
        var s = body.transform.localScale;
        body.transform.localScale = new Vector3(MathF.Sign(s.X == 0 ? 1 : s.X) * sx, sy, s.Z == 0 ? 1 : s.Z);
        body.color = new Color(1, tint, tint, alpha);
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
