namespace Cannonade.Engine;

internal enum Hook { Update = 0, FixedUpdate = 1, LateUpdate = 2, EndOfFrame = 3 }

/// <summary>
/// The components that take one per-frame hook, in registration order. Removal leaves a hole that is closed once,
/// at the end of a frame once holes are a quarter of the list (closing each at once made unloading quadratic);
/// components added during a pass first run in the next pass.
/// </summary>
internal sealed class HookList
{
    readonly Hook kind;
    Component?[] items = new Component?[64];
    int count;
    int holes;
    int iterating;
    // the array the outermost pass reads; a hook that grows the list replaces items, and removals must reach both
    Component?[]? passArray;

    public HookList(Hook kind) { this.kind = kind; }

    public int Count => count - holes;

    ref int SlotOf(Component c)
    {
        switch (kind)
        {
            case Hook.Update: return ref c.updateSlot;
            case Hook.FixedUpdate: return ref c.fixedSlot;
            case Hook.LateUpdate: return ref c.lateSlot;
            default: return ref c.endSlot;
        }
    }

    public void Add(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot >= 0 && slot < count && ReferenceEquals(items[slot], c)) return;
        if (count == items.Length && holes > 0 && iterating == 0) Compact();
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = c;
        slot = count++;
    }

    public void Remove(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot < 0) return;
        // a slot from another world's list (an object kept across a reset) names someone else here
        if (slot >= count || !ReferenceEquals(items[slot], c))
        {
            slot = -1;
            return;
        }
        items[slot] = null;
        if (passArray != null && passArray != items) passArray[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>At the end of the frame: closes the holes once they are a quarter of the list, so that the cost of
    /// closing them stays in proportion to the removals rather than to the size of the world.</summary>
    public void Trim()
    {
        if (iterating == 0 && holes > 0 && holes * 4 >= count) Compact();
    }

    public void Run()
    {
        if (iterating == 0) passArray = items;
        iterating++;
        int n = count;
        try
        {
            // a hook that throws is reported and the pass goes on with the next
            int i = 0;
            while (i < n) i = RunFrom(i, n);
        }
        finally
        {
            if (--iterating == 0) passArray = null;
        }
    }

    /// <summary>Runs the hooks from index i on; returns where to go on after a failure, or n.</summary>
    int RunFrom(int i, int n)
    {
        var a = passArray ?? items;
        try
        {
            // in short runs: a method called often is compiled with what its calls were seen to reach (the common
            // component types are then called directly), where one long loop is compiled mid-run without that
            while (i < n)
            {
                int end = Math.Min(n, i + Chunk);
                switch (kind)
                {
                    case Hook.Update: RunChunk<UpdateCall>(a, ref i, end); break;
                    case Hook.FixedUpdate: RunChunk<FixedCall>(a, ref i, end); break;
                    case Hook.LateUpdate: RunChunk<LateCall>(a, ref i, end); break;
                    default: RunChunk<EndCall>(a, ref i, end); break;
                }
            }
        }
        catch (Exception e)
        {
            if (a[i] is { } failed) Runtime.ReportHookFailure(e, failed, kind.ToString());
            return i + 1;
        }
        return n;
    }

    const int Chunk = 64;

    // one loop for every hook: each struct gives its own compiled copy, so the hook call stays direct
    interface IHookCall { void Call(Component c); }
    readonly struct UpdateCall : IHookCall { public void Call(Component c) => c.OnUpdate(); }
    readonly struct FixedCall : IHookCall { public void Call(Component c) => c.OnFixedUpdate(); }
    readonly struct LateCall : IHookCall { public void Call(Component c) => c.OnLateUpdate(); }
    readonly struct EndCall : IHookCall { public void Call(Component c) => c.OnEndOfFrame(); }

    static void RunChunk<T>(Component?[] a, ref int at, int end) where T : struct, IHookCall
    {
        for (int i = at; i < end; i++)
        {
            at = i;
            if (a[i] is { } c) default(T).Call(c);
        }
        at = end;
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            SlotOf(c) = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++) if (items[i] is { } c) SlotOf(c) = -1;
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }
}
