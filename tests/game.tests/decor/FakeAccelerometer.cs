/*
 * Hands tilt components whatever reading and live flag a test last assigned, ignoring the host, so
 * changes take effect at the next read.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Decor;

namespace Orvane.Drenna.Tests.Decor;

/// <summary>A tilt reading set by hand.</summary>
internal sealed class FakeAccelerometer : IAccelerometer
{
    public Vector2 reading;
    public bool isLive = true;

    public Vector2 acceleration(GameHost host) => reading;
    public bool live(GameHost host) => isLive;
}
