using Orvane;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The hit rule every source of damage goes through, the break effect of each brick kind, and the
/// clean-up of broken bricks: a broken brick is hidden and its cell freed at once, its object and slot
/// go on the next frame (or at once where a rule says so).
/// </summary>
internal sealed class BrickHits
{
    private readonly SpawnRandomBricks _owner;
    private readonly BrickTable _table;
    private SwapBackList<SceneObject?> _marked = new();
    private bool _visualsDue;
    private bool _bossKillStarted;

    public BrickHits(SpawnRandomBricks owner, BrickTable table)
    {
        _owner = owner;
        _table = table;
    }

    public bool bossKillStarted => _bossKillStarted;

    public void allocate(int cells) => _marked = new SwapBackList<SceneObject?>(cells);

    public void handleBrickHit(SceneObject brickObj, BrickTypeComponent typeComponent, out bool killShot, int damage)
    {
        killShot = false;
        // A broken brick waits hidden for the clean-up; a second hit in the same frame must not break it twice.
        if (!brickObj.activeSelf && isMarked(brickObj)) return;
        var health = brickObj.getComponent<HealthComponent>();
        if (health == null) return;
        if (typeComponent.destructible) health.value -= damage;
        var showHealth = _owner.showHealth;
        if (health.value > 0)
        {
            var numbers = brickObj.getComponent<HealthNumbers>();
            if (numbers != null && showHealth != null)
            {
                showHealth.showHealth(numbers, health.value);
                showHealth.highlightChange(numbers);
            }
        }
        else if (typeComponent.isBoss) startBossKill();
        else
        {
            _breakEffect(brickObj, typeComponent, health);
            brickObj.setActive(false);
            markForDestruction(brickObj);
            killShot = true;
            _owner.control?.addBrokenBrick(brickObj.transform);
        }
        _owner.audio?.play(_owner.impactSfxKey);
        _visualsDue = true;
    }

    // What a brick of each kind does as it breaks.
    private void _breakEffect(SceneObject brickObj, BrickTypeComponent typeComponent, HealthComponent health)
    {
        var coord = brickObj.getComponent<CoordinateComponent>();
        var pos = brickObj.transform.position;
        switch (typeComponent.type)
        {
            case BrickTypes.Ice:
                int spikeDamage = Math.Max(1, (int)MathF.Floor(_owner.settings.initialIcySpikeDamageCoeff * health.turnValue));
                if (coord != null) _owner.icySpikes?.shootFrom(coord.row, coord.col, spikeDamage);
                _owner.iceBreakEffect?.play(pos, -1f);
                break;
            case BrickTypes.Magma:
                int eruptDamage = (int)MathF.Floor(health.turnValue * Constants.MagmaEruptFraction);
                if (eruptDamage >= 1 && coord != null) _owner.queueEruption(new Eruption(Constants.EruptInterval, eruptDamage, coord.row, coord.col));
                break;
            case BrickTypes.Dynamite:
                _owner.markForExplosion(pos);
                break;
            default:
                _owner.brickBreakEffect?.play(pos, -1f);
                break;
        }
    }

    // The kill sequence runs once per level: later hits on the dead boss (a pending blast) do not restart it.
    public void startBossKill()
    {
        if (_bossKillStarted) return;
        _bossKillStarted = true;
        _owner.control?.abortSimulation();
        _owner.killBossSequence?.play(_table.count, 4, _table.bricks, _table.types, _table.coords);
    }

    /// <summary>Queues a broken brick for clean-up and frees its cell at once, so later beams and blasts no longer see it.</summary>
    public void markForDestruction(SceneObject brick)
    {
        if (isMarked(brick)) return;
        _marked.add(brick);
        var grid = _owner.gridBoard;
        var coord = brick.getComponent<CoordinateComponent>();
        if (coord != null && grid.isOnBoard(coord.row, coord.col))
        {
            int idx = grid.indexOf(coord.row, coord.col);
            if (ReferenceEquals(grid.occupyingObjects[idx], brick)) grid.occupyingObjects[idx] = null;
        }
    }

    public bool isMarked(SceneObject brick)
    {
        var marked = _marked.Live;
        for (int i = 0; i < marked.Length; i++)
            if (ReferenceEquals(marked[i], brick)) return true;
        return false;
    }

    /// <summary>True once per frame in which a hit happened: the clean-up and the re-tint are due.</summary>
    public bool takeVisualsDue()
    {
        bool due = _visualsDue;
        _visualsDue = false;
        return due;
    }

    /// <summary>Destroys every brick broken since the last clean-up and removes its slot.</summary>
    public void destroyBrokenBricks()
    {
        var marked = _marked.Live;
        for (int i = 0; i < marked.Length; i++)
        {
            var brick = marked[i]!;
            int slot = _table.findSlot(brick);
            if (slot >= 0) _table.destroySlot(slot);
            else _owner.host!.destroyImmediate(brick);
        }
        _marked.clear();
    }

    /// <summary>Forgets the broken bricks without destroying them (their table is being destroyed whole).</summary>
    public void forgetMarked() => _marked.clear();
}
