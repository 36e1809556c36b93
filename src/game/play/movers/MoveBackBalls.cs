using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

/// <summary>
/// Glides balls that came back to the next launch point on real time, so a sped-up turn does not hurry
/// them, and counts the arrivals on the returned-ball label.
/// </summary>
public sealed class MoveBackBalls : Component
{
    public float moveDuration = 0.5f;
    public int expandStep = 10;
    public bool updateLabel = true;
    /// <summary>The level's interface model, where the returned count is shown over the target.</summary>
    public LevelInterfaceModel? view;
    public bool sendArrivalEvent;
    public Action? onArrival;
    public bool sendCompleteEvent;
    public Action? onCompletion;
    /// <summary>Balls that arrived this frame.</summary>
    public int arrivalCount;

    internal int _activeBallCount;
    internal ReturningBall[] _returningBalls = [];
    private float _rate = 2f;
    internal Vector3 _targetPos;
    internal int _returnedCount;

    public int activeBallCount => _activeBallCount;
    public int returnedCount => _returnedCount;
    public Vector3 targetPos => _targetPos;
    /// <summary>Enabled with at least one ball on its way.</summary>
    public bool StillRunning => enabled && _activeBallCount > 0;
    /// <summary>A ball arrived this frame, so the label's newest count has not been drawn yet.</summary>
    public bool arrivedThisFrame => enabled && arrivalCount > 0;

    protected override void awake()
    {
        _rate = moveDuration > 0f ? 1f / moveDuration : float.PositiveInfinity;
        _returningBalls = new ReturningBall[Math.Max(1, expandStep)];
    }

    public void addBall(Transform? ballTr)
    {
        if (ballTr == null) return;
        if (_activeBallCount == _returningBalls.Length) Array.Resize(ref _returningBalls, _returningBalls.Length + Math.Max(1, expandStep));
        _returningBalls[_activeBallCount++] = new ReturningBall { ticks = 0f, tr = ballTr, fromPos = ballTr.position };
    }

    /// <summary>Adds balls <paramref name="start"/> onwards of <paramref name="buffer"/>, each held back by a random start from <paramref name="minT"/> to <paramref name="maxT"/>.</summary>
    public void addBalls(IReadOnlyList<Transform> buffer, int start, int count, float minT, float maxT)
    {
        int end = Math.Min(start + count, buffer.Count);
        int n = end - start;
        if (n <= 0) return;
        if (_activeBallCount + n >= _returningBalls.Length) Array.Resize(ref _returningBalls, _returningBalls.Length + n);
        var random = host!.random;
        for (int i = start; i < end; i++)
        {
            var tr = buffer[i];
            _returningBalls[_activeBallCount++] = new ReturningBall { ticks = random.range(minT, maxT), tr = tr, fromPos = tr.position };
        }
    }

    public void setNewTarget(Vector3 targetPos)
    {
        _activeBallCount = 0;
        _targetPos = targetPos;
        _returnedCount = 0;
        arrivalCount = 0;
        enabled = true;
    }

    public void end()
    {
        enabled = false;
        if (view != null) view.returnedCountShown = false;
        _activeBallCount = 0;
        arrivalCount = 0;
    }

    protected override void update()
    {
        float d = clock.unscaledDeltaTime;
        arrivalCount = 0;
        int startCount = _activeBallCount;
        for (int i = 0; i < _activeBallCount;)
        {
            ref var entry = ref _returningBalls[i];
            entry.ticks += d * _rate;
            entry.tr.position = Vector3.Lerp(entry.fromPos, _targetPos, Math.Clamp(entry.ticks, 0f, 1f));
            if (entry.ticks < 1f)
            {
                i++;
                continue;
            }
            var ball = entry.tr;
            _returningBalls[i] = _returningBalls[--_activeBallCount];
            _returnedCount++;
            if (updateLabel && view != null)
            {
                view.returnedCountShown = true;
                view.returnedCount = _returnedCount;
            }
            ball.sceneObject.setActive(false);
            arrivalCount++;
        }
        if (updateLabel && view != null) view.returnPoint = _targetPos;
        if (sendArrivalEvent && arrivalCount > 0) onArrival?.Invoke();
        if (sendCompleteEvent && _activeBallCount == 0 && startCount != 0) onCompletion?.Invoke();
    }
}
