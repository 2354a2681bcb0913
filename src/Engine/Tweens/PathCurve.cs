/*
 * Turns a list of points into a curve through all of them that can be read at an even pace. The
 * constructor walks the curve once with Spline and stores each sample beside the distance covered
 * so far. Evaluate then only searches those distances and blends two neighbouring samples.
 */
using System.Numerics;

namespace Cannonade.Engine.Tweens;

/// <summary>A smooth path through points (Catmull-Rom), read by distance so motion along it has an even speed.</summary>
public sealed class PathCurve
{
    private const int SamplesPerSpan = 16;
    private readonly Vector3[] _points;
    private readonly float[] _distances;
    private readonly Vector3[] _samples;

    public PathCurve(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        _points = points.ToArray();
        var spans = Math.Max(1, _points.Length - 1);
        _samples = new Vector3[spans * SamplesPerSpan + 1];
        _distances = new float[_samples.Length];
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] = Spline(i / (float)SamplesPerSpan);
            if (i > 0) _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
    }

    public int pointCount => _points.Length;
    public float length => _distances[^1];

    /// <summary>The point at a fraction 0..1 of the path's length.</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (_points.Length == 1 || length <= 0f) return _points[0];
        var d = Math.Clamp(fraction, 0f, 1f) * length;
        var i = Array.BinarySearch(_distances, d);
        if (i >= 0) return _samples[i];
        // A miss gives the complement of the index of the first larger distance, so d lies between
        // entries i - 1 and i. With distances 0, 2, 6 and d = 3, i is 2 and the blend is a
        // quarter.
        i = ~i;
        if (i >= _samples.Length) return _samples[^1];
        var gap = _distances[i] - _distances[i - 1];
        return gap <= 0f ? _samples[i] : Vector3.Lerp(_samples[i - 1], _samples[i], (d - _distances[i - 1]) / gap);
    }

    private Vector3 Spline(float u)
    {
        var n = _points.Length;
        if (n == 1) return _points[0];
        // The last sample has u = n - 1, where no span begins; the cap keeps it in the last span
        // with s = 1, which yields the last point.
        var span = Math.Min((int)u, n - 2);
        var s = u - span;
        var p1 = _points[span];
        var p2 = _points[span + 1];
        // End points are mirrored so the curve starts and ends heading at its neighbours.
        var p0 = span > 0 ? _points[span - 1] : p1 + (p1 - p2);
        var p3 = span + 2 < n ? _points[span + 2] : p2 + (p2 - p1);
        var s2 = s * s;
        var s3 = s2 * s;
        return 0.5f * (2f * p1 + (p2 - p0) * s + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2 + (3f * p1 - p0 - 3f * p2 + p3) * s3);
    }
}
