using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>
/// What the tilting and drifting decorations read as the device's tilt: x across the screen (right positive) and
/// y up it, roughly in units of gravity (−1 to 1).
/// </summary>
internal interface IAccelerometer
{
    /// <summary>The reading for the host's current frame; held where it was while <see cref="live"/> is false.</summary>
    Vector2 acceleration(GameHost host);

    /// <summary>Whether the reading follows the player this frame; a drift stands still when it does not.</summary>
    bool live(GameHost host);
}
