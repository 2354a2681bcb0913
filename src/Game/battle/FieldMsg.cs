/*
 * Static calls spawn a pooled copy of one of three templates at a point, fill it through its slot
 * component and return its transform. The templates are reached through the registered instance,
 * so with no instance or no template a call shows nothing and returns null. Callers must therefore
 * accept a null result.
 */
using System.Numerics;
using Cannonade.Engine;

/// The floating texts and images over field points: damage numbers, heals and marks. Its own object only
/// holds the templates.
public class FieldMsg : Component
{
    static FieldMsg instance;

    public static FieldMsg Instance => instance ? instance : null;

    public GameObject popTextTemplate;
    public GameObject popTextUnicodeTemplate;
    public GameObject popImgTemplate;

    public static void ResetInstance() => instance = null;

    protected override void OnCreate()
    {
        // The first live component keeps the registration; a later one does not replace it.
        if (Instance == null) instance = this;
    }

    /// <summary>
    /// Deactivation leaves the static reference set; only OnDestroyed and ResetInstance clear it.
    /// </summary>
    protected override void OnActivate() => gameObject.SetActive(false);

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public static Transform PopTextAt(Vector3 pos, string text, Color color, float fontSize) => PopText(Instance?.popTextTemplate, pos, text, color, fontSize);

    public static Transform PopTextUnicodeAt(Vector3 pos, string text, Color color, float fontSize) => PopText(Instance?.popTextUnicodeTemplate, pos, text, color, fontSize);

    public static Transform PopImgAt(Vector3 pos, Sprite sprite, Color color)
    {
        var template = Instance?.popImgTemplate;
        if (!template) return null;
        var t = PoolUtility.Spawn(PoolUtility.FxPool, template, pos, Quaternion.Identity, null);
        if (t == null) return null;
        t.position = pos;
        t.gameObject.GetComponent<PopImgSlot>()?.Init(sprite, color);
        return t;
    }

    static Transform PopText(GameObject template, Vector3 pos, string text, Color color, float fontSize)
    {
        if (!template) return null;
        // Larger text gets a lower z: size 50 at z 0 is placed at z -0.05.
        var at = new Vector3(pos.X, pos.Y, pos.Z - fontSize / 1000);
        var t = PoolUtility.Spawn(PoolUtility.FxPool, template, at, Quaternion.Identity, null);
        if (t == null) return null;
        t.position = at;
        t.gameObject.GetComponent<PopTextSlot>()?.Init(text, color, fontSize);
        return t;
    }
}
