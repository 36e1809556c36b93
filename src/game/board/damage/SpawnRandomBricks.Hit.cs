using System.Numerics;
using Orvane;
using Orvane.Engine;

namespace Orvane.Drenna;

// Damage and breaking: the hit rule every source of damage goes through, and the clean-up of broken bricks.
public sealed partial class SpawnRandomBricks
{
    public ICellEffect? tileExplosionEffect;
    public ICellEffect? brickExplosionEffect;
    public ICellEffect? brickBreakEffect;
    public ICellEffect? iceBreakEffect;
    public IBeamEffect? laserBeams;
    public ISplitEffect? splitBrickEffects;
    public IIcySpikes? icySpikes;
    public ICameraShake? cameraShake;
    public string impactSfxKey = BoardSounds.Impact;
    public string explosionSfxKey = BoardSounds.Explosion;
    public string magmaMultiplySfxKey = BoardSounds.MagmaMultiply;

    internal int _markedBrickCount;
    internal SceneObject?[] _pendingDestroyBricks = [];
    internal SceneObject?[] _removeRowBuffer = [];
    internal readonly List<int> _splitingMagmaIndices = new();
    private bool _bossKillStarted;

    private void allocateDamageState(int cells, int lineCapacity)
    {
        _pendingDestroyBricks = new SceneObject?[cells];
        _removeRowBuffer = new SceneObject?[cells];
        _explosionTimers = new float[cells];
        _explosionCenters = new Vector3[cells];
        _laserQueue = new FixedQueue<TriggeredLaser>(cells);
        _eruptions = new FixedQueue<Eruption>(cells);
        _laserTargets = new SceneObject?[lineCapacity];
        _laserTargetTypes = new BrickTypeComponent?[lineCapacity];
        _splitingMagmaIndices.Capacity = Math.Max(_splitingMagmaIndices.Capacity, cells);
    }

    /// <summary>
    /// Applies damage to a brick and breaks it when its health is used up. <paramref name="killShot"/> is
    /// true when this call broke a brick other than the boss.
    /// </summary>
    public void handleBrickHit(SceneObject brickObj, BrickTypeComponent typeComponent, out bool killShot, int damage)
    {
        killShot = false;
        // A broken brick waits hidden for the clean-up; a second hit in the same frame must not break it twice.
        if (!brickObj.activeSelf && isMarked(brickObj)) return;
        var health = brickObj.getComponent<HealthComponent>();
        if (health == null) return;
        if (typeComponent.destructible) health.value -= damage;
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
            var coord = brickObj.getComponent<CoordinateComponent>();
            var pos = brickObj.transform.position;
            switch (typeComponent.type)
            {
                case BrickTypes.Ice:
                    int spikeDamage = Math.Max(1, (int)MathF.Floor(settings.initialIcySpikeDamageCoeff * health.turnValue));
                    if (coord != null) icySpikes?.shootFrom(coord.row, coord.col, spikeDamage);
                    iceBreakEffect?.play(pos, -1f);
                    break;
                case BrickTypes.Magma:
                    int eruptDamage = (int)MathF.Floor(health.turnValue * Constants.MagmaEruptFraction);
                    if (eruptDamage >= 1 && coord != null) _eruptions.enqueue(new Eruption(Constants.EruptInterval, eruptDamage, coord.row, coord.col));
                    break;
                case BrickTypes.Dynamite:
                    markForExplosion(pos);
                    break;
                default:
                    brickBreakEffect?.play(pos, -1f);
                    break;
            }
            brickObj.setActive(false);
            markForDestruction(brickObj);
            killShot = true;
            control?.addBrokenBrick(brickObj.transform);
        }
        audio?.play(impactSfxKey);
        _shouldUpdateBrickVisuals = true;
    }

    // The kill sequence runs once per level: later hits on the dead boss (a pending blast) do not restart it.
    private void startBossKill()
    {
        if (_bossKillStarted) return;
        _bossKillStarted = true;
        control?.abortSimulation();
        killBossSequence?.play(_table.count, 4, _table.bricks, _table.types, _table.coords);
    }

    public bool BossKillStarted => _bossKillStarted;

    /// <summary>Queues a broken brick for clean-up and frees its cell at once, so later beams and blasts no longer see it.</summary>
    internal void markForDestruction(SceneObject brick)
    {
        if (isMarked(brick)) return;
        if (_markedBrickCount < _pendingDestroyBricks.Length) _pendingDestroyBricks[_markedBrickCount++] = brick;
        var coord = brick.getComponent<CoordinateComponent>();
        if (coord != null && gridBoard.isOnBoard(coord.row, coord.col))
        {
            int idx = gridBoard.indexOf(coord.row, coord.col);
            if (ReferenceEquals(gridBoard.occupyingObjects[idx], brick)) gridBoard.occupyingObjects[idx] = null;
        }
    }

    private bool isMarked(SceneObject brick)
    {
        for (int i = 0; i < _markedBrickCount; i++)
            if (ReferenceEquals(_pendingDestroyBricks[i], brick)) return true;
        return false;
    }

    /// <summary>Destroys every brick broken since the last clean-up and removes its slot.</summary>
    public void destroyBrokenBricks()
    {
        for (int i = 0; i < _markedBrickCount; i++)
        {
            var brick = _pendingDestroyBricks[i]!;
            int slot = _table.findSlot(brick);
            if (slot >= 0) _table.destroySlot(slot);
            else host!.destroyImmediate(brick);
            _pendingDestroyBricks[i] = null;
        }
        _markedBrickCount = 0;
    }

    /// <summary>A ball struck a cloud brick. Cloud bricks behave as regular bricks: the hit point drives nothing.</summary>
    public void addCloudCounter(SceneObject brickObj, Vector3 hitPt) { }

    /// <summary>Nothing has to happen before a slide; the turn controller goes on at once.</summary>
    public void preSlideTasks() => control?.onPreSlideTasksComplete();
}
