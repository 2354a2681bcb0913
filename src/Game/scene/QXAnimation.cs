/*
 * Runs counts and delays as components that advance once per frame. The static Add methods take or
 * create a component, fill its fields and call Play last; OnUpdate then adds up time on the chosen
 * clock, hands values to the interval handler and ends through the instance Stop, which runs the
 * finish handler. Remove is the silent way out, used by the static Stop and by deactivation.
 */
using Cannonade.Engine;

// One count or one wait over time, attached on demand to any object. A count delivers at most one
// step per frame (late steps never catch up), never its start value (unless start equals end),
// and its end value last; then the finish handler runs and the component goes.
public class QXAnimation : Component
{
    /// <summary>
    /// Here wait means idle, before Play and after the end; a running AnimType.wait is in state
    /// play.
    /// </summary>
    public enum AnimState
    {
        wait = 0,
        play = 1,
    }

    public enum AnimType
    {
        counting = 0,
        countingFloat = 1,
        wait = 2,
    }

    public const string WaitObjectName = "wait";

    /// <summary>
    /// False lets a deactivation remove the animation without its finish handler; true keeps it
    /// with its step and time.
    /// </summary>
    public bool dontDestroyAnim;
    private AnimState animState;
    public AnimType animType;
    public long fromInt;
    public long toInt;
    public long stepInt;
    /// <summary>
    /// Number of the next step to deliver, counted from 1 up to stepInt.
    /// </summary>
    public long curStep;
    public float fromFloat;
    public float toFloat;
    public float totalDuration;
    public float intervalDuration;
    /// <summary>
    /// Time since the last step for a count, since the start for a wait.
    /// </summary>
    public float curTime;
    public Action OnAnimFinish;
    public Action<long> OnIntervalInt;
    public Action<float> OnIntervalFloat;
    public bool isRealTimeAnim;
    /// <summary>
    /// Scales elapsed time, so 2 halves a wait. Each set-up puts it back to 1, so change it after
    /// the Add call.
    /// </summary>
    public float speed = 1f;
    public bool stopAndDestroySceneObject;
    private float realDeltaTime;
    private float oldRealTime;
    // Set once the component is on its way out, so it neither steps nor is reused before the engine removes it.
    private bool removed;

    public bool IsPlaying => animState == AnimState.play && !removed;

    public static QXAnimation AddCountAnim(GameObject obj, long startNum, long endNum, int step, float duration, bool overwrite,
        Action<long> intervalHandler, Action finishHandler, bool isRealTimeAnim = false, bool disableDestroy = true)
    {
        QXAnimation anim = Counter(obj, overwrite, AnimType.counting, step, duration, disableDestroy, finishHandler);
        anim.fromInt = startNum;
        anim.toInt = endNum;
        anim.OnIntervalInt = intervalHandler;
        anim.isRealTimeAnim = isRealTimeAnim;
        // The handlers must be in place by now: with equal start and end, Play runs both before
        // this method returns, and the returned component is already on its way out.
        anim.Play();
        return anim;
    }

    /// <summary>
    /// Runs on the game clock and adds a new component, so it leaves other animations of the object
    /// running.
    /// </summary>
    public static QXAnimation AddCountAnim(GameObject obj, long startNum, long endNum, int step, float duration,
        Action<long> intervalHandler, Action finishHandle, bool disableDestroy = true)
    {
        return AddCountAnim(obj, startNum, endNum, step, duration, false, intervalHandler, finishHandle, false, disableDestroy);
    }

    // A reused component keeps its clock setting; a new one runs on the game clock.
    public static QXAnimation AddCountFloatAnim(GameObject obj, float startNum, float endNum, int step, float duration, bool overwrite,
        Action<float> intervalHandler, Action finishHandler, bool disableDestroy = true)
    {
        QXAnimation anim = Counter(obj, overwrite, AnimType.countingFloat, step, duration, disableDestroy, finishHandler);
        anim.fromFloat = startNum;
        anim.toFloat = endNum;
        anim.OnIntervalFloat = intervalHandler;
        anim.Play();
        return anim;
    }

    public static QXAnimation AddCountFloatAnim(GameObject obj, float startNum, float endNum, int step, float duration,
        Action<float> intervalHandler, Action finishHandle, bool disableDestroy = true)
    {
        return AddCountFloatAnim(obj, startNum, endNum, step, duration, false, intervalHandler, finishHandle, disableDestroy);
    }

    /// <summary>
    /// A wait on an object that has others runs beside them, since no component is reused.
    /// </summary>
    public static QXAnimation AddWaitAnim(GameObject obj, float duration, Action finishHandelr, bool isRealTimeAnim, bool disableDestroy = true)
    {
        QXAnimation anim = obj.AddComponent<QXAnimation>();
        anim.SetUpWait(duration, finishHandelr, isRealTimeAnim, disableDestroy, false);
        return anim;
    }

    // The wait runs on an object of its own, which goes with it.
    public static QXAnimation AddWaitAnim(float duration, Action finishHandelr, bool isRealTimeAnim, bool disableDestroy = true)
    {
        var holder = new GameObject(WaitObjectName);
        QXAnimation anim = holder.AddComponent<QXAnimation>();
        anim.SetUpWait(duration, finishHandelr, isRealTimeAnim, disableDestroy, true);
        return anim;
    }

    // Removes every animation of the object; no handler runs.
    public static void Stop(GameObject obj)
    {
        if (!obj) return;
        foreach (QXAnimation anim in obj.GetComponents<QXAnimation>()) anim.Remove();
    }

