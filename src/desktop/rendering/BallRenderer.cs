using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Draws every shown ball in its skin's colour at the pose between its last two fixed steps, with a pale ice
/// shell while it is frozen. A ball is a few discs facing the camera (a darker rim, the body, a highlight
/// towards the light), set in front of its centre so the board does not cut it: a sphere's look for some
/// forty corners, where stacked slices took hundreds, so hundreds of balls stay cheap on a software renderer.
/// </summary>
public sealed class BallRenderer : IDrawPass, IDisposable
{
    private const int RimCorners = 16, BodyCorners = 14, HighlightCorners = 10;
    // each disc a little nearer the camera than the one under it, so none fights another for depth
    private const float LayerGap = 0.12f;
    // the batch's light falls on a face turned to the camera at about three quarters of full strength
    private const float Exposure = 1.35f;
    private static readonly EngineColor _rimTone = new(0.7f, 0.7f, 0.7f, 1f);
    private static readonly EngineColor _bodyTone = new(Exposure, Exposure, Exposure, 1f);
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
        var t = cam.transform;
        Vector3 right = t.right, up = t.up, forward = t.forward;
        Raylib.BeginMode3D(BoardCamera.toRaylib(cam, mapping.pixelWidth / (float)mapping.pixelHeight));
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _balls.count; i++)
        {
            var ball = _balls[i];
            var at = ball.pose.position;
            _batch.begin(new Matrix4x4(
                right.X, right.Y, right.Z, 0f,
                up.X, up.Y, up.Z, 0f,
                forward.X, forward.Y, forward.Z, 0f,
                at.X, at.Y, at.Z, 1f));
            _ball(ball.radius, ball.color);
            var ice = ball.frozenSprite;
            if (!ice.activeSelf) continue;
            float grow = ice.transform.localScale.X;
            if (grow > 0.01f) _batch.disc(RimCorners, 0f, ball.radius * (1f + 0.35f * grow), Vector2.Zero, -ball.radius * (1f + 4f * LayerGap), _iceColor);
        }
        _batch.flush();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    public void Dispose() => _batch.Dispose();

    // In the camera's frame: x to the right of the view, y up it, z away from the viewer. The light comes
    // from the upper left, so the body and the highlight lean that way.
    private void _ball(float radius, EngineColor color)
    {
        float front = -radius;
        _batch.disc(RimCorners, 0f, radius, Vector2.Zero, front, color * _rimTone * _bodyTone);
        _batch.disc(BodyCorners, 0f, radius * 0.8f, new Vector2(-0.08f, 0.1f) * radius, front * (1f + LayerGap), color * _bodyTone);
        var shine = EngineColor.lerp(color, EngineColor.White, 0.6f) * _bodyTone;
        _batch.disc(HighlightCorners, 0f, radius * 0.32f, new Vector2(-0.3f, 0.34f) * radius, front * (1f + 2f * LayerGap), shine);
    }
}
