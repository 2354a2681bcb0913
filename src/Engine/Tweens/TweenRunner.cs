namespace Cannonade.Engine.Tweens;

/// <summary>The tweens of one world; the world runs them at the start of every frame and drops them with itself.</summary>
internal sealed class TweenSet
{
    public readonly List<Tween> running = [];
    public readonly List<Tween> added = [];
    public bool updating;
}

/// <summary>
/// Runs every live tween of the current world once per frame, in the order they were made; tweens made during a
/// pass start on the next one. Tweens on the game clock stand still while the time scale is 0.
/// </summary>
public static class TweenRunner
{
    private static TweenSet Set => Runtime.Current.tweens;
    private static List<Tween> Running => Set.running;
    private static List<Tween> Added => Set.added;

    public static int activeCount => Running.Count(t => t.isActive) + Added.Count(t => t.isActive);

    public static T Add<T>(T tween) where T : Tween
    {
        var set = Set;
        if (set.updating) set.added.Add(tween);
        else set.running.Add(tween);
        return tween;
    }

    internal static void Detach(Tween tween)
    {
        Running.Remove(tween);
        Added.Remove(tween);
    }

    /// <summary>One frame: <paramref name="gameDelta"/> for game-clock tweens, <paramref name="realDelta"/> for real-time ones.</summary>
    public static void Update(float gameDelta, float realDelta) => Update(Set, gameDelta, realDelta);

    internal static void Update(TweenSet set, float gameDelta, float realDelta)
    {
        if (set.running.Count == 0 && set.added.Count == 0) return;
        var Running = set.running;
        var Added = set.added;
        set.updating = true;
        try
        {
            for (var i = 0; i < Running.Count; i++)
            {
                var tween = Running[i];
                if (!tween.isActive) continue;
                if (tween.targetGone)
                {
                    tween.Kill();
                    continue;
                }
                try
                {
                    tween.Advance(tween.isRealTime ? realDelta : gameDelta);
                }
                catch (Exception e)
                {
                    // A failing callback ends its own tween, never the others.
                    tween.Kill();
                    Log.Exception(e, $"tween on {tween.target}");
                }
            }
        }
        finally
        {
            set.updating = false;
            Running.RemoveAll(t => !t.isActive);
            Running.AddRange(Added);
            Added.Clear();
        }
    }

    /// <summary>Stops every tween on <paramref name="target"/>; returns how many were stopped.</summary>
    public static int Kill(object target, bool complete = false)
    {
        var n = 0;
        foreach (var tween in Running.Concat(Added).ToList())
        {
            if (!tween.isActive || !Equals(tween.target, target)) continue;
            tween.Kill(complete);
            n++;
        }
        return n;
    }

    public static bool IsTweening(object target) => Running.Concat(Added).Any(t => t.isActive && Equals(t.target, target));

    public static IEnumerable<Tween> TweensOf(object target) => Running.Concat(Added).Where(t => t.isActive && Equals(t.target, target)).ToList();

    /// <summary>Stops every tween without completing it (scene reset, tests).</summary>
    public static void KillAll()
    {
        foreach (var tween in Running.Concat(Added).ToList()) tween.Kill();
        Running.Clear();
        Added.Clear();
    }
}
