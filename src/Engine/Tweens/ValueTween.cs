/*
 * Animates a value between two endpoints: Begin must run before Apply, because it reads the start
 * from the getter and fixes the end that each Apply blends towards and hands to the setter.
 */
namespace Cannonade.Engine.Tweens;

/// <summary>A tween over any value with a getter, a setter and a blend.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private readonly bool _relative;
    private readonly Func<T, T, T>? _add;
    private T _from = default!;
    private T _to = default!;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add = null, bool relative = false)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
        _add = add;
        // Relative mode only holds when there is an adder, so Begin can call _add without a null
        // check; otherwise the end is absolute.
        _relative = relative && add is not null;
        this.duration = MathF.Max(0f, duration);
    }

    public T startValue => _from;
    public T endValue => _to;

    protected override void Begin()
    {
        _from = _getter();
        _to = _relative ? _add!(_from, _end) : _end;
    }

    protected override void Apply(float progress) => _setter(_lerp(_from, _to, Eased(progress)));
}
