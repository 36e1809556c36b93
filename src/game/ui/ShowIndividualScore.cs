using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>
/// The numbers that rise from broken bricks. Scores are queued and released a few at a time on real time;
/// each number pops in, rises and goes. Numbers are pooled: made in batches of <see cref="initialAmount"/>
/// and reused, never dropped. A number keeps clear of those already on screen (it starts and ends below one it
/// would cover) and stops rising at the edge of <see cref="ceilingTr"/>, the panel it would slide under.
/// </summary>
public sealed class ShowIndividualScore : Component
{
    /// <summary>
    /// The world position is projected when the number is shown, not when it is queued, so a camera
    /// that moves meanwhile changes where it appears.
    /// </summary>
    public readonly record struct PendingScore(int score, Vector3 worldPos, int colorIdx);

    public struct RunningScore
    {
        public float t, scaleT;
        public UiRect tr;
        public Vector2 fromPt, toPt;
        /// <summary>The room its digits take, in container units.</summary>
        public Vector2 size;
        public IndividualScoreComponent component;
    }

    /// <summary>Makes one hidden number under the container.</summary>
    public Func<SceneObject, IndividualScoreComponent> template = null!;
    public UiRect containerTr = null!;
    /// <summary>The panel above the board: numbers rise no higher than its lower edge.</summary>
    public UiRect? ceilingTr;
    /// <summary>The level's camera, set by the level's control object.</summary>
    public SceneCamera? viewCam;
    public Color[] scoreColors = [Color.White];
    public float showInterval = 0.1f;
    public int showStep = 1;
    public float showDuration = 1f;
    public float scaleTime = 0.3f;
    public float moveUpDistance = 100f;
    public int initialAmount = 5;
    public ResponseCurve scaleCurve = ResponseCurve.linear;
    public ResponseCurve moveCurve = ResponseCurve.linear;

    private float _showWait;
    private readonly Queue<PendingScore> _pendingQueue = new(64);
    private int _runningScoreCount;
    private readonly List<RunningScore> _runningScores = new(16);
    // the numbers on screen, oldest first, rebuilt each frame; grows with the pool
    private int[] _byAge = new int[16];
    private int _oldShowStep;
    private float _oldInterval;

    public int runningScoreCount => _runningScoreCount;
    public int madeCount => _runningScores.Count;
    public int pendingCount => _pendingQueue.Count;
    public RunningScore running(int i) => _runningScores[i];

    protected override void awake() => _grow();

    public void enqueueScore(int amount, Vector3 worldPos, int colorIdx) => _pendingQueue.Enqueue(new PendingScore(amount, worldPos, colorIdx));

    /// <summary>
    /// Drops waiting scores and hides the shown ones but keeps the pool; the full wait lets the
    /// next queued score out on the next update.
    /// </summary>
    public void clearAll()
    {
        _pendingQueue.Clear();
        for (int i = 0; i < _runningScores.Count; i++) _runningScores[i].tr.sceneObject.setActive(false);
        _runningScoreCount = 0;
        _showWait = showInterval;
    }

    /// <summary>
    /// Only one set of old values is kept, so pair each call with restoreParameters before
    /// overriding again.
    /// </summary>
    public void overrideParameters(int newStep, float newInterval)
    {
        _oldShowStep = showStep;
        _oldInterval = showInterval;
        showStep = newStep;
        showInterval = newInterval;
    }

    public void restoreParameters()
    {
        showStep = _oldShowStep;
        showInterval = _oldInterval;
    }

    protected override void update()
    {
        float dt = clock.unscaledDeltaTime;
        _release(dt);
        _animate(dt);
        _settle();
    }

