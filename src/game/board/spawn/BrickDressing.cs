/*
 * Turns a bare brick, already in a slot of the shared BrickTable, into a playable one, and later
 * recolours ranges of slots. An ordinary brick passes through setupBrick, which settles health
 * before drawing the number, then type and look; a boss comes in through placeBoss and dressBoss
 * instead. Switching the look also replaces the renderer list that the body tint works on, so
 * tinting has to follow it. Colours, prefab look indices, sounds and the random source come from
 * the owner, and picked-up items report back to it through their trigger.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// A new brick's state from its kind: type, look, number and health, the item trigger of a pickup, the
/// boss's extra dress; and the number colours and body tint by health of a range of slots.
/// </summary>
internal sealed class BrickDressing
{
    private readonly SpawnRandomBricks _owner;
    /// <summary>
    /// Keep the table, not its arrays: BrickTable.allocate replaces the lists behind them, so each
    /// method reads them afresh.
    /// </summary>
    private readonly BrickTable _table;

    public BrickDressing(SpawnRandomBricks owner, BrickTable table)
    {
        _owner = owner;
        _table = table;
    }

    /// <summary>
    /// Created once, on the first item, so connecting more items allocates no further delegates.
    /// </summary>
    private Action<BallTriggerComponent>? _itemEnteredHandler;

    /// <summary>Sets up the brick of a slot from a kind; <paramref name="hp"/> -1 asks for a picked health.</summary>
    public void setupBrick(int slot, BlockDef kind, int hp)
    {
        var brick = _table.bricks[slot]!;
        var type = _table.types[slot]!;
        var health = brick.getComponent<HealthComponent>() ?? brick.addComponent<HealthComponent>();
        // Must come before drawNumber, which shows health.value. The picked value also becomes the
        // maximum, so a new brick starts at full health.
        if (hp == -1) hp = pickHealth(health.refNumber);
        health.value = health.maxValue = hp;
        drawNumber(slot);

        type.typeDef = kind;
        // Only squares take their type and look from the kind. Other shapes, items among them,
        // keep the type they came with, which _onItemEntered later reads.
        if (type.shape == BrickShapes.Square)
        {
            type.type = kind.type;
            // Solid and Water only clear the two flags and no case sets them to true, so the other
            // kinds keep the values the brick arrived with.
            switch (type.type)
            {
                case BrickTypes.Regular: switchVisual(brick, SpawnRandomBricks.VisualRegular); break;
                case BrickTypes.Dynamite: switchVisual(brick, SpawnRandomBricks.VisualDynamite); break;
                case BrickTypes.Solid:
                    switchVisual(brick, SpawnRandomBricks.VisualSolid);
                    type.shouldDestroy = false;
                    type.destructible = false;
                    _table.numbers[slot]?.setVisible(false);
                    break;
                case BrickTypes.Stable: switchVisual(brick, SpawnRandomBricks.VisualStable); break;
                case BrickTypes.Magma: switchVisual(brick, SpawnRandomBricks.VisualMagma); break;
                case BrickTypes.Ice: switchVisual(brick, SpawnRandomBricks.VisualIce); break;
                case BrickTypes.Binary: switchVisual(brick, SpawnRandomBricks.VisualBinary); break;
                case BrickTypes.Toggle:
                    switchVisual(brick, SpawnRandomBricks.VisualToggle);
                    _owner.toggleGates?.setOpenClosed(brick, true);
                    break;
                case BrickTypes.Water:
                    // Never damaged, so it cannot be a brick the player must clear: like Solid it
                    // neither counts to clear nor loses the level by reaching the line.
                    type.destructible = false;
                    type.shouldDestroy = false;
                    _table.numbers[slot]?.setVisible(false);
                    break;
            }
        }
        if (type.shape == BrickShapes.Item) _connectItemTrigger(brick);
    }

    private void _connectItemTrigger(SceneObject item)
    {
        var trigger = item.getComponent<BallTriggerComponent>();
        if (trigger == null) return;
        _itemEnteredHandler ??= _onItemEntered;
        // Removing first keeps a single subscription when the same item is set up again; otherwise
        // one ball contact would fire the laser or add a ball twice.
        trigger.onEnterEvent -= _itemEnteredHandler;
        trigger.onEnterEvent += _itemEnteredHandler;
    }

    private void _onItemEntered(BallTriggerComponent trigger)
    {
        var item = trigger.sceneObject;
        var type = item.getComponent<BrickTypeComponent>();
        if (type == null) return;
        switch (type.type)
        {
            case BrickTypes.HorizontalLaser:
            case BrickTypes.VerticalLaser:
                _owner.triggerLaser(item);
                _owner.audio?.playOnceUnique(_owner.laserSfxKey, 0.5f, 1f);
                break;
            case BrickTypes.AddBall:
                _owner.control?.addBall(item);
                _owner.audio?.playOnceUnique(_owner.addBallSfxKey, 0.1f, 1f);
                break;
        }
    }

    /// <summary>Health for reference rank r by level progress; bands are walked at single-precision thresholds.</summary>
    public int pickHealth(int r)
    {
        // Rank -1 stands for the number of layout bricks still to enter, so health follows how far
        // the level has got.
        if (r == -1) r = _owner.RemainingBlockCount;
        int total = _owner.brickTotal;
        // With 40 bricks in total, r = 30 gives 10 / 40 = 0.25. A rank above the total would be
        // negative and is held at 0, the first band.
        float progress = total == 0 ? 0f : MathF.Max(0f, (float)(total - r) / total);
        var ranges = _owner.levelConfig.healthRanges;
        int n = ranges.Length;
        if (n < 1) return 1;
        float step = 1f / n;
        float threshold = 0f;
        for (int i = 0; i < n; i++)
        {
            threshold += step;
            // The upper edge belongs to the lower band: with 4 ranges the step is 0.25, so
            // progress 0.25 picks ranges[0] and 0.275 picks ranges[1].
            if (progress <= threshold) return uniformHealth(ranges[i]);
        }
        // Reached only when progress lies above the last summed threshold.
        return 1;
    }

    /// <summary>Uniform integer in [trunc(min), trunc(max)], both ends included.</summary>
    public int uniformHealth(Vector2 range)
    {
        // Casting drops the fraction: (2.9, 5.7) becomes 2 to 5. A reversed range collapses to its
        // lower end, so (5, 3) yields 5.
        int lo = (int)range.X, hi = (int)range.Y;
        if (hi < lo) hi = lo;
        return _owner.host!.random.range(lo, hi + 1);
    }

    public void drawNumber(int slot)
    {
        var numbers = _table.numbers[slot];
        var health = _table.healthOf(slot);
        if (numbers != null && health != null) _owner.showHealth?.showHealth(numbers, health.value);
    }

    /// <summary>Shows look k of a brick and makes its parts the ones tinted by health.</summary>
    public void switchVisual(SceneObject brickObj, int visualIdx)
    {
        var visuals = brickObj.getComponent<SwitchBrickVisualComponent>();
        if (visuals == null)
        {
            _owner.host?.log.warning("null candidate list for {0}", brickObj.name);
            return;
        }
        var candidates = visuals.candidates;
        // All looks are hidden before the index is checked, so an index with no look leaves none
        // visible and the renderer list unchanged.
        for (int i = 0; i < candidates.Length; i++) candidates[i]?.setVisible(false);
        // As an unsigned number a negative index becomes huge, so this one comparison rejects both
        // ends.
        if ((uint)visualIdx >= (uint)candidates.Length || candidates[visualIdx] == null)
        {
            _owner.host?.log.warning("no visual {0} for {1}", visualIdx, brickObj.name);
            return;
        }
        var shown = candidates[visualIdx];
        shown.setVisible(true);
        var rendering = brickObj.getComponent<RenderingComponent>();
        if (rendering == null) return;
        // updateMeshColor tints exactly this list; without the swap it would colour the parts of
        // the hidden look.
        rendering.renderers.Clear();
        rendering.renderers.AddRange(shown.renderers);
    }

    /// <summary>Number colours of slots start .. start + amount - 1 (the caller applies them to the digits).</summary>
    public void updateColor(int startIdx, int amount)
    {
        // Clipped to the live count, since the arrays are as long as the table's capacity.
        int end = Math.Min(_table.count, startIdx + amount);
        for (int i = startIdx; i < end; i++)
        {
            var brick = _table.bricks[i];
            var type = _table.types[i];
            var numbers = _table.numbers[i];
            if (brick == null || !brick.activeSelf || type == null || type.isItem || numbers == null) continue;
            // Dynamite is tested first, so its colour wins over the boss colour.
            numbers.numberColor = type.type == BrickTypes.Dynamite ? _owner.dynamiteColor : type.isBoss ? _owner.bossColor : _owner.regularHealthColor;
        }
    }

    /// <summary>Body tint by health band of slots start .. start + amount - 1.</summary>
    public void updateMeshColor(int startIdx, int amount)
    {
        if (_owner.ignoreMeshColor || _owner.healthColors.Length == 0) return;
        int end = Math.Min(_table.count, startIdx + amount);
        for (int i = startIdx; i < end; i++)
        {
            var brick = _table.bricks[i];
            var type = _table.types[i];
            if (brick == null || !brick.activeSelf || type == null || type.isItem) continue;
            var health = brick.getComponent<HealthComponent>();
            var rendering = brick.getComponent<RenderingComponent>();
            if (health == null || rendering == null) continue;
            // Were the step 10 with 3 colours, health 25 would fall in band 2, and health 40 would
            // be clamped from 4 to 2.
            int band = Math.Clamp((int)MathF.Floor(health.value / Constants.HealthColorStep), 0, _owner.healthColors.Length - 1);
            var parts = rendering.renderers;
            for (int k = 0; k < parts.Count; k++) parts[k].setColor(_owner.targetColorName, _owner.healthColors[band]);
        }
    }

    public void applyNumberColors(int startIdx, int amount)
    {
        int end = Math.Min(_table.count, startIdx + amount);
        for (int i = startIdx; i < end; i++) _table.numbers[i]?.applyNumberColor();
    }

    public void colourNew(int startIdx, int amount)
    {
        // Must run before applyNumberColors, which only passes on the colour stored here.
        updateColor(startIdx, amount);
        updateMeshColor(startIdx, amount);
        applyNumberColors(startIdx, amount);
    }

    /// <summary>Makes the boss brick at its footprint's centre, in the next slot.</summary>
    public int placeBoss(BossConfig b)
    {
        var pos = _owner.gridBoard.getBigTileSize(b.row, b.col, b.size, b.size);
        int slot = _table.makeBrick(b.baseTemplate, pos);
        // A full table ends the call before anything is changed.
        if (slot < 0) return -1;
        var health = _table.bricks[slot]!.getComponent<HealthComponent>() ?? _table.bricks[slot]!.addComponent<HealthComponent>();
        health.value = health.maxValue = b.health;
        // Health is already set, as dressBoss draws it, and the footprint size is stored before
        // occupancy is rebuilt below.
        dressBoss(slot, b.size, true);
        _table.updateGridReferences();
        return slot;
    }

    // The parts of a boss that differ from an ordinary brick: marker, colour, number, size and look.
    public void dressBoss(int slot, int size, bool liftNumber)
    {
        // Call once per brick: the number's scale and the hit box are multiplied, so a second call
        // on a size 3 boss would leave the number at a quarter and the hit box at 9 times.
        var brick = _table.bricks[slot]!;
        if (brick.getComponent<BossTag>() == null) brick.addComponent<BossTag>();
        var numbers = _table.numbers[slot];
        if (numbers != null)
        {
            numbers.numberColor = _owner.bossColor;
            numbers.applyNumberColor();
        }
        drawNumber(slot);
        if (numbers?.groupTr != null)
        {
            numbers.groupTr.localScale *= 0.5f;
            if (liftNumber) numbers.groupTr.localPosition += new Vector3(0f, 1f, 0f);
        }
        var type = _table.types[slot]!;
        // SlideBricks reads this flag to keep the boss in place, and the size below to stop the
        // bricks behind every cell it covers.
        type.isBoss = true;
        var coord = _table.coords[slot]!;
        coord.rowSize = coord.colSize = size;
        switchVisual(brick, SpawnRandomBricks.VisualBoss);
        var sizeComp = brick.getComponent<BrickSizeComponent>();
        if (sizeComp != null)
        {
            if (sizeComp.scaleTr != null) sizeComp.scaleTr.localScale = Vector3.One * size;
            if (sizeComp.hitBoxTr != null) sizeComp.hitBoxTr.localScale *= size;
        }
    }

    /// <summary>Number colours and body tint of every live brick.</summary>
    public void retintAll() => colourNew(0, _table.count);
}
