using Orvane.Engine;

namespace Orvane.Drenna;

// Continue after losing: the rows nearest the player are swept clear.
public sealed partial class SpawnRandomBricks
{
    /// <summary>Clears the last <paramref name="killRows"/> rows, then calls back continueEnd 0.5 s later.</summary>
    public void tryContinue(int killRows)
    {
        int rows = gridBoard.rows, columns = gridBoard.columns;
        for (int r = Math.Max(0, rows - killRows); r < rows; r++)
        {
            laserBeams?.play(gridBoard[r, 0], gridBoard[r, columns - 1]);
            audio?.playOnceUnique(laserSfxKey, 0.1f, 1f);
            int n = gridBoard.getRowObjects(r, _removeRowBuffer, -1);
            for (int k = 0; k < n; k++)
            {
                var brick = _removeRowBuffer[k]!;
                _removeRowBuffer[k] = null;
                if (_hits.isMarked(brick)) continue;
                brick.setActive(false);
                _hits.markForDestruction(brick);
                brickBreakEffect?.play(brick.transform.position, -1f);
            }
            for (int c = 0; c < columns; c++) gridBoard.occupyingObjects[gridBoard.indexOf(r, c)] = null;
        }
        destroyBrokenBricks();
        startSequence(callContinueEnd());
    }

    private IEnumerator<Wait> callContinueEnd()
    {
        yield return Wait.gameSeconds(0.5f);
        control?.continueEnd();
    }
}
