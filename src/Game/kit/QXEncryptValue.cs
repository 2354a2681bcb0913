// The value holder behind QXEncryptFloat and QXEncryptInt: a listener is added once however often
// it subscribes.
[Serializable]
public abstract class QXEncryptValue<T>
{
    public T val;

    [NonSerialized]
    private Action<T> _onValueChange;

    private event Action<T> onValueChange
    {
        add => _onValueChange += value;
        remove => _onValueChange -= value;
    }

    public event Action<T> OnValueChange
    {
        add
        {
            if (_onValueChange == null || Array.IndexOf(_onValueChange.GetInvocationList(), value) < 0) onValueChange += value;
        }
        remove => onValueChange -= value;
    }

    // Setting raises the change even when the value stays the same.
    public T Val
    {
        get => val;
        set
        {
            val = value;
            _onValueChange?.Invoke(value);
        }
    }
}
