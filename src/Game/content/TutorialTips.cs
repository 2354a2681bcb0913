using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// The tutorial: the tip manager with the tutorial graph (assets/graphs/tutorial.json) and the tip of each
/// step. A step waits either for a bar button (the bar says "OK"), for a goal (a wait component says "OK"),
/// for a paged panel to close (it says "OK") or, at step 13, for the battle's "NEXT".
/// </summary>
public static class TutorialTips
{
    public const string GraphFile = "tutorial";
    public const int StepCount = 16;

    public static string TipName(int step) => "tutTip" + step.ToString("00");

    // The goal of each step's tip; null = a paged panel whose closing is the goal.
    static readonly Func<GameObject, Component>[] Goals =
    {
        null,
        go => go.AddComponent<TipWaitCat>(w => w.waitCatNum = 10),
        null,
        go => go.AddComponent<TipWaitCoin>(w => w.waitCoinNum = 120),
        null,
        go => go.AddComponent<TipWaitCannon>(w => w.waitCannonNum = 2),
        go => go.AddComponent<TipWaitLevelUp>(w => w.waitCannonLevel = 2),
        null,
        go => go.AddComponent<TipWaitWin>(),
        null,
        go => go.AddComponent<TipWaitMissionSuccess>(),
        null, null, null, null, null,
    };

    // Steps whose goal is a bar button (the bar tells the graph) or a battle (step 13): a callout only.
    static readonly int[] CalloutSteps = { 0, 2, 4, 7, 9, 13 };

    public static void Register()
    {
        for (int step = 0; step < StepCount; step++)
        {
            int s = step;
            Templates.Register(TipName(s), () => Build(s));
        }
    }

    /// <summary>The tip manager on an object of its own, holding the tutorial graph.</summary>
    public static TipManager Place()
    {
        var go = new GameObject("TipManager");
        var graph = go.AddComponent<StateGraphComponent>(g => g.graphFile = GraphFile);
        var prefabs = new GameObject[StepCount];
        for (int i = 0; i < StepCount; i++) prefabs[i] = Templates.Get(TipName(i));
        return go.AddComponent<TipManager>(m =>
        {
            m.graph = graph;
            m.tipPrefab = prefabs;
        });
    }

    static GameObject Build(int step)
    {
        string key = TipName(step);
        GameObject root;
        if (Goals[step] == null && Array.IndexOf(CalloutSteps, step) < 0)
        {
            root = TipTemplates.PagedPanel(key, new[] { key + "a", key + "b" }, TipManager.OkEvent);
        }
        else
        {
            root = Callout(key);
            Goals[step]?.Invoke(root);
        }
        root.AddComponent<TipStepScope>(t => t.step = step);
        return root;
    }

    // Between the counters (and the defeat count under them) and the menus, left of the battle countdown:
    // the counters the goals speak of, the countdown and the menus' titles stay in sight.
    static readonly Vector2 CalloutAt = new(-123, -200);
    static readonly Vector2 CalloutSize = new(458, 92);

    // A speech bubble under the top bar that leaves the field and the bars free to use.
    static GameObject Callout(string key)
    {
        var root = Ui(key, null);
        ScreenKit.Place(root, CalloutAt, CalloutSize, Top);
        // the template is made at the pop-up root's centre: the tip takes its place under the counters itself
        root.AddComponent<CanvasGroup>();
        root.AddComponent<TipPlace>(p => p.at = CalloutAt);
        Paint(root, Style.Cream, Style.PanelSprite);
        var label = Local(Text(root, "text", "", 28, Style.Ink), key);
        // the text keeps clear of the mark at the left end
        label.rectTransform.sizeDelta = new Vector2(-84, -16);
        label.rectTransform.anchoredPosition = new Vector2(26, 0);
        var mark = Child(root, "mark", new Vector2(-CalloutSize.X / 2 + 30, 0), new Vector2(40, 40));
        Paint(mark, Style.Gold).sprite = Sprites.Get(Style.GlowSprite);
        mark.AddComponent<Pulse>(p => { p.speed = 5f; p.depth = 0.2f; });
        root.AddComponent<PopIn>();
        return root;
    }
}

/// <summary>
/// Keeps a tip at its place under the top edge, wherever the template maker put it; while a battle is on the tip
/// fades out of the way of the battle's own header (its time and hit points show there) and comes back after it.
/// </summary>
public sealed class TipPlace : Component
{
    public Vector2 at;
    const float FadeSpeed = 4f;
    CanvasGroup group;

    protected override void OnActivate()
    {
        group = GetComponent<CanvasGroup>();
        if (group) group.alpha = MenuState.IsBattle ? 0f : 1f;
        Apply();
    }

    protected override void OnUpdate()
    {
        Apply();
        if (!group) return;
        float target = MenuState.IsBattle ? 0f : 1f;
        float step = FadeSpeed * Time.unscaledDeltaTime;
        group.alpha = group.alpha < target ? MathF.Min(target, group.alpha + step) : MathF.Max(target, group.alpha - step);
    }

    void Apply()
    {
        var rt = rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = ScreenKit.Top;
        if (rt.anchoredPosition != at) rt.anchoredPosition = at;
    }
}
