using System.Numerics;

namespace Orvane.Drenna;

// Table operations the boss kill sequence needs: items out of the table, and the rest ordered by distance.
public sealed partial class SpawnRandomBricks
{
    /// <summary>Moves every item out of the live table (the items stay in the scene).</summary>
    public void removeItemBricks()
    {
        int i = 0;
        while (i < _spawnedBrickCount)
        {
            var t = _brickTypes[i];
            if (t == null || !t.isItem)
            {
                i++;
                continue;
            }
            int last = _spawnedBrickCount - 1;
            if (i != last) swapSlots(i, last);
            _spawnedBrickCount = last;
        }
    }

    /// <summary>Orders slots 1 .. count - 1 by squared distance from the brick in slot 0, nearest first (stable).</summary>
    public void sortByRange()
    {
        if (_spawnedBrickCount < 3) return;
        var center = _spawnedBricks[0]!.transform.position;
        for (int i = 2; i < _spawnedBrickCount; i++)
        {
            float d = Vector3.DistanceSquared(_spawnedBricks[i]!.transform.position, center);
            int j = i;
            while (j > 1 && Vector3.DistanceSquared(_spawnedBricks[j - 1]!.transform.position, center) > d)
            {
                swapSlots(j - 1, j);
                j--;
            }
        }
    }
}
