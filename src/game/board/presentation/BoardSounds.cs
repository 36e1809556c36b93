namespace Orvane.Drenna.Board;

/// <summary>The names in the sound set of the sounds the board plays.</summary>
internal static class BoardSounds
{
    public const string Impact = "BrickHit";
    public const string Explosion = "Explosion";
    public const string Laser = "Laser";
    public const string AddBall = "AddBall";
    public const string MagmaMultiply = "MagmaMultiply";

    public static readonly string[] All = [Impact, Explosion, Laser, AddBall, MagmaMultiply];
}
