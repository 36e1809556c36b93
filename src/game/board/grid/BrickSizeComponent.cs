using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>Placements scaled for big bricks and turned by rolling bricks, and the hit box balls strike.</summary>
internal sealed class BrickSizeComponent : Component
{
    public Transform? scaleTr;
    public Transform? rotateTr;
    public float baseWidth = 1f;
    public Transform? hitBoxTr;
    /// <summary>The 2D collider balls hit; switched off while a binary brick is lowered.</summary>
    public Component? hitBox;
}
