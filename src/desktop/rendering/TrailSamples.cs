using System.Numerics;
using Orvane.Drenna.Map;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Points along a world map's trail at even steps of t, with the level sideways direction at each, taken
/// once when a map is built (or its trail changes length) so frames only read them.
/// </summary>
public sealed class TrailSamples
{
    public const int PerSegment = 16;

    private Vector3[] _points = [];
    private Vector3[] _sides = [];
    private int _count;
    private object? _trail;
    private float _length = -1f;

    public int count => _count;
    public ReadOnlySpan<Vector3> points => _points.AsSpan(0, _count);
    /// <summary>Unit vectors across the trail, level with the ground.</summary>
    public ReadOnlySpan<Vector3> sides => _sides.AsSpan(0, _count);

    /// <summary>Samples <paramref name="trail"/> again only when it is another trail or has changed.</summary>
    internal void sampleIfChanged(LevelTrail trail)
    {
        if (ReferenceEquals(trail, _trail) && trail.Length == _length) return;
        _trail = trail;
        _length = trail.Length;
        int segments = Math.Max(0, trail.nodeCount - 1);
        _count = segments == 0 ? 0 : segments * PerSegment + 1;
        if (_points.Length < _count)
        {
            _points = new Vector3[_count];
            _sides = new Vector3[_count];
        }
        for (int i = 0; i < _count; i++) _points[i] = trail.interpolatePosition(i / (float)(_count - 1));
        for (int i = 0; i < _count; i++)
        {
            var along = _points[Math.Min(i + 1, _count - 1)] - _points[Math.Max(i - 1, 0)];
            var side = new Vector3(along.Z, 0f, -along.X);
            _sides[i] = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.UnitX;
        }
    }
}
