using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Map;

/// <summary>
/// The trail of a world map: its nodes joined by one <see cref="Vector3Bezier"/>, addressed by one t in
/// [0, 1] over the whole chain (segment k covers k/(n − 1) to (k + 1)/(n − 1)), with the camera's heading
/// at each t read from <see cref="camRotateCurve"/> in degrees about the up axis.
/// </summary>
internal sealed class LevelTrail : Component
{
    /// <summary>The nodes in order; the first and last node's forward directions are the end tangents.</summary>
    public Transform[] nodeTrs = [];
    public float tangentCoeff = 0.25f;
    public bool autoAdjustForwards = true;
    public ResponseCurve camRotateCurve = ResponseCurve.constant(0f);
    /// <summary>Samples per segment when measuring the length.</summary>
    public int bezierStep = 5;
    public float directDelta = 0.05f;

    private Vector3Bezier? _positionSpline;
    private int _nodeCount;
    private Vector3[] _pts = [];
    private float _trailLength;
    private float _segmentStep = 1f;
    private float _invSegmentStep = 1f;
    private Vector3 _currentPosition;
    private Vector3 _currentForward;
    private Quaternion _currentRotation = Quaternion.Identity;

    public float Length => _trailLength;
    public Vector3 Position => _currentPosition;
    public Vector3 LookDirection => _currentForward;
    public Quaternion Rotation => _currentRotation;
    public int nodeCount => _nodeCount;

    protected override void awake()
    {
        if (nodeTrs.Length == 0) return;
        _positionSpline = new Vector3Bezier();
        _currentPosition = nodeTrs[0].position;
        _currentForward = heading(0f);
        _currentRotation = nodeTrs[0].rotation;
    }

    /// <summary>Rebuilds the curve from where the nodes stand now.</summary>
    public void recalculate()
    {
        int n = nodeTrs.Length;
        _nodeCount = n;
        if (n == 0) return;
        bool fullBuild = false;
        if (_pts.Length < n)
        {
            _pts = new Vector3[n];
            fullBuild = true;
        }
        for (int i = 0; i < n; i++) _pts[i] = nodeTrs[i].position;
        if (_positionSpline == null)
        {
            _positionSpline = new Vector3Bezier();
            fullBuild = true;
        }
        _positionSpline.tangentCoeff = tangentCoeff;
        var first = nodeTrs[0].forward;
        var last = nodeTrs[n - 1].forward;
        if (fullBuild) _positionSpline.populateControlPoints(_pts, first, last);
        else _positionSpline.updateControlPoints(_pts, first, last);
        _trailLength = _positionSpline.calculateLength(bezierStep);
        // one node has no segment: every t is that node
        _segmentStep = n > 1 ? 1f / (n - 1) : 1f;
        _invSegmentStep = 1f / _segmentStep;
        _currentPosition = _pts[0];
        _currentForward = heading(0f);
        _currentRotation = nodeTrs[0].rotation;
    }

    /// <summary>Moves the current position and heading to <paramref name="t"/>.</summary>
    public void interpolate(float t)
    {
        _currentPosition = interpolatePosition(t);
        _currentForward = heading(t);
    }

    /// <summary>The trail point at <paramref name="t"/>, changing nothing.</summary>
    public Vector3 interpolatePosition(float t)
    {
        if (_positionSpline == null || _positionSpline.Count == 0) return _currentPosition;
        int s = (int)MathF.Floor(t / _segmentStep);
        float u = _invSegmentStep * (t - _segmentStep * s);
        return _positionSpline.interpolate(s, u);
    }

    /// <summary>The world forward (+z) turned about +y by the curve's angle at t; positive angles turn towards +x.</summary>
    public Vector3 heading(float t)
    {
        float a = camRotateCurve.evaluate(t) * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }
}
