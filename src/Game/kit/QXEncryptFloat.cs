// Kept for old scene data; nothing in the game reads it.
[Serializable]
public class QXEncryptFloat
{
    public float val;

    [NonSerialized]
    private Action<float> _onValueChange;

    private event Action<float> onValueChange
    {
        add => _onValueChange += value;
        remove => _onValueChange -= value;
    }

    public event Action<float> OnValueChange
    {
        add
        {
            if (_onValueChange == null || Array.IndexOf(_onValueChange.GetInvocationList(), value) < 0) onValueChange += value;
        }
        remove => onValueChange -= value;
    }

    // Setting raises the change even when the value stays the same.
    public float Val
    {
        get => val;
        set
        {
            val = value;
            _onValueChange?.Invoke(value);
        }
    }
}
