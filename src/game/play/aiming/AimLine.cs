using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

/// <summary>What the aim line casts with and how far it follows the path.</summary>
public readonly record struct AimLineCast(float ballRadius, float radExtra, float samePtThreshold, float length,
    int hitCount, int quantizeBuckets, int layers, bool golden);

/// <summary>
/// The dotted preview of a shot: circle casts from the launch point along the aim, a reflection at each wall
/// (and brick, for golden aim), and dots every <see cref="dotLineStep"/> along the way. The dots are scene
/// objects under the launch point, from a pool made at the start for the full line and grown in steps when a
/// line needs more; they are only ever switched on and off.
/// </summary>
public sealed class AimLine
{
    /// <summary>The hits one cast reports.</summary>
    public const int MaxHitCount = 4;
    /// <summary>The stretch drawn after the last bounce, or when nothing is hit.</summary>
    public const float TailLength = 5f;

    private readonly List<Transform> _dotTrs;
    private readonly List<AimingDotRenderer> _dots;
    private readonly CastHit2D[] _hitBuffer = new CastHit2D[MaxHitCount];
    private readonly Transform _parent;
    private readonly Func<SceneObject>? _template;
    private readonly float _dotLineStep;
    private readonly int _spawnDotStep;
    private int _activeDotCount;
    private int _shownCount;
    private Color _color = Color.White;

    public AimLine(Transform parent, Func<SceneObject>? template, float length, float dotLineStep, int spawnDotStep)
    {
        _parent = parent;
        _template = template;
        _dotLineStep = dotLineStep;
        _spawnDotStep = Math.Max(1, spawnDotStep);
        int first = dotLineStep > 0f ? (int)MathF.Round(length / dotLineStep) : 1;
        _dotTrs = new List<Transform>(first);
        _dots = new List<AimingDotRenderer>(first);
        _grow(first);
    }

    public float dotLineStep => _dotLineStep;
    /// <summary>Dots shown.</summary>
    public int activeDotCount => _shownCount;
    /// <summary>Dots made so far: the pool only grows.</summary>
    public int poolSize => _dotTrs.Count;
    public Transform dotAt(int index) => _dotTrs[index];
    public Color color => _color;

    /// <summary>Colours every dot, those made later too.</summary>
    public void setColor(Color color)
    {
        _color = color;
        for (int i = 0; i < _dots.Count; i++) _dots[i].color = color;
    }

    /// <summary>Switches every dot off.</summary>
    public void hide()
    {
        for (int i = 0; i < _shownCount; i++) _dotTrs[i].sceneObject.setActive(false);
        _shownCount = _activeDotCount = 0;
    }

    /// <summary>Shows the line from <paramref name="start"/> along the unit direction <paramref name="direct"/>.</summary>
    public void draw(PhysicsWorld2D physics, Vector3 start, Vector3 direct, in AimLineCast cast)
    {
        _activeDotCount = 0;
        float left = cast.length;
        var p = start;
        var d = Vector2.Normalize(new Vector2(direct.X, direct.Y));
        int k = cast.golden ? cast.hitCount : 1;
        float radius = cast.ballRadius + cast.radExtra;
        while (left > 0.001f)
        {
            var origin = new Vector2(p.X, p.Y) - d * cast.radExtra;
            int n = physics.circleCast(origin, radius, d, left + cast.radExtra, _hitBuffer, cast.layers, false, -10f, 10f);
            n = _removeInsidePoints(n);
            if (n == 0)
            {
                _dotsAlong(p, d, MathF.Max(left, TailLength));
                break;
            }
            // the last stretch is the tail, but it stops at a wall it meets: a line never shows through one
            float seg = _hitBuffer[0].distance - cast.radExtra;
            if (k == 0) seg = MathF.Min(seg, TailLength);
            _dotsAlong(p, d, seg);
            p += new Vector3(d * seg, 0f);
            left = cast.golden ? left - seg : TailLength;
            d = _bounce(d, n, cast);
            if (k == 0) break;
            k--;
        }
        // dots the previous line used beyond this one go off; the others were only moved
        for (int i = _activeDotCount; i < _shownCount; i++) _dotTrs[i].sceneObject.setActive(false);
        _shownCount = _activeDotCount;
    }

    // The nearest hit's normal with those of the hits about as near, normalised; the reflection snapped to the flight's buckets.
    private Vector2 _bounce(Vector2 d, int n, in AimLineCast cast)
    {
        var normal = _hitBuffer[0].normal;
        for (int i = 1; i < n; i++)
            if (MathF.Abs(_hitBuffer[i].distance - _hitBuffer[0].distance) <= cast.samePtThreshold) normal += _hitBuffer[i].normal;
        if (normal.LengthSquared() < 1e-12f) return d;
        normal = Vector2.Normalize(normal);
        var q = DirectionHelper.quantizeVector2(Vector2.Reflect(d, normal), cast.quantizeBuckets);
        return Vector2.Normalize(q);
    }

    /// <summary>Drops hits at distance 0 and trigger hits, then orders what is left by distance.</summary>
    private int _removeInsidePoints(int n)
    {
        bool removed = false;
        int i = 0;
        while (i < n)
        {
            var h = _hitBuffer[i];
            if (h.distance == 0f || h.collider == null || h.collider.isTrigger)
            {
                _hitBuffer[i] = _hitBuffer[--n];
                removed = true;
            }
            else i++;
        }
        if (removed && n > 1)
        {
            for (int a = 1; a < n; a++)
            {
                var h = _hitBuffer[a];
                int b = a - 1;
                while (b >= 0 && _hitBuffer[b].distance > h.distance)
                {
                    _hitBuffer[b + 1] = _hitBuffer[b];
                    b--;
                }
                _hitBuffer[b + 1] = h;
            }
        }
        return n;
    }

    // Dots at s, s + d·step, ... while the distance walked stays below the length (at least one).
    private void _dotsAlong(Vector3 s, Vector2 d, float length)
    {
        if (!(length > 0f)) return;
        var step = new Vector3(d, 0f);
        float walked = 0f;
        do
        {
            _place(s + step * walked);
            walked += _dotLineStep;
        } while (_dotLineStep > 0f && walked < length);
    }

    private void _place(Vector3 at)
    {
        if (_activeDotCount == _dotTrs.Count) _grow(_spawnDotStep);
        var dot = _dotTrs[_activeDotCount++];
        dot.position = at;
        dot.sceneObject.setActive(true);
    }

    private void _grow(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var obj = _template?.Invoke() ?? AimingDotRenderer.build();
            obj.setActive(false);
            obj.transform.setParent(_parent);
            var dot = obj.getComponent<AimingDotRenderer>() ?? obj.addComponent<AimingDotRenderer>();
            dot.color = _color;
            _dotTrs.Add(obj.transform);
            _dots.Add(dot);
        }
    }
}
