namespace Orvane.Drenna.Board;

/// <summary>
/// Shape of a brick template. Only <see cref="Square"/> bricks take their behaviour from their
/// <see cref="BlockDef"/>; <see cref="Item"/> marks a pass-through pickup rather than an obstacle.
/// </summary>
public enum BrickShapes
{
    Triangle = 0,
    Square = 1,
    Pantagon = 2,
    Octagon = 3,
    Circle = 4,
    Item = 5,
}
