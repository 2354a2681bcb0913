namespace Cannonade.Engine;

internal enum Hook { Update = 0, FixedUpdate = 1, LateUpdate = 2, EndOfFrame = 3 }

/// <summary>
/// The components that take one per-frame hook, in registration order. Removal leaves a hole that is closed once,
/// after the next pass or at the end of the frame (closing it at once made unloading many objects quadratic);
/// components added during a pass first run in the next pass.
/// </summary>
internal sealed class HookList
{
    readonly Hook kind;
    Component?[] items = new Component?[64];
    int count;
    int holes;
    int iterating;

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
        if (slot >= 0) return;
        if (count == items.Length && holes > 0 && iterating == 0) Compact();
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = c;
        slot = count++;
    }

    public void Remove(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Closes the holes left by removals, unless a pass is running.</summary>
    public void Trim()
    {
        if (iterating == 0 && holes > 0) Compact();
    }

    public void Run()
    {
        iterating++;
        int n = count;
        try
        {
            // read the live array: a hook that grows the list replaces it, and removals land in the new one
            for (int i = 0; i < n; i++)
            {
                var c = items[i];
                if (c == null) continue;
                try
                {
                    switch (kind)
                    {
                        case Hook.Update: c.OnUpdate(); break;
                        case Hook.FixedUpdate: c.OnFixedUpdate(); break;
                        case Hook.LateUpdate: c.OnLateUpdate(); break;
                        default: c.OnEndOfFrame(); break;
                    }
                }
                catch (Exception e)
                {
                    Runtime.ReportHookFailure(e, c, kind.ToString());
                }
            }
        }
        finally
        {
            iterating--;
        }
        if (iterating == 0 && holes > 0) Compact();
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
