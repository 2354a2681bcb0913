using System.Threading;

// The game's change notification. It is a value embedded in its owner: keep it in a plain,
// non-readonly field and always reach it through that field, since a copy carries its own list
// and subscriptions made on a copy are lost. Owners that are saved leave these fields out of
// the save; subscriptions belong to the running game only.
public struct QXAction
{
    private Action _list;

    private event Action onAction
    {
        add => QXActionList.Add(ref _list, value);
        remove => QXActionList.Remove(ref _list, value);
    }

    // Adds a callback only once, removes it only when present.
    public event Action OnAction
    {
        add => QXActionList.AddOnce(ref _list, value);
        remove => QXActionList.RemoveIfPresent(ref _list, value);
    }

    // Adding makes the callback the only subscriber.
    public event Action JustAction
    {
        add => QXActionList.Replace(ref _list, value);
        remove => onAction -= value;
    }

    public void doAction()
    {
        Action list = Volatile.Read(ref _list);
        list?.Invoke();
    }
}

public struct QXAction<T>
{
    private Action<T> _list;

    private event Action<T> onAction
    {
        add => QXActionList.Add(ref _list, value);
        remove => QXActionList.Remove(ref _list, value);
    }

    public event Action<T> OnAction
    {
        add => QXActionList.AddOnce(ref _list, value);
        remove => QXActionList.RemoveIfPresent(ref _list, value);
    }

    public event Action<T> JustAction
    {
        add => QXActionList.Replace(ref _list, value);
        remove => onAction -= value;
    }

    public void doAction(T arg)
    {
        Action<T> list = Volatile.Read(ref _list);
        list?.Invoke(arg);
    }
}

public struct QXAction<T1, T2>
{
    private Action<T1, T2> _list;

    private event Action<T1, T2> onAction
    {
        add => QXActionList.Add(ref _list, value);
        remove => QXActionList.Remove(ref _list, value);
    }

    public event Action<T1, T2> OnAction
    {
        add => QXActionList.AddOnce(ref _list, value);
        remove => QXActionList.RemoveIfPresent(ref _list, value);
    }

    public event Action<T1, T2> JustAction
    {
        add => QXActionList.Replace(ref _list, value);
        remove => onAction -= value;
    }

    public void doAction(T1 arg1, T2 arg2)
    {
        Action<T1, T2> list = Volatile.Read(ref _list);
        list?.Invoke(arg1, arg2);
    }
}

// Copy-on-write list operations shared by the three shapes. Delegates are immutable, so every
// change swaps in a new list and a raise keeps walking the list it started with.
internal static class QXActionList
{
    public static void Add<TDelegate>(ref TDelegate field, TDelegate value) where TDelegate : Delegate
    {
        Swap(ref field, current => (TDelegate)Delegate.Combine(current, value));
    }

    public static void Remove<TDelegate>(ref TDelegate field, TDelegate value) where TDelegate : Delegate
    {
        Swap(ref field, current => (TDelegate)Delegate.Remove(current, value));
    }

    public static void AddOnce<TDelegate>(ref TDelegate field, TDelegate value) where TDelegate : Delegate
    {
        if (value == null) return;
        Swap(ref field, current => Contains(current, value) ? current : (TDelegate)Delegate.Combine(current, value));
    }

    public static void RemoveIfPresent<TDelegate>(ref TDelegate field, TDelegate value) where TDelegate : Delegate
    {
        if (value == null) return;
        Swap(ref field, current => Contains(current, value) ? (TDelegate)Delegate.Remove(current, value) : current);
    }

    public static void Replace<TDelegate>(ref TDelegate field, TDelegate value) where TDelegate : Delegate
    {
        Volatile.Write(ref field, value);
    }

    private static bool Contains<TDelegate>(TDelegate list, TDelegate value) where TDelegate : Delegate
    {
        if (list == null) return false;
        foreach (Delegate entry in list.GetInvocationList())
        {
            if (entry.Equals(value)) return true;
        }
        return false;
    }

    private static void Swap<TDelegate>(ref TDelegate field, Func<TDelegate, TDelegate> change) where TDelegate : Delegate
    {
        TDelegate current = Volatile.Read(ref field);
        while (true)
        {
            TDelegate next = change(current);
            TDelegate seen = Interlocked.CompareExchange(ref field, next, current);
            if (ReferenceEquals(seen, current)) return;
            current = seen;
        }
    }
}
