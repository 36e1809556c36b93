using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Draws every shown ball as a shaded sphere (a stack of round slices) in its skin's colour at the pose
/// between its last two fixed steps, with a pale ice shell while it is frozen.
/// </summary>
public sealed class BallRenderer : IDrawPass, IDisposable
{
    private const int Slices = 6;
    private static readonly EngineColor _iceColor = new(0.75f, 0.92f, 1f, 0.85f);
    private readonly SolidBatch _batch = new();
    private GameHost? _host;
    private ComponentRegistry<BallTextureComponent> _balls = null!;

    public void draw(GameHost host, in FrameMapping mapping)
    {
        if (host != _host)
        {
            _host = host;
            _balls = host.registry<BallTextureComponent>();
        }
        if (_balls.count == 0) return;
        var cam = host.mainCamera;
        if (cam == null) return;
        Raylib.BeginMode3D(BoardCamera.toRaylib(cam, mapping.pixelWidth / (float)mapping.pixelHeight));
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _balls.count; i++)
        {
            var ball = _balls[i];
            var at = ball.pose.position;
            _sphere(at, ball.radius, ball.color);
            var ice = ball.frozenSprite;
            if (!ice.activeSelf) continue;
            float grow = ice.transform.localScale.X;
            if (grow > 0.01f) _sphere(at, ball.radius * (1f + 0.35f * grow), _iceColor);
        }
        _batch.flush();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    public void Dispose() => _batch.Dispose();

    private void _sphere(Vector3 centre, float radius, EngineColor color)
    {
        _batch.begin(Matrix4x4.CreateTranslation(centre));
        float step = 2f * radius / Slices;
        for (int k = 0; k < Slices; k++)
        {
            float z0 = -radius + k * step, z1 = z0 + step, mid = (z0 + z1) * 0.5f;
            float r = MathF.Sqrt(MathF.Max(0f, radius * radius - mid * mid));
            // the slices facing the camera (towards -z) are lit a little more, like a highlight
            float tint = 1.25f - 0.5f * (k / (float)(Slices - 1));
            _batch.prism(0, 0f, r, z0, z1, color, EngineColor.Clear, tint);
        }
    }
}
