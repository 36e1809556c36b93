using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Continue after losing: a beam sweeps each of the rows nearest the player and every brick on them is
/// removed at once (not reported as broken); the turn controller hears 0.5 s later.
/// </summary>
internal sealed class ContinueSweep
{
    private readonly SpawnRandomBricks _owner;
    private readonly BrickHits _hits;
    private SceneObject?[] _rowBuffer = [];

    public ContinueSweep(SpawnRandomBricks owner, BrickHits hits)
    {
        _owner = owner;
        _hits = hits;
    }

    private GridBoard _grid => _owner.gridBoard;

    public void allocate(int cells) => _rowBuffer = new SceneObject?[cells];

    /// <summary>Clears the last <paramref name="killRows"/> rows, then calls back continueEnd 0.5 s later.</summary>
    public void tryContinue(int killRows)
    {
        int rows = _grid.rows, columns = _grid.columns;
        for (int r = Math.Max(0, rows - killRows); r < rows; r++)
        {
            _owner.laserBeams?.play(_grid[r, 0], _grid[r, columns - 1]);
            _owner.audio?.playOnceUnique(_owner.laserSfxKey, 0.1f, 1f);
            int n = _grid.getRowObjects(r, _rowBuffer, -1);
            for (int k = 0; k < n; k++)
            {
                var brick = _rowBuffer[k]!;
                _rowBuffer[k] = null;
                if (_hits.isMarked(brick)) continue;
                brick.setActive(false);
                _hits.markForDestruction(brick);
                _owner.brickBreakEffect?.play(brick.transform.position, -1f);
            }
            for (int c = 0; c < columns; c++) _grid.occupyingObjects[_grid.indexOf(r, c)] = null;
        }
        _hits.destroyBrokenBricks();
        _owner.startSequence(_callContinueEnd());
    }

    private IEnumerator<Wait> _callContinueEnd()
    {
        yield return Wait.gameSeconds(0.5f);
        _owner.control?.continueEnd();
    }
}
