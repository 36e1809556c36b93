using System.Numerics;
using Orvane;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Laser items: a beam along the item's row or column hits every brick up to the nearest blocker on
/// each side and fires the laser items in its path, each at most once per physics step. Items that a
/// ball or a beam passed through leave at the end of the turn.
/// </summary>
internal sealed class LaserChain
{
    private readonly SpawnRandomBricks _owner;
    private readonly BrickTable _table;
    private FixedQueue<TriggeredLaser> _laserQueue = new();
    private SceneObject?[] _laserTargets = [];
    private BrickTypeComponent?[] _laserTargetTypes = [];
    private bool _triggeredItem;
    private bool _firingLasers;

    public LaserChain(SpawnRandomBricks owner, BrickTable table)
    {
        _owner = owner;
        _table = table;
    }

    private GridBoard _grid => _owner.gridBoard;

    public void allocate(int cells, int lineCapacity)
    {
        _laserQueue = new FixedQueue<TriggeredLaser>(cells);
        _laserTargets = new SceneObject?[lineCapacity];
        _laserTargetTypes = new BrickTypeComponent?[lineCapacity];
    }

    /// <summary>A ball entered a laser item: fire its beam and every chain it starts.</summary>
    public void triggerLaser(SceneObject itemObj)
    {
        var type = itemObj.getComponent<BrickTypeComponent>();
        var coord = itemObj.getComponent<CoordinateComponent>();
        if (type == null || coord == null) return;
        _triggeredItem = true;
        _laserQueue.enqueue(new TriggeredLaser(type.type, coord.row, coord.col));
        if (_firingLasers) return;
        _firingLasers = true;
        try
        {
            while (_laserQueue.Size > 0) _fire(_laserQueue.dequeue());
        }
        finally { _firingLasers = false; }
    }

    private void _fire(TriggeredLaser laser)
    {
        bool vertical = laser.type == BrickTypes.VerticalLaser;
        if (!vertical && laser.type != BrickTypes.HorizontalLaser) return;
        if (!_grid.isOnBoard(laser.row, laser.col)) return;

        int count = vertical
            ? _grid.getColumnObjects(laser.col, _laserTargets, laser.row)
            : _grid.getRowObjects(laser.row, _laserTargets, laser.col);
        int split = _targetsBefore(vertical, laser.row, laser.col);
        for (int i = 0; i < count; i++) _laserTargetTypes[i] = _laserTargets[i]!.getComponent<BrickTypeComponent>();

        int start = split;
        while (start > 0 && _isPassable(start - 1)) start--;
        int end = split;
        while (end < count && _isPassable(end)) end++;

        _drawBeam(vertical, laser.row, laser.col, start, end, count);

        for (int i = start; i < end; i++)
        {
            var target = _laserTargets[i]!;
            var t = _laserTargetTypes[i]!;
            if (t.isItem)
            {
                if (t.type != BrickTypes.HorizontalLaser && t.type != BrickTypes.VerticalLaser) continue;
                var trigger = target.getComponent<BallTriggerComponent>();
                if (trigger == null || trigger.triggeredCounter != 0) continue;
                trigger.triggeredCounter = 1;
                trigger.removePending = true;
                var coord = target.getComponent<CoordinateComponent>();
                if (coord != null) _laserQueue.enqueue(new TriggeredLaser(t.type, coord.row, coord.col));
            }
            else if (t.destructible && !t.lowered)
            {
                _owner.handleBrickHit(target, t, out _, 1);
            }
        }
        Array.Clear(_laserTargets, 0, count);
        Array.Clear(_laserTargetTypes, 0, count);
    }

    // How many listed targets lie before the laser's cell, counted the way the target list is built
    // (a big brick once), so that the split always falls inside the list.
    private int _targetsBefore(bool vertical, int row, int col)
    {
        int n = 0;
        SceneObject? previous = null;
        int limit = vertical ? row : col;
        for (int k = 0; k < limit; k++)
        {
            var o = vertical ? _grid.occupyingObjects[_grid.indexOf(k, col)] : _grid.occupyingObjects[_grid.indexOf(row, k)];
            if (o == null) continue;
            if (!ReferenceEquals(o, previous)) n++;
            previous = o;
        }
        return n;
    }

    private bool _isPassable(int i)
    {
        var t = _laserTargetTypes[i];
        if (t == null)
        {
            _owner.host?.log.warning("type at {0} is null for obj {1}", i, _laserTargets[i]?.name);
            return false;
        }
        return t.isItem || t.destructible || t.lowered;
    }

    private void _drawBeam(bool vertical, int row, int col, int start, int end, int count)
    {
        if (_owner.laserBeams == null) return;
        Vector3 from, to;
        if (vertical)
        {
            var half = _grid.Forward * (_grid.tileSize * 0.5f);
            from = start > 0 ? _laserTargets[start - 1]!.transform.position : _grid[0, col] - half;
            to = end < count ? _laserTargets[end]!.transform.position : _grid[_grid.rows - 1, col] + half;
        }
        else
        {
            var half = _grid.Right * (_grid.tileSize * 0.5f);
            from = start > 0 ? _laserTargets[start - 1]!.transform.position : _grid[row, 0] - half;
            to = end < count ? _laserTargets[end]!.transform.position : _grid[row, _grid.columns - 1] + half;
        }
        _owner.laserBeams.play(from + _owner.beamOffset, to + _owner.beamOffset);
    }

    /// <summary>Re-arms laser items after a physics step in which a laser fired.</summary>
    public void clearTriggeredCounters()
    {
        if (!_triggeredItem) return;
        _triggeredItem = false;
        for (int i = 0; i < _table.count; i++)
        {
            var t = _table.types[i];
            if (t == null || !t.isItem) continue;
            var trigger = _table.bricks[i]!.getComponent<BallTriggerComponent>();
            if (trigger != null) trigger.triggeredCounter = 0;
        }
    }

    /// <summary>End of turn: removes the items that balls or beams passed through.</summary>
    public void removeTriggeredItems()
    {
        int i = 0;
        while (i < _table.count)
        {
            var t = _table.types[i];
            var brick = _table.bricks[i]!;
            var trigger = t != null && t.isItem ? brick.getComponent<BallTriggerComponent>() : null;
            if (trigger == null || !trigger.removePending)
            {
                i++;
                continue;
            }
            _table.clearCells(_table.coords[i], brick);
            _table.destroySlot(i);
        }
    }
}
