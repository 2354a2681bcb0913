using System.Numerics;

namespace Cannonade.Engine.Tweens;

/// <summary>Moves a point along a path; the path starts where the value stands when the tween starts.</summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _points;
    private readonly float _speed;
    private PathCurve? _path;

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] points, float duration, float speed)
    {
        _getter = getter;
        _setter = setter;
        _points = points;
        _speed = speed;
        this.duration = MathF.Max(0f, duration);
        if (speed > 0f) this.duration = new PathCurve(points).length / speed;
    }

    public PathCurve? path => _path;

    protected override void Begin()
    {
        var from = _getter();
        var points = _points.Length > 0 && Vector3.DistanceSquared(_points[0], from) < 1e-8f ? _points : [from, .. _points];
        _path = new PathCurve(points);
        // With a speed, the length that counts includes the leg from where the object stands.
        if (_speed > 0f) duration = _path.length / _speed;
    }

    protected override void Apply(float progress) => _setter(_path!.Evaluate(Eased(progress)));
}
