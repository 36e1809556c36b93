using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// One kind of per-cell effect (explosions, breaks) for the rows it covers: one hidden effect per
/// cell, made once, shown where a brick breaks. A second break in a cell whose effect still runs
/// restarts that effect instead of playing another. Counts down on game time.
/// </summary>
public sealed class TileEffectManager : Component, ICellEffect
{
    public GridBoard? gridBoard;
    public int startRow;
    public int endRow = 14;
    /// <summary>Lift of the effects along <see cref="containerTr"/>'s up axis.</summary>
    public float yOffset;
    public CellEffectKind kind;
    /// <summary>Builds one effect (carrying a <see cref="TileEffectComponent"/>); null gives a plain one.</summary>
    public Func<SceneObject>? effectTemplate;
    public Transform? containerTr;

    private int _totalTileCount;
    private int _firstTileIdx;
    private TileEffectComponent[] _spawnedEffects = Array.Empty<TileEffectComponent>();
    private SwapBackList<TileEffectComponent> _runningEffects = new();

    public int runningEffectCount => _runningEffects.Count;

    protected override void awake()
    {
        var board = gridBoard;
        if (board == null) return;
        board.create();
        int first = Math.Clamp(startRow, 0, board.rows - 1), last = Math.Clamp(endRow, first, board.rows - 1);
        _firstTileIdx = first * board.columns;
        _totalTileCount = (last - first + 1) * board.columns;
        _spawnedEffects = new TileEffectComponent[_totalTileCount];
        _runningEffects = new SwapBackList<TileEffectComponent>(_totalTileCount);
        var parent = containerTr ?? transform;
        Vector3 lift = parent.up * yOffset;
        for (int i = 0; i < _totalTileCount; i++)
        {
            int cell = _firstTileIdx + i;
            var obj = effectTemplate?.Invoke() ?? new SceneObject("CellEffect");
            var effect = obj.getComponent<TileEffectComponent>() ?? obj.addComponent<TileEffectComponent>();
            effect.kind = kind;
            obj.setActive(false);
            obj.transform.setParent(parent);
            obj.transform.position = board[cell / board.columns, cell % board.columns] + lift;
            _spawnedEffects[i] = effect;
        }
    }

    /// <summary>
    /// Plays the effect of the cell under <paramref name="targetPosition"/> for
    /// <paramref name="overrideDuration"/> seconds (below 0: the effect's own duration) and returns it;
    /// null for a position outside the covered rows.
    /// </summary>
    public TileEffectComponent? play(Vector3 targetPosition, float overrideDuration)
    {
        if (gridBoard == null) return null;
        gridBoard.getTileCoordinate(targetPosition, out int row, out int col);
        if (!gridBoard.isOnBoard(row, col)) return null;
        int i = gridBoard.indexOf(row, col) - _firstTileIdx;
        if ((uint)i >= (uint)_totalTileCount) return null;
        var effect = _spawnedEffects[i];
        if (effect.runningIndex >= 0)
        {
            effect.runLength = effect.remaining = effect.duration;
            return effect;
        }
        effect.sceneObject.setActive(true);
        effect.particlesPlaying = effect.useParticle;
        effect.runLength = effect.remaining = overrideDuration < 0f ? effect.duration : overrideDuration;
        effect.runningIndex = _runningEffects.Count;
        _runningEffects.add(effect);
        return effect;
    }

    void ICellEffect.play(Vector3 targetPosition, float overrideDuration) => play(targetPosition, overrideDuration);

    protected override void update()
    {
        float dt = clock.frameDeltaTime;
        int i = 0;
        while (i < _runningEffects.Count)
        {
            var effect = _runningEffects[i];
            effect.remaining -= dt;
            if (effect.remaining > 0f) { i++; continue; }
            effect.particlesPlaying = false;
            effect.sceneObject.setActive(false);
            effect.runningIndex = -1;
            _runningEffects.removeAt(i);
            // the last running effect moved into the hole: it keeps its own index
            if (i < _runningEffects.Count) _runningEffects[i].runningIndex = i;
        }
    }
}
