namespace Orvane.Drenna.Board;

/// <summary>Behaviour of a brick. The numeric values are stored in data and snapshots; never renumber.</summary>
public enum BrickTypes
{
    Regular = 0,
    Solid = 1,
    Stable = 2,
    Dynamite = 3,
    HorizontalLaser = 4,
    VerticalLaser = 5,
    AddBall = 6,
    Magma = 7,
    Ice = 8,
    Water = 9,
    UpShoot = 10,
    Rolling = 11,
    Toggle = 12,
    Cloud = 13,
    Binary = 14,
}
