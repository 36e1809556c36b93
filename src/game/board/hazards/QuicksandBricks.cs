using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Animates the sideways moves that quicksand tiles decide. Occupancy and columns have already
/// changed when a brick is handed over; this only carries the positions along, on real time, and
/// raises <see cref="onComplete"/> once every brick has arrived.
/// </summary>
public sealed class QuicksandBricks : Component
{
    public int expandStep = 16;
    public float slideTime = 0.2f;
    public GridBoard? gridBoard;
    /// <summary>Progress of the move over 0..1; null moves linearly.</summary>
    public ResponseCurve? slideCurve;
    /// <summary>Raised when the moved bricks have arrived; connected to the turn controller.</summary>
    public Action? onComplete;

    private int _activeCount;
    private SlideDef[] _slidingBricks = Array.Empty<SlideDef>();
    private float _ticks;
    private float _rate;

    public int activeCount => _activeCount;

    protected override void awake()
    {
        _rate = ProgressRate.of(slideTime);
        if (_slidingBricks.Length == 0) _slidingBricks = new SlideDef[Math.Max(1, expandStep)];
    }

    /// <summary>Moves <paramref name="brickObj"/> by <paramref name="offset"/> columns (-1 or +1) along world x.</summary>
    public void addBrick(SceneObject brickObj, int offset)
    {
        float tileSize = gridBoard?.tileSize ?? 1f;
        Vector3 step = Vector3.UnitX * (tileSize * offset);
        // A brick moved left and then right again in one turn has not moved yet: its first move
        // is extended, so it lands on the column its records name rather than beyond it.
        for (int i = 0; i < _activeCount; i++)
        {
            if (!ReferenceEquals(_slidingBricks[i].tr, brickObj.transform)) continue;
            _slidingBricks[i].toPos += step;
            _ticks = 0f;
            return;
        }
        if (_activeCount >= _slidingBricks.Length)
            Array.Resize(ref _slidingBricks, _slidingBricks.Length + Math.Max(1, expandStep));
        Vector3 from = brickObj.transform.position;
        _slidingBricks[_activeCount++] = new SlideDef { tr = brickObj.transform, fromPos = from, toPos = from + step };
        _ticks = 0f;
    }

    protected override void update()
    {
        if (_activeCount == 0) return;
        _ticks += clock.unscaledDeltaTime * _rate;
        if (_ticks >= 1f)
        {
            for (int i = 0; i < _activeCount; i++)
            {
                ref SlideDef d = ref _slidingBricks[i];
                if (!d.tr.sceneObject.isDestroyed) d.tr.position = d.toPos;
            }
            _activeCount = 0;
            onComplete?.Invoke();
            return;
        }
        float p = slideCurve?.evaluate(_ticks) ?? _ticks;
        for (int i = 0; i < _activeCount; i++)
        {
            ref SlideDef d = ref _slidingBricks[i];
            if (!d.tr.sceneObject.isDestroyed) d.tr.position = Vector3.Lerp(d.fromPos, d.toPos, p);
        }
    }
}
