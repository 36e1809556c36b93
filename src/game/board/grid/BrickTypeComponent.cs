using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>What a brick is and how it reacts: shape, behaviour and the flags the hit rules read.</summary>
public sealed class BrickTypeComponent : Component
{
    public BrickShapes shape = BrickShapes.Square;
    public BrickTypes type = BrickTypes.Regular;
    /// <summary>Takes damage; lasers and explosions may hit it.</summary>
    public bool destructible = true;
    public bool isBoss;
    /// <summary>Must be cleared to win, even when not destructible.</summary>
    public bool shouldDestroy = true;
    /// <summary>A lowered binary brick: hit box off, passed by beams.</summary>
    public bool lowered;
    /// <summary>The brick kind it was made from.</summary>
    public BlockDef? typeDef;

    public bool isItem => shape == BrickShapes.Item;
}
