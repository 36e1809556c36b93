using System.Numerics;
using Orvane.Drenna;
using Orvane.Drenna.Desktop;
using Orvane.Engine;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;
using Orvane.Drenna.Board;

namespace Orvane.Bench.Draw;

/// <summary>
/// Stands in for a flight of balls: <c>count</c> round solids drifting over the board, drawn through the
/// same solid batch as the bricks, so the cost of many balls can be measured before balls exist.
/// </summary>
public sealed class BallStandIns : IDrawPass, IDisposable
{
    private const float Radius = 0.3f;
    private readonly SolidBatch _batch = new();
    private readonly int _count;
    private GridBoard? _board;

    public BallStandIns(int count) { _count = count; }

    public void draw(GameHost host, in FrameMapping mapping)
    {
        if (_count == 0) return;
        var boards = host.registry<GridBoard>();
        _board = boards.count > 0 ? boards[0] : null;
        var cam = host.mainCamera;
        if (_board?.tiles == null || cam == null) return;
        var x = _board.Right;
        var y = -_board.Forward;
        var origin = _board[_board.rows - 1, 0];
        float width = (_board.columns - 1) * _board.tileSize, depth = (_board.rows - 1) * _board.tileSize;
        float t = (float)host.clock.time;

        Raylib.BeginMode3D(BoardCamera.toRaylib(cam, mapping.pixelWidth / (float)mapping.pixelHeight));
        for (int i = 0; i < _count; i++)
        {
            // a fixed pseudo-random lane per ball, bouncing between the walls
            float u = _triangle(i * 0.618034f + t * 0.37f), v = _triangle(i * 0.414214f + t * 0.23f);
            // resting on the board: the frame's z is the board's up
            var frame = BoardRenderer.boardFrame(_board, origin + x * (u * width) + y * (v * depth));
            _batch.begin(frame);
            _batch.prism(0, 0f, Radius, 0f, 2f * Radius, new EngineColor(0.95f, 0.95f, 1f), EngineColor.Clear);
        }
        _batch.flush();
        Raylib.EndMode3D();
    }

    public void Dispose() => _batch.Dispose();

    private static float _triangle(float p)
    {
        float f = p - MathF.Floor(p);
        return f < 0.5f ? f * 2f : 2f - f * 2f;
    }
}
