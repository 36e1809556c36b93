using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Moves the bricks one step towards the player after a turn. Bricks that never slide (the boss,
/// <see cref="BrickTypes.Solid"/>, <see cref="BrickTypes.Stable"/>) hold back the bricks stacked
/// directly behind them; <see cref="BrickTypes.Rolling"/> bricks turn a quarter turn on the way.
/// Only positions move: the caller rebuilds the board occupancy once <see cref="OnSlideComplete"/> fires.
/// The movement runs on game time, so the speed-up and the pause apply to it.
/// </summary>
public sealed class SlideBricks : Component
{
    /// <summary>Quarter turn about the world x axis, applied before a rolling brick's own rotation.</summary>
    public static readonly Quaternion RollStep = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public GridBoard? gridBoard;
    /// <summary>Progress of the movement over 0..1; null moves linearly.</summary>
    public ResponseCurve? slideCurve;
    /// <summary>Progress of the rolling turn over 0..1; null turns linearly.</summary>
    public ResponseCurve? rotateCurve;
    /// <summary>Raised when a slide ends; connected to the turn controller.</summary>
#pragma warning disable IDE1006 // a completion signal, named like the other scene signals
    public Action? OnSlideComplete;
#pragma warning restore IDE1006

    private readonly SwapBackList<SlideDef> _slidingBricks = new();
    private readonly SwapBackList<RotateDef> _rollingBricks = new();
    private readonly SwapBackList<Vector3> _blockedPts = new();

    private bool _running;
    private float _elapsed;
    private float _duration;

    public bool isSliding => _running;
    /// <summary>Bricks moving in the current (or last) slide.</summary>
    public int movingCount => _slidingBricks.Count;
    /// <summary>Rolling bricks turning in the current (or last) slide.</summary>
    public int rollingCount => _rollingBricks.Count;

    /// <summary>
    /// Slides the first <paramref name="amount"/> bricks of <paramref name="brickList"/> by the world
    /// vector <paramref name="offset"/> over <paramref name="duration"/> seconds. A slide still running
    /// is cancelled; the new one starts from where the bricks stand now.
    /// </summary>
    public void slide(SceneObject?[] brickList, int amount, Vector3 offset, float duration)
    {
        amount = Math.Clamp(amount, 0, brickList.Length);
        _slidingBricks.clear();
        _rollingBricks.clear();
        _blockedPts.clear();
        _slidingBricks.reserve(amount);
        _rollingBricks.reserve(amount);
        _blockedPts.reserve(amount);

        for (int i = 0; i < amount; i++)
        {
            var brick = brickList[i];
            if (brick == null || brick.isDestroyed) continue;
            var pos = brick.transform.position;
            if (_neverSlides(brick.getComponent<BrickTypeComponent>()))
                _addStops(brick, pos);
            else
                _slidingBricks.add(new SlideDef { tr = brick.transform, fromPos = pos, toPos = pos + offset });
        }

        _propagateStops();
        _collectRolling();

        _elapsed = 0f;
        _duration = duration;
        _running = true;
    }

    private static bool _neverSlides(BrickTypeComponent? type) =>
        type != null && (type.isBoss || type.type == BrickTypes.Solid || type.type == BrickTypes.Stable);

    // A brick covering several cells (the boss) stops the bricks behind every cell it covers, not
    // only the one behind its centre, or they would slide into it.
    private void _addStops(SceneObject brick, Vector3 pos)
    {
        var coord = brick.getComponent<CoordinateComponent>();
        if (gridBoard == null || coord == null || (coord.rowSize <= 1 && coord.colSize <= 1))
        {
            _pushStop(pos);
            return;
        }
        gridBoard.footprint(coord, out int r0, out int r1, out int c0, out int c1);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                _pushStop(gridBoard[r, c]);
    }

    private void _pushStop(Vector3 pt) => _blockedPts.add(pt);

    // A held brick becomes the new stop for the brick behind it, so a whole column stays.
    private void _propagateStops()
    {
        for (int s = _blockedPts.Count - 1; s >= 0; s--)
        {
            Vector3 stop = _blockedPts[s];
            bool found = true;
            while (found)
            {
                found = false;
                for (int m = 0; m < _slidingBricks.Count; m++)
                {
                    if (!_sameTile(_slidingBricks[m].toPos, stop)) continue;
                    stop = _slidingBricks[m].fromPos;
                    _slidingBricks.removeAt(m);
                    found = true;
                    break;
                }
            }
        }
    }

    // Compared as grid cells rather than by raw world x and y, so the test holds in whichever world
    // plane the scene lays the board; for a board in x-y with bricks on anchors the two agree.
    private bool _sameTile(Vector3 a, Vector3 b)
    {
        if (gridBoard == null) return false;
        gridBoard.getTileCoordinate(a, out int rowA, out int colA);
        gridBoard.getTileCoordinate(b, out int rowB, out int colB);
        return rowA == rowB && colA == colB;
    }

    private void _collectRolling()
    {
        for (int m = 0; m < _slidingBricks.Count; m++)
        {
            var obj = _slidingBricks[m].tr.sceneObject;
            var type = obj.getComponent<BrickTypeComponent>();
            if (type == null || type.type != BrickTypes.Rolling) continue;
            var rotateTr = obj.getComponent<BrickSizeComponent>()?.rotateTr;
            if (rotateTr == null) continue;
            var from = rotateTr.localRotation;
            _rollingBricks.add(new RotateDef { tr = rotateTr, fromRotate = from, toRotate = RollStep * from });
        }
    }

    protected override void update()
    {
        if (!_running) return;
        _elapsed += clock.frameDeltaTime;
        if (_duration <= 0f || _elapsed >= _duration)
        {
            _complete();
            return;
        }
        _step(_elapsed / _duration);
    }

    private void _step(float t)
    {
        _dropDestroyed();
        float move = slideCurve?.evaluate(t) ?? t;
        float turn = rotateCurve?.evaluate(t) ?? t;
        for (int i = 0; i < _slidingBricks.Count; i++)
        {
            ref SlideDef d = ref _slidingBricks[i];
            d.tr.position = Vector3.Lerp(d.fromPos, d.toPos, move);
        }
        for (int i = 0; i < _rollingBricks.Count; i++)
        {
            ref RotateDef r = ref _rollingBricks[i];
            r.tr.localRotation = Quaternion.Slerp(r.fromRotate, r.toRotate, turn);
        }
    }

    private void _complete()
    {
        _running = false;
        _dropDestroyed();
        for (int i = 0; i < _slidingBricks.Count; i++) _slidingBricks[i].tr.position = _slidingBricks[i].toPos;
        for (int i = 0; i < _rollingBricks.Count; i++) _rollingBricks[i].tr.localRotation = _rollingBricks[i].toRotate;
        OnSlideComplete?.Invoke();
    }

    // A brick broken mid-slide (a late explosion) simply leaves the animation.
    private void _dropDestroyed()
    {
        for (int i = 0; i < _slidingBricks.Count;)
        {
            if (_slidingBricks[i].tr.sceneObject.isDestroyed) _slidingBricks.removeAt(i);
            else i++;
        }
        for (int i = 0; i < _rollingBricks.Count;)
        {
            if (_rollingBricks[i].tr.sceneObject.isDestroyed) _rollingBricks.removeAt(i);
            else i++;
        }
    }
}