    // What both counters set up: step after step over the duration, then the finish.
    private static QXAnimation Counter(GameObject obj, bool overwrite, AnimType type, int step, float duration, bool disableDestroy, Action finishHandler)
    {
        QXAnimation anim = Take(obj, overwrite);
        // A reused component may have been a wait that owned its object; with the flag cleared,
        // the end removes only the component.
        anim.stopAndDestroySceneObject = false;
        anim.animType = type;
        anim.totalDuration = duration;
        anim.speed = 1f;
        anim.stepInt = step;
        anim.dontDestroyAnim = disableDestroy;
        anim.OnAnimFinish = finishHandler;
        anim.curStep = 1;
        return anim;
    }

    /// <summary>
    /// With overwrite, the first component still in use is taken over whatever its type, and its
    /// old finish handler is replaced without running.
    /// </summary>
    private static QXAnimation Take(GameObject obj, bool overwrite)
    {
        if (overwrite)
        {
            foreach (QXAnimation found in obj.GetComponents<QXAnimation>())
            {
                if (!found.removed) return found;
            }
        }
        return obj.AddComponent<QXAnimation>();
    }

    /// <summary>
    /// ownObject decides whether the end destroys the whole object or just this component.
    /// </summary>
    private void SetUpWait(float duration, Action finish, bool realTime, bool disableDestroy, bool ownObject)
    {
        stopAndDestroySceneObject = ownObject;
        totalDuration = duration;
        speed = 1f;
        animType = AnimType.wait;
        OnAnimFinish = finish;
        curTime = 0;
        dontDestroyAnim = disableDestroy;
        isRealTimeAnim = realTime;
        Play();
    }

    public void Play()
    {
        if (animType == AnimType.counting && fromInt == toInt)
        {
            OnIntervalInt?.Invoke(fromInt);
            Stop();
            return;
        }
        if (animType == AnimType.countingFloat && fromFloat == toFloat)
        {
            OnIntervalFloat?.Invoke(fromFloat);
            Stop();
            return;
        }
        // Two seconds over 4 steps give 0.5 s a step. The step count must be at least 1; a wait
        // has none and is measured against totalDuration.
        if (animType != AnimType.wait) intervalDuration = totalDuration / stepInt;
        animState = AnimState.play;
    }

    /// <summary>
    /// Also ends an animation early, and unlike the static Stop it runs the finish handler. The
    /// state changes first, so IsPlaying is already false inside that handler.
    /// </summary>
    public void Stop()
    {
        animState = AnimState.wait;
        OnAnimFinish?.Invoke();
        removed = true;
        if (stopAndDestroySceneObject) Destroy(gameObject);
        else Destroy(this);
    }

    /// <summary>
    /// Rewinds a count to its first step without changing whether it plays; a wait keeps its
    /// elapsed time.
    /// </summary>
    public void Reset()
    {
        if (animType == AnimType.wait) return;
        curTime = 0;
        curStep = 1;
    }

    protected override void OnActivate()
    {
        // Without this starting point the first real-time delta would reach back to before the
        // activation.
        oldRealTime = Time.realtimeSinceStartup;
    }

    protected override void OnDeactivate()
    {
        if (!dontDestroyAnim) Remove();
    }

    protected override void OnUpdate()
    {
        // The real clock is read even while idle, so a later Play does not receive the idle time
        // as one large delta.
        float now = Time.realtimeSinceStartup;
        realDeltaTime = now - oldRealTime;
        oldRealTime = now;
        if (animState != AnimState.play || removed) return;
        curTime += (isRealTimeAnim ? realDeltaTime : Time.smoothDeltaTime) * speed;
        switch (animType)
        {
            case AnimType.wait:
                // The comparison is strict, so even a wait of 0 ends in a later update and not
                // inside the Add call.
                if (curTime > totalDuration) Stop();
                break;
            case AnimType.counting:
                if (curTime > intervalDuration)
                {
                    // The surplus is dropped: with 0.5 s steps and 0.3 s frames a step comes every
                    // 0.6 s, so 4 steps take 2.4 s instead of 2.
                    curTime = 0;
                    if (OnIntervalInt != null)
                    {
                        // Fractions are cut toward zero: 0 to 10 in 4 steps gives 2, 5, 7, 10, and
                        // 100 to 0 gives 75, 50, 25, 0.
                        long v = (long)((double)(curStep * (toInt - fromInt)) / stepInt);
                        OnIntervalInt(fromInt + v);
                    }
                    // A handler that removed its own animation has ended it: no finish handler then.
                    if (removed) return;
                    curStep++;
                    if (curStep > stepInt) Stop();
                }
                break;
            case AnimType.countingFloat:
                if (curTime > intervalDuration)
                {
                    curTime = 0;
                    // Multiplying first keeps the division in floats: 0 to 1 in 4 steps starts at
                    // 0.25, while curStep / stepInt on its own would be a whole-number division
                    // giving 0.
                    OnIntervalFloat?.Invoke(fromFloat + (toFloat - fromFloat) * curStep / stepInt);
                    if (removed) return;
                    curStep++;
                    if (curStep > stepInt) Stop();
                }
                break;
        }
    }

    private void Remove()
    {
        // A second call does nothing, as when the object is deactivated after a static Stop.
        if (removed) return;
        removed = true;
        animState = AnimState.wait;
        if (stopAndDestroySceneObject) Destroy(gameObject);
        else Destroy(this);
    }
}
