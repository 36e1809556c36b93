using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A chain of cubic Bézier segments through n points. Each segment's inner control points lie along the
/// tangents of its ends, scaled by <see cref="tangentCoeff"/>; an inner point's tangent is the chord from its
/// previous to its next point, the two end tangents are given.
/// </summary>
public sealed class Vector3Bezier
{
    public float tangentCoeff = 1f;

    private Vector3 _currentValue;
    private float _splineLength;
    private int _controlPointCount;
    private Vector3[] _pts = [];
    private Vector3[] _tangents = [];

    /// <summary>The last point computed.</summary>
    public Vector3 Current => _currentValue;
    /// <summary>The length found by the last <see cref="calculateLength"/>.</summary>
    public float Length => _splineLength;
    public int Count => _controlPointCount;
    public Vector3 this[int idx] => _pts[idx];

    /// <summary>Takes a new set of points (its count fixes the curve's size) and builds the tangents.</summary>
    public void populateControlPoints(Vector3[] list, Vector3 firstTangent, Vector3 lastTangent)
    {
        _controlPointCount = list.Length;
        _pts = new Vector3[_controlPointCount];
        _tangents = new Vector3[_controlPointCount];
        updateControlPoints(list, firstTangent, lastTangent);
        _currentValue = _controlPointCount == 0 ? Vector3.Zero : _pts[0];
    }

    /// <summary>Moves the points in place; a longer list is cut to the curve's size.</summary>
    public void updateControlPoints(Vector3[] list, Vector3 firstTangent, Vector3 lastTangent)
    {
        int m = Math.Min(list.Length, _controlPointCount);
        if (m < 1) return;
        Array.Copy(list, _pts, m);
        _tangents[0] = firstTangent;
        for (int k = 1; k <= m - 2; k++) _tangents[k] = _pts[k + 1] - _pts[k - 1];
        // with one point the last tangent wins
        _tangents[m - 1] = lastTangent;
    }

    /// <summary>The point at <paramref name="t"/> (not clamped) of one segment; outside the segments, the end points.</summary>
    public Vector3 interpolate(int segmentIdx, float t)
    {
        int n = _controlPointCount;
        if (n == 0) return _currentValue = Vector3.Zero;
        if (segmentIdx < 0) return _currentValue = _pts[0];
        if (segmentIdx >= n - 1) return _currentValue = _pts[n - 1];
        var p0 = _pts[segmentIdx];
        var p3 = _pts[segmentIdx + 1];
        var p1 = p0 + tangentCoeff * _tangents[segmentIdx];
        var p2 = p3 - tangentCoeff * _tangents[segmentIdx + 1];
        var a = Vector3.Lerp(p0, p1, t);
        var b = Vector3.Lerp(p1, p2, t);
        var c = Vector3.Lerp(p2, p3, t);
        var d = Vector3.Lerp(a, b, t);
        var e = Vector3.Lerp(b, c, t);
        return _currentValue = Vector3.Lerp(d, e, t);
    }

    /// <summary>The length of the polyline through <paramref name="stepCount"/> samples per segment.</summary>
    public float calculateLength(int stepCount)
    {
        _splineLength = 0f;
        if (_controlPointCount - 1 < 1) return 0f;
        float step = 1f / stepCount;
        for (int s = 0; s < _controlPointCount - 1; s++)
        {
            var prev = _pts[s];
            float u = 0f;
            for (int i = 0; i < stepCount; i++)
            {
                u += step;
                var cur = interpolate(s, u);
                _splineLength += Vector3.Distance(prev, cur);
                prev = cur;
            }
        }
        return _splineLength;
    }
}
