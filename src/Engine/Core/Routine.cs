/*
 * Runs iterator bodies as routines spread over frames: a body yields what it wants to wait for,
 * and the runner resumes it once that wait is over. Start runs the body at once up to its first
 * wait; StepAll, called by Runtime.Frame after the updates, polls the waits, and RunEndOfFrame
 * resumes those parked for the frame's end. All three go through Advance, which turns the yielded
 * value into wait state on the Routine. Stopping empties a routine and detaches it from its owner,
 * while the runner keeps its entry until the sweep that ends StepAll.
 */
using System.Collections;

namespace Cannonade.Engine;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
    /// <summary>
    /// Polled by StepAll from the frame after the yield until it returns true; Begin runs once
    /// before that, at the yield itself.
    /// </summary>
    internal abstract bool Ready(Runtime rt);
    internal virtual void Begin(Runtime rt) { }
}

public static class Wait
{
    /// <summary>Resumes the routine when the current frame ends.</summary>
    public static readonly YieldInstruction EndOfFrame = new EndOfFrameWait();

    sealed class EndOfFrameWait : YieldInstruction
    {
        internal override bool Ready(Runtime rt) => true;
    }
}

/// <summary>Waits a number of seconds on one of the runtime's clocks.</summary>
public abstract class TimedWait : YieldInstruction
{
    readonly float seconds;
    /// <summary>
    /// Yielded at 12.0 with 1.5 seconds, the wait is ready in the first step where the clock reads
    /// 13.5 or more. Begin overwrites the value, so two routines waiting on one instance share the
    /// latest deadline.
    /// </summary>
    double until;
    protected TimedWait(float seconds) { this.seconds = seconds; }
    internal abstract double Now(Runtime rt);
    internal override void Begin(Runtime rt) => until = Now(rt) + seconds;
    internal override bool Ready(Runtime rt) => Now(rt) >= until;
}

/// <summary>Waits in scaled seconds: stands still while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : TimedWait(seconds)
{
    internal override double Now(Runtime rt) => rt.time.time;
}

/// <summary>Waits in real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : TimedWait(seconds)
{
    internal override double Now(Runtime rt) => rt.time.realtimeSinceStartup;
}

/// <summary>
/// The condition is first asked in the frame after the yield, so one that already holds still costs
/// a frame.
/// </summary>
public sealed class WaitUntil : YieldInstruction
{
    readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
    internal override bool Ready(Runtime rt) => condition();
}

public sealed class WaitWhile : YieldInstruction
{
    readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) { this.condition = condition; }
    internal override bool Ready(Runtime rt) => !condition();
}

/// <summary>A running routine: a chain of steps owned by one component.</summary>
public sealed class Routine
{
    internal readonly Component owner;
    internal readonly Stack<IEnumerator> stack = new();
    /// <summary>
    /// At most one of waiting, waitingFor and atEndOfFrame is set, and it is cleared before Advance
    /// runs the body again.
    /// </summary>
    internal YieldInstruction? waiting;
    internal Routine? waitingFor;
    internal bool atEndOfFrame;
    internal long resumeFrame;

    public string? name { get; }
    public bool IsRunning { get; private set; } = true;

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        this.owner = owner;
        this.name = name;
        stack.Push(body);
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        owner.routines?.Remove(this);
    }

    internal void Finish() => Stop();
}

/// <summary>Steps every routine once per frame, after the updates; end-of-frame waits resume when the frame ends.</summary>
internal sealed class RoutineRunner
{
    readonly Runtime rt;
    readonly List<Routine> all = new();
    readonly List<Routine> endOfFrame = new();

    public RoutineRunner(Runtime rt) { this.rt = rt; }

    /// <summary>
    /// Includes stopped routines until StepAll next sweeps them out.
    /// </summary>
    public int Count => all.Count;

    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        (owner.routines ??= new()).Add(r);
        all.Add(r);
        // A body that ends or throws before its first wait makes Start return a routine that has
        // already finished.
        Advance(r);
        return r;
    }

    public void StepAll()
    {
        // Routines started during this pass have already run to their first wait, so it stops at
        // the old count; the second bound covers a Clear made from inside a routine.
        int n = all.Count;
        for (int i = 0; i < n && i < all.Count; i++)
        {
            var r = all[i];
            // A routine started in frame 10's updates that yields null has resumeFrame 11, so it
            // is skipped here in frame 10 and does not advance twice in one frame.
            if (!r.IsRunning || r.atEndOfFrame || r.resumeFrame > rt.time.frameCount) continue;
            if (r.waitingFor != null)
            {
                if (r.waitingFor.IsRunning) continue;
                r.waitingFor = null;
            }
            else if (r.waiting != null)
            {
                if (!IsReady(r)) continue;
                r.waiting = null;
            }
            Advance(r);
        }
        all.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Resumes the routines that waited for this frame's end; one that waits for it again resumes at the next frame's end.</summary>
    public void RunEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        var batch = endOfFrame.ToArray();
        endOfFrame.Clear();
        foreach (var r in batch)
        {
            // Reset before Advance, which sets it again when the body yields another end-of-frame
            // wait.
            r.atEndOfFrame = false;
            if (r.IsRunning) Advance(r);
        }
    }

    public void Clear()
    {
        all.Clear();
        endOfFrame.Clear();
    }

    /// <summary>Asks the routine's wait; a condition that throws ends its routine, never the frame.</summary>
    bool IsReady(Routine r)
    {
        try
        {
            return r.waiting!.Ready(rt);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"wait of routine '{r.name ?? r.waiting!.GetType().Name}' of {r.owner.GetType().Name} on '{r.owner.gameObject.name}'");
            r.Finish();
            // False makes StepAll pass over the ended routine instead of advancing it.
            return false;
        }
    }

    /// <summary>
    /// Runs the innermost enumerator until something must be waited for. Entering a nested
    /// enumerator, or returning from it to the outer one, costs no frame.
    /// </summary>
    void Advance(Routine r)
    {
        while (r.IsRunning && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine '{r.name ?? top.GetType().Name}' of {r.owner.GetType().Name} on '{r.owner.gameObject.name}'");
                // The whole chain ends here: outer enumerators get no chance to catch what a
                // nested one threw.
                r.Finish();
                return;
            }
            // The body may have stopped its own routine, which empties the stack, so the Pop below
            // would throw.
            if (!r.IsRunning) return;
            if (!moved)
            {
                r.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.resumeFrame = rt.time.frameCount + 1;
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.waitingFor = other;
                    r.resumeFrame = rt.time.frameCount + 1;
                    return;
                // Must precede the general case, which would have StepAll resume the routine in
                // the next frame instead of at this frame's end.
                case YieldInstruction y when ReferenceEquals(y, Wait.EndOfFrame):
                    r.atEndOfFrame = true;
                    endOfFrame.Add(r);
                    return;
                case YieldInstruction y:
                    y.Begin(rt);
                    r.waiting = y;
                    r.resumeFrame = rt.time.frameCount + 1;
                    return;
                // Any other value, such as a number, waits one frame just as null does.
                default:
                    r.resumeFrame = rt.time.frameCount + 1;
                    return;
            }
        }
        r.Finish();
    }
}
