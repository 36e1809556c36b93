using System.Numerics;
using Orvane.Drenna.Board;
using Orvane.Drenna.Play;
using Orvane.Engine;

namespace Orvane.Bench.Draw;

/// <summary>
/// Stands in for a flight of balls: <c>count</c> balls of the game's own make (drawn by the game's ball
/// renderer, never flown) drifting over the board on fixed lanes, every <see cref="FrozenEvery"/>th one in its
/// ice shell, so the cost of drawing many balls is measured without the flight's physics in the figure.
/// They are moved once a frame, after the game's updates.
/// </summary>
public sealed class BallStandIns
{
    public const int FrozenEvery = 10;
    private readonly Transform[] _balls;
    private readonly ComponentRegistry<GridBoard> _boards;
    private readonly GameHost _host;

    public BallStandIns(GameHost host, int count, BallVisualDef skin)
    {
        _host = host;
        _boards = host.registry<GridBoard>();
        _balls = new Transform[count];
        var template = BallTemplate.forSkin(skin, 0);
        var holder = host.scenes.createScene("Ball stand-ins").createObject("Balls");
        for (int i = 0; i < count; i++)
        {
            var ball = template.buildIndicator(holder);
            _balls[i] = ball.transform;
            if (i % FrozenEvery != FrozenEvery - 1) continue;
            var ice = ball.getComponent<BallTextureComponent>()!.frozenSprite;
            ice.setActive(true);
            ice.transform.localScale = Vector3.One;
        }
        if (count > 0) host.addFrameHook(_move);
    }

    private void _move()
    {
        var board = _boards.count > 0 ? _boards[0] : null;
        if (board?.tiles == null) return;
        var x = board.Right;
        var y = -board.Forward;
        var origin = board[board.rows - 1, 0];
        float width = (board.columns - 1) * board.tileSize, depth = (board.rows - 1) * board.tileSize;
        float t = (float)_host.clock.time;
        for (int i = 0; i < _balls.Length; i++)
        {
            // a fixed pseudo-random lane per ball, bouncing between the walls
            float u = _triangle(i * 0.618034f + t * 0.37f), v = _triangle(i * 0.414214f + t * 0.23f);
            _balls[i].position = origin + x * (u * width) + y * (v * depth);
        }
    }

    private static float _triangle(float p)
    {
        float f = p - MathF.Floor(p);
        return f < 0.5f ? f * 2f : 2f - f * 2f;
    }
}
