using Cannonade.Engine;
using Cannonade.Engine.Tweens;

// The short answers every upgrade row gives at the pressed row: floating bubbles, sounds and
// mission steps.
public static class MenuFeedback
{
    public const string ErrorSound = "error";
    public const string LevelUpSound = "levelUp";

    public static void No(string key, Component at)
    {
        UIMsg.Instance?.PopNoMsg(QXText.Get(key), at ? at.rectTransform : null);
    }

    public static void Ok(string text, Component at)
    {
        UIMsg.Instance?.PopOkMsg(text, at ? at.rectTransform : null);
    }

    public static void Sound(string name) => SceneLinks.soundPopAtOrigin(name, false);

    // One step of a mission or achievement, unless it is complete already.
    public static void CountMission(string name)
    {
        var entry = QXAchievementManager.Instance?.GetAchieveEntityByName(name);
        if (entry != null && !entry.isComplete) entry.Increase(1);
    }

    public static UserData Record => DataClass.Instance?.userData;

    public static int Level(Dictionary<string, int> map, string id) =>
        map != null && id != null && map.TryGetValue(id, out int lv) ? lv : 0;

    // "{0:00}:{1:00}" below an hour and "{0}:{1:00}:{2:00}" above it.
    public static string Clock(double seconds)
    {
        if (seconds > 3600)
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}",
                Math.Floor(seconds / 3600), Math.Floor(seconds / 60) % 60, Math.Floor(seconds % 60));
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}",
            Math.Floor(seconds / 60), Math.Floor(seconds % 60));
    }

    public static void SetScaleX(Transform t, float x)
    {
        if (t == null) return;
        var s = t.localScale;
        t.localScale = new System.Numerics.Vector3(x, s.Y, s.Z);
    }

    public static void Show(GameObject go, bool on)
    {
        if (go && go.activeSelf != on) go.SetActive(on);
    }

    // A copy of a named template under the parent: the scene's template list first, then the
    // registered templates.
    public static GameObject MakeTemplate(string name, GameObject parent, System.Numerics.Vector3? local = null)
    {
        GameObject template = TemplateProvider.Instance?.GetTemplate(name) ?? Templates.Get(name);
        if (!template) return null;
        GameObject copy = EngineObject.Instantiate(template, parent ? parent.transform : null);
        copy.transform.localPosition = local ?? System.Numerics.Vector3.Zero;
        copy.transform.localRotation = System.Numerics.Quaternion.Identity;
        copy.transform.localScale = System.Numerics.Vector3.One;
        return copy;
    }

    // A row swells a little and settles back: the answer to a purchase, on real time so a pause
    // does not freeze it half-way.
    public static void Pop(Component row)
    {
        if (!row) return;
        Transform t = row.transform;
        t.Kill(true);
        t.localScale = System.Numerics.Vector3.One;
        t.TweenScale(1.06f, 0.08f).SetEase(Cannonade.Engine.Tweens.Ease.OutQuad).SetUpdate(true)
            .OnComplete(() => t.TweenScale(1f, 0.12f).SetEase(Cannonade.Engine.Tweens.Ease.OutBack).SetUpdate(true));
    }
}