    private void _release(float dt)
    {
        _showWait += dt;
        // an idle wait is not saved up: queued numbers still come one interval apart
        if (_pendingQueue.Count == 0)
        {
            _showWait = Math.Min(_showWait, showInterval);
            return;
        }
        // Without a positive interval there is nothing to pace by: the whole queue goes out at
        // once and showStep is ignored.
        if (!(showInterval > 0f))
        {
            while (_pendingQueue.Count > 0) _show(_pendingQueue.Dequeue());
            _showWait = 0f;
            return;
        }
        // A long frame catches up: with an interval of 0.1 and a wait of 0.25, two rounds run and
        // about 0.05 is left over.
        while (_showWait >= showInterval)
        {
            _showWait -= showInterval;
            for (int k = 0; k < showStep && _pendingQueue.Count > 0; k++) _show(_pendingQueue.Dequeue());
            if (_pendingQueue.Count == 0)
            {
                _showWait = Math.Min(_showWait, showInterval);
                break;
            }
        }
    }

    private void _show(in PendingScore pending)
    {
        if (_runningScoreCount == _runningScores.Count) _grow();
        var entry = _runningScores[_runningScoreCount];
        var c = entry.component;
        entry.tr.sceneObject.setActive(true);
        int colorIdx = Math.Clamp(pending.colorIdx, 0, Math.Max(0, scoreColors.Length - 1));
        float labelScale = 1f + 0.2f * pending.colorIdx;
        entry.size = _footprint(c.label, pending.score, labelScale);
        var point = _containerPoint(pending.worldPos);
        _keepClear(ref point, out var to, entry.size);
        entry.tr.anchoredPosition = point;
        entry.tr.transform.localScale = new Vector3(0f, 0f, 1f);
        c.labelTr.transform.localScale = new Vector3(labelScale, labelScale, 1f);
        c.label.setNumber(pending.score);
        if (scoreColors.Length > 0) c.label.color = scoreColors[colorIdx];
        entry.fromPt = point;
        entry.toPt = to;
        entry.t = entry.scaleT = 0f;
        c.runningIdx = _runningScoreCount;
        _runningScores[_runningScoreCount] = entry;
        _runningScoreCount++;
    }

    private void _animate(float dt)
    {
        int i = 0;
        while (i < _runningScoreCount)
        {
            var entry = _runningScores[i];
            entry.t += dt / showDuration;
            if (entry.t >= 1f)
            {
                // Swaps the finished number with the last running one to keep the running part
                // unbroken: if entry 0 of 3 ends, entry 2 moves to 0, the finished one goes to 2
                // and the count becomes 2.
                entry.tr.sceneObject.setActive(false);
                int last = _runningScoreCount - 1;
                _runningScores[i] = _runningScores[last];
                _runningScores[last] = entry;
                _runningScores[i].component.runningIdx = i;
                entry.component.runningIdx = last;
                _runningScoreCount--;
                continue; // the number moved into this place is processed in this frame too
            }
            entry.tr.anchoredPosition = Vector2.Lerp(entry.fromPt, entry.toPt, moveCurve.evaluate(entry.t));
            if (entry.scaleT < 1f)
            {
                entry.scaleT = Math.Min(1f, entry.scaleT + dt / scaleTime);
                float s = scaleCurve.evaluate(entry.scaleT);
                entry.tr.transform.localScale = new Vector3(s, s, 1f);
            }
            _runningScores[i] = entry;
            i++;
        }
    }

    // Where they rise at different speeds, a younger number could still catch up with an older one: each frame,
    // oldest first, a number that would cover an older one stands just below it instead, and none stands above
    // the ceiling.
    private void _settle()
    {
        int n = _runningScoreCount;
        if (n == 0) return;
        if (_byAge.Length < _runningScores.Count) Array.Resize(ref _byAge, _runningScores.Capacity);
        for (int i = 0; i < n; i++)
        {
            int k = i;
            float t = _runningScores[i].t;
            while (k > 0 && _runningScores[_byAge[k - 1]].t < t)
            {
                _byAge[k] = _byAge[k - 1];
                k--;
            }
            _byAge[k] = i;
        }
        for (int a = 0; a < n; a++)
        {
            var entry = _runningScores[_byAge[a]];
            var at = entry.tr.anchoredPosition;
            at.Y = MathF.Min(at.Y, _ceilingY(entry.size.Y));
            for (int pass = 0; pass < a; pass++)
            {
                bool moved = false;
                for (int b = 0; b < a; b++)
                {
                    var older = _runningScores[_byAge[b]];
                    var there = older.tr.anchoredPosition;
                    if (MathF.Abs(at.X - there.X) * 2f >= entry.size.X + older.size.X) continue;
                    float apart = (entry.size.Y + older.size.Y) * 0.5f;
                    if (MathF.Abs(at.Y - there.Y) >= apart) continue;
                    at.Y = there.Y - apart;
                    moved = true;
                }
                if (!moved) break;
            }
            entry.tr.anchoredPosition = at;
        }
    }

