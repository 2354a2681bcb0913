namespace Cannonade.Engine.Tweens;

/// <summary>
/// Runs every live tween once per frame, in the order they were made; tweens made during a pass
/// start on the next one. Tweens on the game clock stand still while the time scale is 0.
/// </summary>
public static class TweenRunner
{
    private static readonly List<Tween> Running = [];
    private static readonly List<Tween> Added = [];
    private static bool _updating;

    private static Runtime? _drivenWorld;

    public static int activeCount => Running.Count(t => t.isActive) + Added.Count(t => t.isActive);

    public static T Add<T>(T tween) where T : Tween
    {
        EnsureDriven();
        if (_updating) Added.Add(tween);
        else Running.Add(tween);
        return tween;
    }

    /// <summary>Hooks the runner into the current world's frame, once per world.</summary>
    private static void EnsureDriven()
    {
        var world = Runtime.Current;
        if (ReferenceEquals(world, _drivenWorld)) return;
        _drivenWorld = world;
        world.AddFrameStartAction(() =>
        {
            if (ReferenceEquals(Runtime.Current, world)) Update(Time.deltaTime, Time.unscaledDeltaTime);
        });
    }

    internal static void Detach(Tween tween)
    {
        Running.Remove(tween);
        Added.Remove(tween);
    }

    /// <summary>One frame: <paramref name="gameDelta"/> for game-clock tweens, <paramref name="realDelta"/> for real-time ones.</summary>
    public static void Update(float gameDelta, float realDelta)
    {
        _updating = true;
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
            _updating = false;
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
