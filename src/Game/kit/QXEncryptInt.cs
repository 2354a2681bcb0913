// Kept for old scene data; nothing in the game reads it.
[Serializable]
public class QXEncryptInt
{
    public int val;

    [NonSerialized]
    private Action<int> _onValueChange;

    private event Action<int> onValueChange
    {
        add => _onValueChange += value;
        remove => _onValueChange -= value;
    }

    public event Action<int> OnValueChange
    {
        add
        {
            if (_onValueChange == null || Array.IndexOf(_onValueChange.GetInvocationList(), value) < 0) onValueChange += value;
        }
        remove => onValueChange -= value;
    }

    // Setting raises the change even when the value stays the same.
    public int Val
    {
        get => val;
        set
        {
            val = value;
            _onValueChange?.Invoke(value);
        }
    }
}