    // The digits' room at the label's size and scale, with their outline: narrower than the number's element.
    private static Vector2 _footprint(UiLabel label, int score, float scale)
    {
        int digits = 1;
        for (long v = Math.Abs((long)score); v >= 10; v /= 10) digits++;
        if (score < 0) digits++;
        float h = label.fontSize * scale;
        return new Vector2((digits * 0.62f * label.fontSize + 2f * label.outlineWidth) * scale, h);
    }

    // Where a new number starts and ends: below any number on screen that its start or its end would cover,
    // and never above the ceiling. Each step moves it below one number it met, so the search ends.
    private void _keepClear(ref Vector2 from, out Vector2 to, Vector2 size)
    {
        float ceiling = _ceilingY(size.Y);
        to = from;
        for (int tries = 0; tries <= _runningScoreCount; tries++)
        {
            from.Y = MathF.Min(from.Y, ceiling);
            to = new Vector2(from.X, MathF.Min(from.Y + moveUpDistance, ceiling));
            bool moved = false;
            for (int j = 0; j < _runningScoreCount && !moved; j++)
            {
                var other = _runningScores[j];
                if (MathF.Abs(from.X - other.fromPt.X) * 2f >= size.X + other.size.X) continue;
                float apart = (size.Y + other.size.Y) * 0.5f;
                var at = other.tr.anchoredPosition;
                if (MathF.Abs(from.Y - at.Y) < apart)
                {
                    from.Y = at.Y - apart;
                    moved = true;
                }
                if (MathF.Abs(to.Y - other.toPt.Y) < apart || (to.Y > other.toPt.Y && from.Y < other.toPt.Y))
                {
                    ceiling = MathF.Min(ceiling, other.toPt.Y - apart);
                    moved = true;
                }
            }
            if (!moved) return;
        }
    }

    // The highest a number's centre may stand, in container units: half its height below the ceiling's lower edge.
    private float _ceilingY(float height)
    {
        if (ceilingTr == null || !ceilingTr.sceneObject.activeInHierarchy) return float.PositiveInfinity;
        var area = containerTr.rect;
        var panel = ceilingTr.rect;
        return -(panel.y + panel.height - area.y) - height * 0.5f;
    }

    // Numbers are anchored at the container's top-left corner, y up.
    private Vector2 _containerPoint(Vector3 worldPos)
    {
        var area = containerTr.rect;
        // Without a camera or host, the world X and Y are used as screen coordinates.
        var screen = viewCam != null && host != null
            ? ViewProjection.worldToScreen(viewCam, worldPos, host.input.screenSize)
            : new Vector2(worldPos.X, worldPos.Y);
        // Screen y points down, so it is negated: a container at (100, 50) and a screen point
        // (130, 90) give (30, -40).
        return new Vector2(screen.X - area.x, -(screen.Y - area.y));
    }

    private void _grow()
    {
        // At least one is made, since _show uses the new entry straight after growing.
        int amount = Math.Max(1, initialAmount);
        for (int k = 0; k < amount; k++)
        {
            var c = template(containerTr.sceneObject);
            c.rectTr.sceneObject.setActive(false);
            _runningScores.Add(new RunningScore { tr = c.rectTr, component = c});
        }
    }
}
