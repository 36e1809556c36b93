using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The per-slide switching of two-state bricks: toggles open (destructible, number shown) and close,
/// binaries rise (hit box on, high layer) and lower (hit box off, low layer).
/// </summary>
internal sealed class BrickSwitching
{
    private readonly SpawnRandomBricks _owner;
    private readonly BrickTable _table;
    private int _blockLowerId;
    private int _blockHigherId;

    public BrickSwitching(SpawnRandomBricks owner, BrickTable table)
    {
        _owner = owner;
        _table = table;
    }

    public void lookUpLayers()
    {
        _blockLowerId = DrawLayers.idOf(Constants.BlockLowerLayer);
        _blockHigherId = DrawLayers.idOf(Constants.BlockHigherLayer);
    }

    /// <summary>Every toggle brick flips between destructible with open gates and indestructible with closed gates.</summary>
    public void toggleToggleBlocks()
    {
        _owner.toggleGates?.reset();
        for (int i = 0; i < _table.count; i++)
        {
            var t = _table.types[i];
            if (t == null || t.type != BrickTypes.Toggle) continue;
            t.destructible = !t.destructible;
            _table.numbers[i]?.setVisible(t.destructible);
            _owner.toggleGates?.addTarget(_table.bricks[i]!, t.destructible);
        }
    }

    /// <summary>Every binary brick with a hit box flips between raised and lowered.</summary>
    public void toggleBinaryBlocks()
    {
        for (int i = 0; i < _table.count; i++)
        {
            var t = _table.types[i];
            if (t == null || t.type != BrickTypes.Binary) continue;
            var hitBox = _table.bricks[i]!.getComponent<BrickSizeComponent>()?.hitBox;
            if (hitBox == null) continue;
            setBinaryRaised(i, !hitBox.enabled);
        }
    }

    /// <summary>Raises (hit box on, high layer) or lowers (hit box off, low layer) the binary brick of a slot.</summary>
    public void setBinaryRaised(int slot, bool raised)
    {
        var brick = _table.bricks[slot]!;
        var t = _table.types[slot]!;
        t.lowered = !raised;
        var hitBox = brick.getComponent<BrickSizeComponent>()?.hitBox;
        if (hitBox != null) hitBox.enabled = raised;
        var rendering = brick.getComponent<RenderingComponent>();
        // The brick's first drawable part is its body, whatever kind of part the template made.
        if (rendering != null && rendering.renderers.Count > 0)
        {
            var body = rendering.renderers[0];
            body.color = raised ? _owner.themeDef.cloudOnColor : _owner.themeDef.cloudOffColor;
            body.drawLayer = raised ? _blockHigherId : _blockLowerId;
        }
    }

    /// <summary>Opens (destructible, number shown) or closes the toggle brick of a slot, gates set at once.</summary>
    public void setToggleOpen(int slot, bool open)
    {
        var t = _table.types[slot]!;
        t.destructible = open;
        _table.numbers[slot]?.setVisible(open);
        _owner.toggleGates?.setOpenClosed(_table.bricks[slot]!, open);
    }
}
