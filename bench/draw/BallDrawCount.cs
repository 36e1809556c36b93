using Orvane.Drenna.Desktop;
using Orvane.Engine;

namespace Orvane.Bench.Draw;

/// <summary>Keeps the most draws the ball renderer handed the GL in one frame.</summary>
public sealed class BallDrawCount(BallRenderer renderer) : IDrawPass
{
    public int mostDraws { get; private set; }

    public void draw(GameHost host, in FrameMapping mapping)
    {
        if (renderer.lastFrameDraws > mostDraws) mostDraws = renderer.lastFrameDraws;
    }
}
